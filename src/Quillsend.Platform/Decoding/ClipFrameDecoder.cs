using System.Runtime.InteropServices;
using Quillsend.Platform.Media;
using SkiaSharp;

namespace Quillsend.Platform.Decoding;

/// <summary>
/// Decodes a clip's frames on a worker thread of its own, keeping the last few decoded: the frame
/// on screen and the one after it, which is decoded ahead while the first is shown, so the game
/// thread only copies finished pixels. A frame that builds on the one before is decoded on top of
/// it rather than from the last key frame. Pixels are RGBA, 8 bits a channel, alpha premultiplied,
/// rows top to bottom, as the renderer's textures take them.
/// </summary>
internal sealed class ClipFrameDecoder : IClipFrames
{
    /// <summary>Decoded frames kept; a frame of 540 × 960 pixels takes 2 MB.</summary>
    public const int KeptFrames = 3;

    private readonly Clip _clip;
    private readonly SKCodec _codec;
    private readonly int _frameCount;
    private readonly int[] _required;
    private readonly Slot[] _slots = new Slot[KeptFrames];
    private readonly object _gate = new();
    private Thread? _worker;
    private long _use;
    private int _shown = -1;
    private int _asked = -1;
    private int _failedFrame = -1;
    private string? _failure;
    private bool _stopping;

    public ClipFrameDecoder(Clip clip)
    {
        _clip = clip;
        _codec = SKCodec.Create(clip.VideoPath, out var result)
            ?? throw new InvalidDataException($"{clip.VideoPath}: its frames cannot be decoded ({result})");
        _frameCount = Math.Max(1, Math.Min(clip.FrameCount, _codec.FrameCount));
        var frames = _codec.FrameInfo;
        _required = new int[_frameCount];
        for (var i = 0; i < _frameCount; i++) _required[i] = i < frames.Length ? frames[i].RequiredFrame : -1;
    }

    public int ByteCount => _clip.Width * _clip.Height * 4;

    /// <summary>
    /// Decodes frame <paramref name="index"/> straight into <paramref name="destination"/> with a
    /// decoder of its own that is closed at once: for a still (a clip's thumbnail, a clip not
    /// playing), which needs neither the worker nor frames kept. Throws
    /// <see cref="InvalidDataException"/> when it does not decode.
    /// </summary>
    public static unsafe void DecodeOne(Clip clip, int index, Span<byte> destination)
    {
        var info = new SKImageInfo(clip.Width, clip.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (destination.Length < info.BytesSize) throw new ArgumentException($"a frame takes {info.BytesSize} bytes", nameof(destination));
        using var codec = SKCodec.Create(clip.VideoPath, out var opened)
            ?? throw new InvalidDataException($"{clip.VideoPath}: its frames cannot be decoded ({opened})");
        index = Math.Clamp(index, 0, Math.Max(0, Math.Min(clip.FrameCount, codec.FrameCount) - 1));
        SKCodecResult result;
        // The frames a frame builds on are decoded into the same pixels first.
        fixed (byte* pixels = destination) result = codec.GetPixels(info, (IntPtr)pixels, new SKCodecOptions(index));
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"{clip.VideoPath}: frame {index} does not decode ({result})");
    }

    /// <summary>How many decoded frames are held right now (never more than <see cref="KeptFrames"/>).</summary>
    public int HeldFrames
    {
        get
        {
            lock (_gate) return _slots.Count(s => s is { Frame: >= 0 });
        }
    }

    /// <summary>Whether frame <paramref name="index"/> is decoded and held, ready to be copied at once.</summary>
    public bool Holds(int index)
    {
        lock (_gate) return Find(index) is not null;
    }

    public bool Ready(int index)
    {
        lock (_gate)
        {
            index = Math.Clamp(index, 0, _frameCount - 1);
            return Find(index) is not null || _failedFrame == index;
        }
    }

    /// <summary>Frame <paramref name="index"/> is about to be shown: the worker decodes it and the next one, if it has not.</summary>
    public void Prefetch(int index)
    {
        lock (_gate)
        {
            _shown = Math.Clamp(index, 0, _frameCount - 1);
            Wake();
        }
    }

