using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Quillsend.Platform.Media;

/// <summary>
/// One Ogg Vorbis sound streamed into a MonoGame sound instance from the game thread. A few
/// short buffers are kept queued; each frame the ones played are counted and new ones decoded.
/// What has been heard is known to a buffer's length; between completions it is carried on by
/// the game clock, never further than the buffer playing, so the picture moves smoothly and
/// still waits for the sound when the sound is late.
/// </summary>
internal sealed class MonoGameAudioPlayback : IAudioPlayback
{
    private const int BuffersPerSecond = 20;
    // 0.4 s queued: enough to ride out a stalled frame (a screenshot, a large picture decoded).
    private const int QueuedBuffers = 8;

    private readonly VorbisReader _reader;
    private readonly DynamicSoundEffectInstance _sound;
    private readonly string _path;
    private readonly Action<string, string> _report;
    private readonly int _rate;
    private readonly int _sourceChannels;
    private readonly int _channels;
    private readonly float[] _decoded;
    private readonly byte[] _pcm;
    private readonly Queue<int> _queued = new();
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
        _pcm = new byte[samplesPerBuffer * _channels * sizeof(short)];
    }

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

    /// <summary>Queues the first buffers and starts the sound; false (reported) when that fails.</summary>
    public bool Begin()
    {
        try
        {
            Fill();
            _sound.Play();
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

    /// <summary>Decodes and queues buffers until enough are waiting or the sound has no more.</summary>
    private void Fill()
    {
        while (!_soundEnded && _queued.Count < QueuedBuffers)
        {
            var read = _reader.ReadSamples(_decoded, 0, _decoded.Length);
            var samples = read / _sourceChannels;
            if (samples <= 0)
            {
                _soundEnded = true;
                break;
            }
            var pcm = MemoryMarshal.Cast<byte, short>(_pcm.AsSpan());
            for (var i = 0; i < samples; i++)
            {
                for (var c = 0; c < _channels; c++)
                {
                    var v = _decoded[(i * _sourceChannels) + c];
                    pcm[(i * _channels) + c] = (short)Math.Clamp((int)MathF.Round(v * short.MaxValue), short.MinValue, short.MaxValue);
                }
            }
            // The sound instance copies the samples, so the one array serves every buffer.
            _sound.SubmitBuffer(_pcm, 0, samples * _channels * sizeof(short));
            _queued.Enqueue(samples);
        }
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
    }
}
