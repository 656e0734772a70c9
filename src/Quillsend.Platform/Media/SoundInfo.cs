using NVorbis;

namespace Quillsend.Platform.Media;

/// <summary>
/// One of the game's sounds as its list gives it: its name, its Ogg Vorbis file, whether it loops,
/// its length, and the sample rate and channel count read from the file when the content was checked.
/// </summary>
public sealed record SoundInfo(string Name, string Path, bool Loops, double Seconds, int SampleRate, int Channels)
{
    /// <summary>
    /// Reads a sound file's header. Throws <see cref="FileNotFoundException"/> when it is missing and
    /// <see cref="InvalidDataException"/> saying what is wrong when it is not a sound the game can play.
    /// </summary>
    public static SoundInfo Load(string name, string path, bool loops)
    {
        var stream = File.OpenRead(path);
        VorbisReader reader;
        try
        {
            reader = new VorbisReader(stream, closeOnDispose: true);
        }
        catch (Exception e)
        {
            stream.Dispose();
            throw new InvalidDataException($"not an Ogg Vorbis sound ({e.Message})", e);
        }
        using (reader)
        {
            double seconds;
            try
            {
                seconds = reader.TotalTime.TotalSeconds;
            }
            catch (Exception e)
            {
                throw new InvalidDataException($"the length of the sound cannot be read ({e.Message})", e);
            }
            if (reader.Channels is < 1 or > 2) throw new InvalidDataException($"{reader.Channels} channels; sounds are mono or stereo");
            if (reader.SampleRate is < Clip.MinSampleRate or > Clip.MaxSampleRate)
                throw new InvalidDataException($"{reader.SampleRate} Hz; sounds play at {Clip.MinSampleRate} to {Clip.MaxSampleRate} Hz");
            if (!(seconds > 0) || !double.IsFinite(seconds)) throw new InvalidDataException("a sound with no length");
            return new SoundInfo(name, path, loops, seconds, reader.SampleRate, reader.Channels);
        }
    }
}