    /// <summary>
    /// Copies frame <paramref name="index"/> into <paramref name="destination"/>, waiting for the
    /// worker when it is not decoded yet; throws <see cref="InvalidDataException"/> when it does not decode.
    /// </summary>
    public void CopyFrame(int index, Span<byte> destination)
    {
        if (destination.Length < ByteCount) throw new ArgumentException($"a frame takes {ByteCount} bytes", nameof(destination));
        ObjectDisposedException.ThrowIf(_stopping, this);
        index = Math.Clamp(index, 0, _frameCount - 1);
        lock (_gate)
        {
            _shown = index;
            while (true)
            {
                if (Find(index) is { } slot)
                {
                    slot.LastUse = ++_use;
                    slot.Pixels.AsSpan(0, ByteCount).CopyTo(destination);
                    Wake(); // the next frame may be decoded now
                    return;
                }
                if (_failedFrame == index && _failure is { } failure)
                {
                    _failedFrame = -1;
                    _failure = null;
                    throw new InvalidDataException(failure);
                }
                _asked = index;
                Wake();
                Monitor.Wait(_gate);
            }
        }
    }

    // Called holding the gate.
    private void Wake()
    {
        if (_worker is null)
        {
            _worker = new Thread(Work) { IsBackground = true, Name = "clip frames" };
            _worker.Start();
        }
        Monitor.PulseAll(_gate);
    }

    private Slot? Find(int frame)
    {
        foreach (var s in _slots)
            if (s is not null && s.Frame == frame && !s.Busy) return s;
        return null;
    }

    /// <summary>The frame the worker should decode next, or -1: one asked for, else the one shown, then the one after.</summary>
    private int NextToDecode()
    {
        if (_asked >= 0 && Find(_asked) is null && _failedFrame != _asked) return _asked;
        if (_shown < 0) return -1;
        for (var k = _shown; k <= _shown + 1 && k < _frameCount; k++)
            if (Find(k) is null && _failedFrame != k && !_slots.Any(s => s is { Busy: true } && s.Frame == k)) return k;
        return -1;
    }

    private void Work()
    {
        lock (_gate)
        {
            while (!_stopping)
            {
                var frame = NextToDecode();
                if (frame < 0)
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                var slot = FreeSlot(frame);
                if (slot is null)
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                // Decode on top of the nearest earlier frame this one builds on, when one is held.
                var prior = -1;
                var required = _required[frame];
                if (required >= 0)
                {
                    foreach (var s in _slots)
                    {
                        if (s is null || s == slot || s.Busy || s.Frame < required || s.Frame >= frame || s.Frame <= prior) continue;
                        prior = s.Frame;
                    }
                    if (prior >= 0) Find(prior)!.Pixels.AsSpan(0, ByteCount).CopyTo(slot.Pixels);
                }
                slot.Frame = frame;
                slot.Busy = true;
                string? failure = null;
                Monitor.Exit(_gate);
                try
                {
                    failure = Decode(frame, prior, slot.Pixels);
                }
                finally
                {
                    Monitor.Enter(_gate);
                }
                slot.Busy = false;
                slot.LastUse = ++_use;
                if (failure is not null)
                {
                    slot.Frame = -1;
                    _failedFrame = frame;
                    _failure = failure;
                }
                if (_asked == frame) _asked = -1;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Decodes a frame into the pixels, which hold <paramref name="prior"/> when it is not -1; the reason it failed, or null.</summary>
    private string? Decode(int index, int prior, byte[] pixels)
    {
        try
        {
            var options = prior >= 0 ? new SKCodecOptions(index, prior) : new SKCodecOptions(index);
            var info = new SKImageInfo(_clip.Width, _clip.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var result = _codec.GetPixels(info, Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0), options);
            // A frame cut short still shows what was decoded of it.
            return result is SKCodecResult.Success or SKCodecResult.IncompleteInput ? null
                : $"{_clip.VideoPath}: frame {index} does not decode ({result})";
        }
        catch (Exception e)
        {
            return $"{_clip.VideoPath}: frame {index} does not decode ({e.Message})";
        }
    }

    /// <summary>A slot to decode into: an empty one, else the least lately used that holds neither the frame shown nor the next.</summary>
    private Slot? FreeSlot(int frame)
    {
        Slot? oldest = null;
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i] is null) return _slots[i] = new Slot(GC.AllocateUninitializedArray<byte>(ByteCount, pinned: true));
            var s = _slots[i];
            if (s.Busy) continue;
            if (s.Frame < 0) return s;
            if (s.Frame != frame && (s.Frame == _shown || s.Frame == _shown + 1 || s.Frame == _asked)) continue;
            if (oldest is null || s.LastUse < oldest.LastUse) oldest = s;
        }
        return oldest;
    }

    public void Dispose()
    {
        Thread? worker;
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            worker = _worker;
            Monitor.PulseAll(_gate);
        }
        worker?.Join();
        _codec.Dispose();
    }

    private sealed class Slot(byte[] pixels)
    {
        public byte[] Pixels { get; } = pixels;

        public int Frame { get; set; } = -1;

        public bool Busy { get; set; }

        public long LastUse { get; set; }
    }
}
