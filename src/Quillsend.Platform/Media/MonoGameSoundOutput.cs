using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Quillsend.Platform.Decoding;

namespace Quillsend.Platform.Media;

/// <summary>
/// Plays the <see cref="SoundBoard"/>'s sounds through MonoGame. A short sound is decoded once,
/// the first time it plays, into a sound effect whose instances mix freely. A loop is decoded on
/// a worker thread and then played as one looping instance: the sound device itself runs its end
/// into its beginning, sample for sample, so the loop point has no gap and the loop needs nothing
/// from the game while it plays, not even frames (an idle window sleeps). The sound device is
/// shared with the clips' <see cref="MonoGameAudioOutput"/>: when either finds it missing, one
/// line says so and everything is silent from then on.
/// </summary>
public sealed class MonoGameSoundOutput : ISoundOutput
{
    private readonly MonoGameAudioOutput _device;
    private readonly Action<string> _log;
    private readonly Action<Action> _post;
    private readonly Func<byte[], int, AudioChannels, SoundEffect> _makeEffect;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly List<SoundEffectInstance> _playing = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Task _prepareAfter;

    /// <summary>How much the preparation may allocate between two collections of its garbage.</summary>
    private const long CollectEvery = 1 << 20;

    /// <param name="device">The clips' output, whose sound device this shares.</param>
    /// <param name="log">Where a missing device (once, for everything) or an unplayable file (once each) is reported.</param>
    /// <param name="post">Runs an action on the game thread (the engine's main-thread queue): a decoded loop starts there.</param>
    /// <param name="prepareAfter">What the short sounds' preparation (<see cref="Prepare"/>) waits for; null starts it at once.</param>
    public MonoGameSoundOutput(MonoGameAudioOutput device, Action<string> log, Action<Action> post, Task? prepareAfter = null)
        : this(device, log, post, static (pcm, rate, channels) => new SoundEffect(pcm, rate, channels), prepareAfter)
    {
    }

    /// <summary>For tests: <paramref name="makeEffect"/> stands in for MonoGame's sound effects.</summary>
    internal MonoGameSoundOutput(MonoGameAudioOutput device, Action<string> log, Action<Action> post,
        Func<byte[], int, AudioChannels, SoundEffect> makeEffect, Task? prepareAfter = null)
    {
        _device = device;
        _log = log;
        _post = post;
        _makeEffect = makeEffect;
        _prepareAfter = prepareAfter ?? Task.CompletedTask;
    }

    /// <summary>The short sounds' preparation: done once each is decoded and handed to the game thread; true when it decoded any.</summary>
    internal Task<bool> Prepared { get; private set; } = Task.FromResult(false);

    public ISoundVoice? Play(SoundInfo sound, float volume)
    {
        var instance = Start(sound, volume, looped: false);
        return instance is null ? null : new EffectVoice(instance);
    }

    public ISoundVoice? Loop(SoundInfo sound, float volume)
    {
        if (_device.IsSilent) return null;
        var voice = new LoopVoice(this, volume);
        Task.Run(() =>
        {
            try
            {
                var pcm = OggPcm.Decode(sound.Path);
                _post(() => voice.Begin(sound, pcm));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                _post(() => Report(sound, e.Message));
            }
        });
        return voice;
    }

