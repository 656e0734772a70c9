namespace Quillsend.Platform.Media;

/// <summary>
/// Where the <see cref="SoundBoard"/>'s sounds go: the desktop's sound device, or nowhere. Called
/// on the game thread only. Either method returns null when nothing can be heard (no sound
/// device, or a file that cannot be played: reported once), and the game goes on without it.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Starts a short sound once, at the given volume (0..1), mixed with whatever else plays.</summary>
    ISoundVoice? Play(SoundInfo sound, float volume);

    /// <summary>Starts a sound that repeats end to start until disposed, at the given volume.</summary>
    ISoundVoice? Loop(SoundInfo sound, float volume);

    /// <summary>Gets the sounds ready ahead of their first use (an output may decode them on a worker); optional.</summary>
    void Prepare(IEnumerable<SoundInfo> sounds)
    {
    }
}

/// <summary>A sound being heard; disposing it stops it at once.</summary>
public interface ISoundVoice : IDisposable
{
    /// <summary>0 (silent) to 1 (as made); takes effect at once.</summary>
    float Volume { set; }
}

/// <summary>Plays nothing: the headless host's output, and what a machine with no sound device falls back to.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public static SilentSoundOutput Instance { get; } = new();

    private SilentSoundOutput() { }

    public ISoundVoice? Play(SoundInfo sound, float volume) => null;

    public ISoundVoice? Loop(SoundInfo sound, float volume) => null;
}
