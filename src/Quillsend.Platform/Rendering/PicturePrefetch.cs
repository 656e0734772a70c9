using System.Collections.Concurrent;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// Pictures decoded on a worker before their first drawing, so that the first screen does not
/// wait for them on the main thread: the game names the large ones it is about to show while the
/// window opens. The renderer takes a picture from here instead of decoding it; one still not
/// taken when the first whole drawing is done is let go. A picture that fails to decode here is
/// simply decoded again where it is drawn, which reports the problem.
/// </summary>
public static class PicturePrefetch
{
    private static readonly ConcurrentDictionary<string, Task<Decoded?>> Pending = new(StringComparer.Ordinal);

    internal sealed record Decoded(int Width, int Height, byte[] Pixels);

    /// <summary>Starts decoding the picture on a worker, unless it is already under way or too large for one texture.</summary>
    public static void Start(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Width > PictureCache.MaxTextureSide || picture.Height > PictureCache.MaxTextureSide) return;
        Pending.GetOrAdd(picture.FilePath, path => Task.Run(() => Decode(path)));
    }

    /// <summary>The picture's premultiplied pixels when it was started here and decoded; waits for a decode under way.</summary>
    internal static Decoded? Take(string path) =>
        Pending.TryRemove(path, out var decoding) ? decoding.GetAwaiter().GetResult() : null;

    /// <summary>How many pictures are decoding or decoded here, not yet taken.</summary>
    internal static int Waiting => Pending.Count;

    /// <summary>Lets go of every picture not taken.</summary>
    internal static void DropUntaken() => Pending.Clear();

    private static Decoded? Decode(string path)
    {
        try
        {
            // Read row by row into the one array the texture is made from, nothing else as large.
            using var decoder = PictureDecoder.Open(path, PictureCache.MaxTextureSide);
            var (width, height) = (decoder.Width, decoder.Height);
            var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            var rows = Array.Empty<byte>();
            decoder.Read(new Microsoft.Xna.Framework.Rectangle(0, 0, width, height), ref rows, (top, count, read) =>
                read.AsSpan(0, count * width * 4).CopyTo(pixels.AsSpan(top * width * 4)));
            return new Decoded(width, height, pixels);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }
}