    /// <summary>
    /// Decodes the short sounds on a worker, so that even the first touch of each only starts
    /// it; one that is touched before its turn is decoded then, as before. Without a sound device
    /// nothing is decoded: nothing would be heard.
    /// </summary>
    /// <remarks>
    /// The window has it wait until the first screen is up and the start's garbage given back:
    /// each file opened leaves half a megabyte of garbage (the decoder's tables, built from the
    /// file's own headers), ten megabytes with the decoding for them all, which would otherwise
    /// lie in the heap beside the first screen's textures at their peak. It takes a few hundredths
    /// of a second; a sound touched before then is decoded as it is touched.
    /// </remarks>
    public void Prepare(IEnumerable<SoundInfo> sounds)
    {
        var list = sounds.ToArray();
        Prepared = Task.Run(async () =>
        {
            await _prepareAfter.ConfigureAwait(false);
            if (!_device.WaitForDevice()) return false;
            var floats = OggPcm.Buffer();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            foreach (var sound in list)
            {
                try
                {
                    var decoded = OggPcm.Decode(sound.Path, floats);
                    // The garbage is collected as it goes, in small collections of the
                    // youngest objects (well under a millisecond each): left to the runtime,
                    // all ten megabytes would be committed before its first collection.
                    if (GC.GetAllocatedBytesForCurrentThread() - allocated > CollectEvery)
                    {
                        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
                        allocated = GC.GetAllocatedBytesForCurrentThread();
                    }
                    _post(() =>
                    {
                        if (!_device.IsSilent && !_effects.ContainsKey(sound.Name)) Effect(sound, decoded);
                    });
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
                {
                    // Reported when the sound is first played.
                }
            }
            return list.Length > 0;
        });
    }

    /// <summary>An instance of the sound playing at the volume, or null (reported) when none can play.</summary>
    private SoundEffectInstance? Start(SoundInfo sound, float volume, bool looped, (byte[] Pcm, int Rate, int Channels)? decoded = null)
    {
        if (_device.IsSilent) return null;
        var effect = Effect(sound, decoded);
        if (effect is null) return null;
        Sweep();
        try
        {
            var instance = effect.CreateInstance();
            instance.IsLooped = looped;
            instance.Volume = Math.Clamp(volume, 0, 1);
            instance.Play();
            if (!looped) _playing.Add(instance);
            return instance;
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is skipped, the next may play.
            return null;
        }
        catch (Exception e)
        {
            _device.GoSilent(e);
            return null;
        }
    }

    /// <summary>Lets go of the instances that have finished (done when the next sound starts, never per frame).</summary>
    private void Sweep()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].State != SoundState.Stopped) continue;
            _playing[i].Dispose();
            _playing.RemoveAt(i);
        }
    }

    private SoundEffect? Effect(SoundInfo sound, (byte[] Pcm, int Rate, int Channels)? decoded)
    {
        if (_effects.TryGetValue(sound.Name, out var known)) return known;
        SoundEffect? effect = null;
        try
        {
            var (pcm, rate, channels) = decoded ?? OggPcm.Decode(sound.Path);
            effect = _makeEffect(pcm, rate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Report(sound, e.Message);
        }
        catch (Exception e)
        {
            _device.GoSilent(e);
            return null;
        }
        _effects[sound.Name] = effect;
        return effect;
    }

    private void Report(SoundInfo sound, string why)
    {
        if (_reported.Add(sound.Name)) _log($"sound {sound.Path} cannot be played ({why}); it stays silent");
    }

    private sealed class EffectVoice(SoundEffectInstance instance) : ISoundVoice
    {
        public float Volume
        {
            set
            {
                if (!instance.IsDisposed) instance.Volume = Math.Clamp(value, 0, 1);
            }
        }

        public void Dispose()
        {
            if (!instance.IsDisposed) instance.Stop();
        }
    }

    /// <summary>A looping sound: silent until its samples are decoded, then one looped instance; volume changes meanwhile are kept.</summary>
    internal sealed class LoopVoice(MonoGameSoundOutput output, float volume) : ISoundVoice
    {
        private SoundEffectInstance? _instance;
        private float _volume = volume;
        private bool _disposed;

        /// <summary>Whether the loop is being heard (decoded and started, not stopped).</summary>
        internal bool IsPlaying => _instance is { IsDisposed: false, State: SoundState.Playing };

        public float Volume
        {
            set
            {
                _volume = Math.Clamp(value, 0, 1);
                if (_instance is { IsDisposed: false } instance) instance.Volume = _volume;
            }
        }

        /// <summary>On the game thread, once decoded; nothing when the voice was stopped meanwhile.</summary>
        internal void Begin(SoundInfo sound, (byte[] Pcm, int Rate, int Channels) decoded)
        {
            if (_disposed) return;
            _instance = output.Start(sound, _volume, looped: true, decoded);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            try
            {
                _instance?.Stop();
                _instance?.Dispose();
            }
            catch (Exception)
            {
                // A sound going away on a device that has gone cannot fail the game.
            }
        }
    }
}

/// <summary>Decodes a whole Ogg Vorbis file to 16-bit PCM (at most two channels), as MonoGame plays it.</summary>
internal static class OggPcm
{
    /// <summary>How many samples of each channel are decoded at a time.</summary>
    private const int Chunk = 4096;

    /// <summary>A buffer for <see cref="Decode"/> that a thread decoding several files in turn passes to each.</summary>
    public static float[] Buffer() => new float[Chunk * 2];

    /// <param name="floats">Where the decoder's floats pass through, reused from file to file (<see cref="Buffer"/>); null makes one.</param>
    public static (byte[] Pcm, int Rate, int Channels) Decode(string path, float[]? floats = null)
    {
        using var reader = OggFile.Open(path);
        if (reader.SampleRate is < Clip.MinSampleRate or > Clip.MaxSampleRate || reader.Channels < 1)
            throw new InvalidDataException($"{reader.Channels} channels at {reader.SampleRate} Hz");
        var source = reader.Channels;
        var channels = Math.Min(2, source);
        // The samples go straight into the array MonoGame is given, sized by the length the file
        // states (its last page): no list beside it to be copied (for the ambience, a megabyte
        // more of garbage at start).
        var stated = Math.Clamp(reader.TotalSamples, 0, int.MaxValue / 4 / channels);
        var pcm = new byte[stated * channels * sizeof(short)];
        if (floats is null || floats.Length < Chunk * source) floats = new float[Chunk * source];
        var written = 0;
        int read;
        while ((read = reader.ReadSamples(floats, 0, Chunk * source)) > 0)
        {
            var frames = read / source;
            // A file that holds more than its last page says (a damaged one) grows its array.
            var needed = (written + (frames * channels)) * sizeof(short);
            if (needed > pcm.Length) Array.Resize(ref pcm, Math.Max(needed, pcm.Length * 2));
            var samples = MemoryMarshal.Cast<byte, short>(pcm.AsSpan());
            for (var i = 0; i < frames; i++)
            {
                for (var c = 0; c < channels; c++)
                    samples[written++] = (short)Math.Clamp((int)MathF.Round(floats[(i * source) + c] * short.MaxValue), short.MinValue, short.MaxValue);
            }
        }
        if (written == 0) throw new InvalidDataException("no sound in it");
        // One that holds less keeps only what it holds.
        return (written * sizeof(short) == pcm.Length ? pcm : pcm.AsSpan(0, written * sizeof(short)).ToArray(), reader.SampleRate, channels);
    }
}
