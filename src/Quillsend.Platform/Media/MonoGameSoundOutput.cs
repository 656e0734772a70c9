using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Quillsend.Platform.Media;

/// <summary>
/// Plays the <see cref="SoundBoard"/>'s sounds through MonoGame. A short sound is decoded once,
/// the first time it plays, into a sound effect whose instances mix freely; a loop is decoded on a
/// worker thread and streamed from memory into a dynamic sound instance, its end running straight
/// into its beginning within one buffer, so the loop point has no gap. The sound device is shared
/// with the clips' <see cref="MonoGameAudioOutput"/>: when either finds it missing, one line says
/// so and everything is silent from then on.
/// </summary>
public sealed class MonoGameSoundOutput : ISoundOutput
{
    private readonly MonoGameAudioOutput _device;
    private readonly Action<string> _log;
    private readonly Func<byte[], int, AudioChannels, SoundEffect> _makeEffect;
    private readonly Func<int, AudioChannels, DynamicSoundEffectInstance> _makeStream;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly List<SoundEffectInstance> _playing = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="device">The clips' output, whose sound device this shares.</param>
    /// <param name="log">Where a missing device (once, for everything) or an unplayable file (once each) is reported.</param>
    public MonoGameSoundOutput(MonoGameAudioOutput device, Action<string> log)
        : this(device, log, static (pcm, rate, channels) => new SoundEffect(pcm, rate, channels), static (rate, channels) => new DynamicSoundEffectInstance(rate, channels))
    {
    }

    /// <summary>For tests: the two factories stand in for MonoGame's sound objects.</summary>
    internal MonoGameSoundOutput(MonoGameAudioOutput device, Action<string> log,
        Func<byte[], int, AudioChannels, SoundEffect> makeEffect, Func<int, AudioChannels, DynamicSoundEffectInstance> makeStream)
    {
        _device = device;
        _log = log;
        _makeEffect = makeEffect;
        _makeStream = makeStream;
    }

    public ISoundVoice? Play(SoundInfo sound, float volume)
    {
        if (_device.IsSilent) return null;
        var effect = Effect(sound);
        if (effect is null) return null;
        Sweep();
        try
        {
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0, 1);
            instance.Play();
            _playing.Add(instance);
            return new EffectVoice(instance);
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

    public ISoundVoice? Loop(SoundInfo sound, float volume)
    {
        if (_device.IsSilent) return null;
        try
        {
            var channels = sound.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;
            var instance = _makeStream(sound.SampleRate, channels);
            return new LoopVoice(instance, sound, volume, Report);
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

    private SoundEffect? Effect(SoundInfo sound)
    {
        if (_effects.TryGetValue(sound.Name, out var known)) return known;
        SoundEffect? effect = null;
        try
        {
            var (pcm, rate, channels) = OggPcm.Decode(sound.Path);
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

    /// <summary>
    /// A sound repeated end to start. Until the worker has decoded it, short silences keep the
    /// instance going; then half-second buffers follow one another, wrapping at the end.
    /// </summary>
    internal sealed class LoopVoice : ISoundVoice
    {
        private const int QueuedBuffers = 4;
        private readonly DynamicSoundEffectInstance _instance;
        private readonly SoundInfo _sound;
        private readonly Action<SoundInfo, string> _report;
        private readonly int _bufferBytes;
        private readonly Task<byte[]?> _decoding;
        private byte[]? _pcm;
        private int _offset;
        private bool _disposed;

        /// <summary>How many times the loop has run through its end into its start.</summary>
        internal int Wraps { get; private set; }

        /// <summary>Buffers waiting in the sound instance.</summary>
        internal int Queued => _instance.PendingBufferCount;

        public LoopVoice(DynamicSoundEffectInstance instance, SoundInfo sound, float volume, Action<SoundInfo, string> report)
        {
            _instance = instance;
            _sound = sound;
            _report = report;
            // Half a second a buffer, whole sample frames.
            _bufferBytes = Math.Max(1, sound.SampleRate / 2) * sound.Channels * sizeof(short);
            _decoding = Task.Run(() =>
            {
                try
                {
                    return (byte[]?)OggPcm.Decode(sound.Path).Pcm;
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
                {
                    report(sound, e.Message);
                    return null;
                }
            });
            _instance.Volume = Math.Clamp(volume, 0, 1);
            _instance.BufferNeeded += (_, _) => Feed();
            Feed();
            _instance.Play();
        }

        public float Volume
        {
            set
            {
                if (!_disposed) _instance.Volume = Math.Clamp(value, 0, 1);
            }
        }

        private void Feed()
        {
            if (_disposed) return;
            if (_pcm is null && _decoding.IsCompleted) _pcm = _decoding.Result;
            while (_instance.PendingBufferCount < QueuedBuffers)
            {
                if (_pcm is not { Length: > 0 } pcm)
                {
                    // Not decoded yet (or undecodable): a tenth of a second of silence.
                    _instance.SubmitBuffer(new byte[Math.Max(2, _bufferBytes / 5 / 2 * 2)]);
                    if (_decoding.IsCompleted && _pcm is null) return;
                    continue;
                }
                var count = Math.Min(_bufferBytes, pcm.Length - _offset);
                _instance.SubmitBuffer(pcm, _offset, count);
                _offset += count;
                if (_offset < pcm.Length) continue;
                _offset = 0;
                Wraps++;
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            try
            {
                _instance.Stop();
                _instance.Dispose();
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
    public static (byte[] Pcm, int Rate, int Channels) Decode(string path)
    {
        using var reader = OggFile.Open(path);
        if (reader.SampleRate is < Clip.MinSampleRate or > Clip.MaxSampleRate || reader.Channels < 1)
            throw new InvalidDataException($"{reader.Channels} channels at {reader.SampleRate} Hz");
        var source = reader.Channels;
        var channels = Math.Min(2, source);
        var samples = new List<short>((int)Math.Min(int.MaxValue / 4, Math.Max(0, reader.TotalSamples) * channels));
        var buffer = new float[4096 * source];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < read / source; i++)
                for (var c = 0; c < channels; c++)
                    samples.Add((short)Math.Clamp((int)MathF.Round(buffer[(i * source) + c] * short.MaxValue), short.MinValue, short.MaxValue));
        }
        if (samples.Count == 0) throw new InvalidDataException("no sound in it");
        return (MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(samples)).ToArray(), reader.SampleRate, channels);
    }
}
