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

    private Task<Exception?>? _opening;
    private Task<Exception?>? _openedAhead;
    private volatile bool _silent;

    /// <summary>
    /// True once the sound device has failed: every clip plays silently from then on. While the
    /// device is being opened ahead (<see cref="OpenAhead"/>), this waits for it: every use of the
    /// device asks this first.
    /// </summary>
    public bool IsSilent
    {
        get
        {
            if (_opening is { } opening)
            {
                _opening = null;
                if (opening.GetAwaiter().GetResult() is { } failure) GoSilent(failure);
            }
            return _silent;
        }
    }

    /// <summary>
    /// Opens the sound device on a worker now rather than with the first sound, which would
    /// otherwise hold up the first frames (opening it takes milliseconds, more through a sound
    /// server). The first sound waits until it is open; a device that cannot be opened is
    /// reported then, as ever. Called on the game thread before anything plays.
    /// </summary>
    /// <param name="opened">Runs on the worker once the device is open.</param>
    public void OpenAhead(Action? opened = null) =>
        _opening ??= _openedAhead = Task.Run(() =>
        {
            try
            {
                _createSound(ProbeRate, AudioChannels.Stereo).Dispose();
                opened?.Invoke();
                return null;
            }
            catch (Exception e)
            {
                return e;
            }
        });

    private const int ProbeRate = 44100;

    /// <summary>
    /// For a worker preparing sounds: waits for the device being opened ahead, if it is; false
    /// when there is no device to prepare them for. Only the game thread reports the failure.
    /// </summary>
    internal bool WaitForDevice() => _openedAhead?.GetAwaiter().GetResult() is null && !_silent;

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
        if (_silent) return;
        _silent = true;
        var why = e is NoAudioHardwareException ? "no sound device" : $"sound could not start ({e.GetType().Name}: {e.Message})";
        _log($"{why}: the game plays silently");
    }

    private void ReportFile(string path, string why)
    {
        if (_reportedFiles.Add(path)) _log($"sound {path} cannot be played ({why}); its clip plays silently");
    }
}
