using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillsend.Platform.Decoding;

/// <summary>
/// A picture file the row reader does not take, decoded whole by the graphics library. Kept
/// apart from <see cref="PictureDecoder"/> so that the library (some megabytes of native code)
/// is loaded only when such a file is met, not for every picture: its members are never inlined
/// into the decoder's, where compiling them would load the library.
/// </summary>
internal sealed class WholePicture : IDisposable
{
    private readonly SKCodec _codec;

    private WholePicture(SKCodec codec)
    {
        _codec = codec;
        (Width, Height) = (codec.Info.Width, codec.Info.Height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Opens the file; throws <see cref="InvalidDataException"/> when it is not a picture.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static WholePicture Open(string path) =>
        new(SKCodec.Create(path, out var opened) ?? throw new InvalidDataException($"it does not decode ({opened})"));

    /// <summary>Every pixel, RGBA with alpha premultiplied, rows from the top; throws <see cref="InvalidDataException"/> when it does not decode.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public byte[] Decode()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var whole = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(whole, GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            result = _codec.GetPixels(info, handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
        }
        if (result != SKCodecResult.Success) throw new InvalidDataException($"it does not decode ({result})");
        return whole;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Dispose() => _codec.Dispose();
}
