using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Quillsend.Platform.Media;

/// <summary>
/// One Ogg Vorbis sound streamed into a MonoGame sound instance. A few short buffers are kept
/// queued; each frame the ones played are counted and new ones handed on, decoded ahead on a
/// worker (the first ones are decoded before the sound starts, so it never starts on nothing).
/// What has been heard is known to a buffer's length; between completions it is carried on by
/// the game clock, never further than the buffer playing, so the picture moves smoothly and
/// still waits for the sound when the sound is late.
/// </summary>
internal sealed class MonoGameAudioPlayback : IAudioPlayback
{
    private const int BuffersPerSecond = 20;
    // 0.4 s queued: enough to ride out a stalled frame (a screenshot, a large picture decoded).
    private const int QueuedBuffers = 8;
    // Decoded on the worker and waiting to be queued; the game thread only hands them on. The
    // worker is woken when only a few are left and then decodes them all again, a few times a
    // second rather than for every buffer.
    private const int ReadyBuffers = 8;
    private const int ReadyLow = 2;
    private const int FirstBuffers = 2;

    private readonly VorbisReader _reader;
    private readonly DynamicSoundEffectInstance _sound;
    private readonly string _path;
    private readonly Action<string, string> _report;
    private readonly int _rate;
    private readonly int _sourceChannels;
    private readonly int _channels;
    private readonly float[] _decoded;
    private readonly int _pcmBytes;
    private readonly Queue<int> _queued = new();
    private readonly ConcurrentQueue<Decoded> _ready = new();
    private readonly ConcurrentQueue<byte[]> _spare = new();
    private readonly SemaphoreSlim _taken = new(0);
    private Task? _decoding;
    private volatile bool _stopping;
    private long _heardSamples;
    private double _heardChangedAt = double.NaN;
    private double _position;
    private bool _soundEnded;
    private bool _failed;
    private bool _disposed;

    public MonoGameAudioPlayback(VorbisReader reader, DynamicSoundEffectInstance sound, string path, Action<string, string> report)
    {
        _reader = reader;
        _sound = sound;
        _path = path;
        _report = report;
        _rate = reader.SampleRate;
        _sourceChannels = reader.Channels;
        _channels = Math.Min(2, _sourceChannels);
        var samplesPerBuffer = Math.Max(1, _rate / BuffersPerSecond);
        _decoded = new float[samplesPerBuffer * _sourceChannels];
        _pcmBytes = samplesPerBuffer * _channels * sizeof(short);
    }

    /// <summary>A buffer of samples decoded ahead; none left once the sound is over, or what stopped the decoding.</summary>
    private readonly record struct Decoded(byte[]? Pcm, int Samples, Exception? Failure);

    public double Position => _position;

    public float Volume
    {
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (_disposed || _failed || _sound.Volume == value) return;
            _sound.Volume = value;
        }
    }

    public bool Paused
    {
        set
        {
            if (_disposed || _failed) return;
            try
            {
                if (value)
                {
                    _sound.Pause();
                }
                else
                {
                    _sound.Resume();
                    // What is heard is counted again from the next frame, not across the pause.
                    _heardChangedAt = double.NaN;
                }
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Queues the first buffers and starts the sound; false (reported) when that fails.</summary>
    public bool Begin()
    {
        try
        {
            for (var i = 0; i < FirstBuffers && !_soundEnded; i++) Queue(Decode());
            _sound.Play();
            if (!_soundEnded) _decoding = Task.Run(DecodeAheadAsync);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    public bool Update(double clockSeconds)
    {
        if (_failed || _disposed) return false;
        try
        {
            // Buffers that have left the queue since the last frame have been heard.
            var pending = _sound.PendingBufferCount;
            var heardMore = false;
            while (_queued.Count > pending)
            {
                _heardSamples += _queued.Dequeue();
                heardMore = true;
            }
            if (heardMore || double.IsNaN(_heardChangedAt)) _heardChangedAt = clockSeconds;
            Fill();
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }

        var heard = (double)_heardSamples / _rate;
        if (_queued.Count > 0)
        {
            var playing = (double)_queued.Peek() / _rate;
            heard += Math.Clamp(clockSeconds - _heardChangedAt, 0, playing);
        }
        if (heard > _position) _position = heard;
        return !(_soundEnded && _queued.Count == 0);
    }

    /// <summary>Queues the buffers decoded ahead until enough are waiting or the sound has no more.</summary>
    private void Fill()
    {
        while (!_soundEnded && _queued.Count < QueuedBuffers && _ready.TryDequeue(out var next))
        {
            if (_ready.Count == ReadyLow) _taken.Release();
            if (next.Failure is { } failure) ExceptionDispatchInfo.Throw(failure);
            Queue(next);
        }
    }

    private void Queue(Decoded next)
    {
        if (next.Samples <= 0)
        {
            _soundEnded = true;
            return;
        }
        // The sound instance copies the samples, so the array goes back to be filled again.
        _sound.SubmitBuffer(next.Pcm!, 0, next.Samples * _channels * sizeof(short));
        _queued.Enqueue(next.Samples);
        _spare.Enqueue(next.Pcm!);
    }

    /// <summary>Keeps a few buffers decoded ahead of the game thread until the sound is over or stopped.</summary>
    private async Task DecodeAheadAsync()
    {
        try
        {
            while (!_stopping)
            {
                if (_ready.Count >= ReadyBuffers)
                {
                    await _taken.WaitAsync().ConfigureAwait(false);
                    continue;
                }
                // Woken with a few left: all are decoded again in one go.
                var next = Decode();
                _ready.Enqueue(next);
                if (next.Samples <= 0) return;
            }
        }
        catch (Exception e)
        {
            _ready.Enqueue(new Decoded(null, 0, e));
        }
    }

    /// <summary>The next buffer's samples, as 16-bit PCM of at most two channels; no samples at the end.</summary>
    private Decoded Decode()
    {
        var read = _reader.ReadSamples(_decoded, 0, _decoded.Length);
        var samples = read / _sourceChannels;
        if (samples <= 0) return new Decoded(null, 0, null);
        var bytes = _spare.TryDequeue(out var spare) ? spare : new byte[_pcmBytes];
        var pcm = MemoryMarshal.Cast<byte, short>(bytes.AsSpan());
        for (var i = 0; i < samples; i++)
        {
            for (var c = 0; c < _channels; c++)
            {
                var v = _decoded[(i * _sourceChannels) + c];
                pcm[(i * _channels) + c] = (short)Math.Clamp((int)MathF.Round(v * short.MaxValue), short.MinValue, short.MaxValue);
            }
        }
        return new Decoded(bytes, samples, null);
    }

    /// <summary>A failure is reported once and the sound stops for good; the clip goes on by the clock.</summary>
    private void Fail(Exception e)
    {
        _failed = true;
        _report(_path, $"{e.GetType().Name}: {e.Message}");
        StopSound();
    }

    private void StopSound()
    {
        try
        {
            if (!_sound.IsDisposed) _sound.Stop();
        }
        catch (Exception)
        {
            // Stopping a sound whose device has gone cannot fail the game.
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The worker lets go of the decoder before it is closed.
        _stopping = true;
        _taken.Release();
        try
        {
            _decoding?.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
            // It reports its failures through the buffers; nothing is left to say here.
        }
        StopSound();
        try
        {
            _sound.Dispose();
        }
        catch (Exception)
        {
            // As above: nothing more to do for a sound that is going away.
        }
        _reader.Dispose();
        _taken.Dispose();
    }
}
