using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillsend.Platform.Media;

/// <summary>
/// Decodes a clip's frames on demand, keeping the last few decoded. Pixels are RGBA, 8 bits a
/// channel, alpha premultiplied, rows top to bottom, as the renderer's textures take them.
/// Used on the drawing thread only.
/// </summary>
internal sealed class ClipFrameDecoder : IDisposable
{
    /// <summary>Decoded frames kept; a frame of 540 × 960 pixels takes 2 MB.</summary>
    public const int KeptFrames = 3;

    private readonly Clip _clip;
    private readonly SKCodec _codec;
    private readonly SKImageInfo _info;
    private readonly int _frameCount;
    private readonly Slot[] _slots = new Slot[KeptFrames];
    private long _use;

    public ClipFrameDecoder(Clip clip)
    {
        _clip = clip;
        _codec = SKCodec.Create(clip.VideoPath, out var result)
            ?? throw new InvalidDataException($"{clip.VideoPath}: its frames cannot be decoded ({result})");
        _info = new SKImageInfo(clip.Width, clip.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        _frameCount = Math.Max(1, Math.Min(clip.FrameCount, _codec.FrameCount));
    }

    public int ByteCount => _info.BytesSize;

    /// <summary>How many decoded frames are held right now (never more than <see cref="KeptFrames"/>).</summary>
    public int HeldFrames => _slots.Count(s => s is not null);

    /// <summary>Copies frame <paramref name="index"/> into <paramref name="destination"/>; throws <see cref="InvalidDataException"/> when it does not decode.</summary>
    public void CopyFrame(int index, Span<byte> destination)
    {
        if (destination.Length < ByteCount) throw new ArgumentException($"a frame takes {ByteCount} bytes", nameof(destination));
        Frame(index).AsSpan(0, ByteCount).CopyTo(destination);
    }

    private byte[] Frame(int index)
    {
        index = Math.Clamp(index, 0, _frameCount - 1);
        foreach (var s in _slots)
        {
            if (s is not null && s.Frame == index)
            {
                s.LastUse = ++_use;
                return s.Pixels;
            }
        }
        var slot = FreeSlot();
        slot.Frame = -1;
        Decode(index, slot);
        slot.Frame = index;
        slot.LastUse = ++_use;
        return slot.Pixels;
    }

    /// <summary>
    /// Decodes frame <paramref name="index"/> into <paramref name="slot"/>. A frame that builds on
    /// an earlier one is decoded by Skia on top of that frame, which it decodes first.
    /// </summary>
    private void Decode(int index, Slot slot)
    {
        var result = _codec.GetPixels(_info, Marshal.UnsafeAddrOfPinnedArrayElement(slot.Pixels, 0), new SKCodecOptions(index));
        // A frame cut short still shows what was decoded of it.
        if (result is not SKCodecResult.Success and not SKCodecResult.IncompleteInput)
            throw new InvalidDataException($"{_clip.VideoPath}: frame {index} does not decode ({result})");
    }

    private Slot FreeSlot()
    {
        var oldest = 0;
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i] is null) return _slots[i] = new Slot(GC.AllocateUninitializedArray<byte>(ByteCount, pinned: true));
            if (_slots[i].LastUse < _slots[oldest].LastUse) oldest = i;
        }
        return _slots[oldest];
    }

    public void Dispose() => _codec.Dispose();

    private sealed class Slot(byte[] pixels)
    {
        public byte[] Pixels { get; } = pixels;

        public int Frame { get; set; } = -1;

        public long LastUse { get; set; }
    }
}
