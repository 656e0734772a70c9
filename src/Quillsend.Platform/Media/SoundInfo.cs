using Quillsend.Platform.Decoding;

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
        var (seconds, rate, channels) = OggFile.ReadHeader(path);
        return new SoundInfo(name, path, loops, seconds, rate, channels);
    }
}
