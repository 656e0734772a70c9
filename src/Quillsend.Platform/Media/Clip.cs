using Quillsend.Platform.Decoding;

namespace Quillsend.Platform.Media;

/// <summary>
/// A video clip on disk: an animated WebP file whose frames are shown one after another at a
/// fixed rate, and optionally its sound, an Ogg Vorbis file beside it. Loading reads only the
/// files' headers (size, frame count, sound length); frames are decoded when they are drawn,
/// a few at a time, so a clip costs little memory however long it is. A clip's first frame may
/// also lie beside it as a PNG of the same name (its still, made with the clip): a clip shown
/// without playing (a thumbnail) is then read from that, without the WebP decoder.
/// </summary>
/// <remarks>
/// The frame rate is the clip's own, given when it is loaded: the durations stored in the
/// WebP file are whole milliseconds and would drift from the sound, so they are not used.
/// </remarks>
public sealed class Clip
{
    /// <summary>The sample rates the sound output can play.</summary>
    public const int MinSampleRate = 8000;

    public const int MaxSampleRate = 48000;

    private Clip(string videoPath, string? soundPath, double framesPerSecond, WebpHeader.Facts video, SoundFacts? sound)
    {
        VideoPath = videoPath;
        var still = Path.ChangeExtension(videoPath, ".png");
        StillPath = File.Exists(still) ? still : null;
        SoundPath = soundPath;
        FramesPerSecond = framesPerSecond;
        Width = video.Width;
        Height = video.Height;
        FrameCount = video.FrameCount;
        SoundDuration = sound?.Seconds ?? 0;
        SampleRate = sound?.SampleRate ?? 0;
        Channels = sound?.Channels ?? 0;
        Duration = Math.Max(FrameCount / framesPerSecond, SoundDuration);
    }

    /// <summary>The animated WebP file.</summary>
    public string VideoPath { get; }

    /// <summary>The PNG beside the clip holding its first frame, or null when there is none.</summary>
    public string? StillPath { get; }

    /// <summary>The Ogg Vorbis file, or null for a silent clip.</summary>
    public string? SoundPath { get; }

    public double FramesPerSecond { get; }

    /// <summary>Frame size in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    public int FrameCount { get; }

    /// <summary>Length of the sound in seconds; 0 without sound.</summary>
    public double SoundDuration { get; }

    /// <summary>Sound sample rate in hertz and channel count (1 or 2); 0 without sound.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>How long the clip plays: its frames at its frame rate, or its sound if that lasts longer.</summary>
    public double Duration { get; }

    /// <summary>
    /// Reads a clip's headers. Throws <see cref="InvalidDataException"/> naming the file when a
    /// file is not a WebP animation or an Ogg Vorbis sound the game can play, and
    /// <see cref="FileNotFoundException"/> when one is missing.
    /// </summary>
    /// <param name="webpPath">The animated WebP file holding the frames.</param>
    /// <param name="oggPath">The Ogg Vorbis sound, or null for a silent clip.</param>
    /// <param name="framesPerSecond">The rate the frames were made at.</param>
    public static Clip Load(string webpPath, string? oggPath, double framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(webpPath);
        if (!double.IsFinite(framesPerSecond) || framesPerSecond <= 0)
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "a clip needs a positive frame rate");
        var video = WebpHeader.Read(webpPath);
        var sound = oggPath is null ? (SoundFacts?)null : ReadSound(oggPath);
        return new Clip(webpPath, oggPath, framesPerSecond, video, sound);
    }

    /// <summary>The frame shown <paramref name="seconds"/> into the clip (the last one once the frames have run out).</summary>
    public int FrameAt(double seconds)
    {
        if (!(seconds > 0)) return 0;
        // A hair of tolerance, so 1.2 s at 10 frames a second is frame 12 even when the clock reads 1.1999999.
        var index = Math.Floor((seconds * FramesPerSecond) + 1e-7);
        return index >= FrameCount - 1 ? FrameCount - 1 : (int)index;
    }

    /// <summary>
    /// Reads the clip's still (its first frame) into <paramref name="destination"/>, as a decoded
    /// frame comes; false when the clip has none, or none that can stand for its first frame (not
    /// a PNG the row reader takes, another size, cut short): the frame is then decoded from the clip.
    /// </summary>
    internal bool ReadStill(Span<byte> destination)
    {
        var rowBytes = Width * 4;
        if (destination.Length < rowBytes * Height) throw new ArgumentException($"a frame takes {rowBytes * Height} bytes", nameof(destination));
        if (StillPath is null) return false;
        try
        {
            using var rows = PngRows.TryOpen(StillPath);
            if (rows is null || rows.Width != Width || rows.Height != Height) return false;
            rows.ReadAll(destination);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A decoder for this clip's frames; the caller disposes it.</summary>
    internal ClipFrameDecoder OpenFrames() => new(this);

    public override string ToString() => $"{Path.GetFileName(VideoPath)} ({FrameCount} frames, {Duration:0.##} s)";

    private readonly record struct SoundFacts(double Seconds, int SampleRate, int Channels);

    private static SoundFacts ReadSound(string path)
    {
        try
        {
            var (seconds, rate, channels) = OggFile.ReadHeader(path);
            return new SoundFacts(seconds, rate, channels);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}
