using NVorbis;

namespace Quillsend.Platform.Media;

/// <summary>Opening an Ogg Vorbis file and reading what the game needs to know of it before playing it.</summary>
internal static class OggFile
{
    /// <summary>
    /// A reader over the file. Throws <see cref="FileNotFoundException"/> when it is missing (so it
    /// reports itself as missing, not as broken) and <see cref="InvalidDataException"/> when it is not Ogg Vorbis.
    /// </summary>
    public static VorbisReader Open(string path)
    {
        var stream = File.OpenRead(path);
        try
        {
            return new VorbisReader(stream, closeOnDispose: true);
        }
        catch (Exception e)
        {
            stream.Dispose();
            throw new InvalidDataException($"not an Ogg Vorbis sound ({e.Message})", e);
        }
    }

    /// <summary>Length, sample rate and channels; <see cref="InvalidDataException"/> says why a sound the game cannot play is refused.</summary>
    public static (double Seconds, int SampleRate, int Channels) ReadHeader(string path)
    {
        using var reader = Open(path);
        double seconds;
        try
        {
            seconds = reader.TotalTime.TotalSeconds;
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"the length of the sound cannot be read ({e.Message})", e);
        }
        if (reader.Channels is < 1 or > 2) throw new InvalidDataException($"a sound with {reader.Channels} channels; the game plays mono or stereo sound");
        if (reader.SampleRate is < Clip.MinSampleRate or > Clip.MaxSampleRate)
            throw new InvalidDataException($"a sound at {reader.SampleRate} Hz; the game plays {Clip.MinSampleRate} to {Clip.MaxSampleRate} Hz");
        if (!(seconds > 0) || !double.IsFinite(seconds)) throw new InvalidDataException("a sound with no length");
        return (seconds, reader.SampleRate, reader.Channels);
    }
}
