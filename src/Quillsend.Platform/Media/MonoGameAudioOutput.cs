using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Quillsend.Platform.Media;

/// <summary>
/// Plays clips' sound through MonoGame: each sound is a streamed sound instance that the game
/// thread keeps fed with decoded Vorbis samples, a twentieth of a second at a time. The sound
/// device is opened with the first sound, not before. When it cannot be opened (no sound
/// hardware, or anything else failing while sound starts up) this is reported once and every
/// clip from then on plays silently, keeping time by the game clock.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput
{
    private readonly Action<string> _log;
    private readonly Func<int, AudioChannels, DynamicSoundEffectInstance> _createSound;
    private readonly HashSet<string> _reportedFiles = new(StringComparer.Ordinal);

    /// <param name="log">Where a missing sound device or an unplayable file is reported, once each.</param>
    public MonoGameAudioOutput(Action<string> log)
        : this(log, static (rate, channels) => new DynamicSoundEffectInstance(rate, channels))
    {
    }

    /// <summary>For tests: <paramref name="createSound"/> stands in for opening a streamed sound.</summary>
    internal MonoGameAudioOutput(Action<string> log, Func<int, AudioChannels, DynamicSoundEffectInstance> createSound)
    {
        _log = log;
        _createSound = createSound;
    }

    /// <summary>True once the sound device has failed: every clip plays silently from then on.</summary>
    public bool IsSilent { get; private set; }

    public IAudioPlayback? Start(string soundPath)
    {
        if (IsSilent) return null;
        VorbisReader reader;
        try
        {
            reader = new VorbisReader(soundPath);
        }
        catch (Exception e)
        {
            ReportFile(soundPath, e.Message);
            return null;
        }
        if (reader.SampleRate is < Clip.MinSampleRate or > Clip.MaxSampleRate || reader.Channels < 1)
        {
            ReportFile(soundPath, $"{reader.Channels} channels at {reader.SampleRate} Hz");
            reader.Dispose();
            return null;
        }

        DynamicSoundEffectInstance sound;
        try
        {
            var channels = reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;
            sound = _createSound(reader.SampleRate, channels);
        }
        catch (Exception e)
        {
            reader.Dispose();
            GoSilent(e);
            return null;
        }

        var playback = new MonoGameAudioPlayback(reader, sound, soundPath, ReportFile);
        if (!playback.Begin())
        {
            playback.Dispose();
            return null;
        }
        return playback;
    }

    /// <summary>The sound device failed: one line says so, and nothing (clips or the phone's sounds) tries it again.</summary>
    internal void GoSilent(Exception e)
    {
        if (IsSilent) return;
        IsSilent = true;
        var why = e is NoAudioHardwareException ? "no sound device" : $"sound could not start ({e.GetType().Name}: {e.Message})";
        _log($"{why}: the game plays silently");
    }

    private void ReportFile(string path, string why)
    {
        if (_reportedFiles.Add(path)) _log($"sound {path} cannot be played ({why}); its clip plays silently");
    }
}
