namespace Quillsend.Platform.Media;

/// <summary>
/// The time a playing clip's picture is shown at. It runs on the game clock, and while the
/// clip's sound plays it is pulled gently towards where the sound is.
/// </summary>
/// <remarks>
/// <para>What has been heard is known only in steps (whole buffers played, seen a frame or so
/// late), so it is not taken as it stands. A sound plays at its own steady pace, so each reading
/// tells where the sound is now, late by however long its step waited to be seen: the reading
/// least late of the last <see cref="ReadingsSeconds"/>, carried on to now and smoothed, is where
/// the sound is taken to be.</para>
/// <para>The clock runs a little fast while the sound is ahead of it and a little slow while it is
/// behind, never more than <see cref="MaxRateChange"/> off the real pace, and never backwards.
/// Only far off does the sound decide at once: a picture more than <see cref="Band"/> behind the
/// last reading jumps to it, and one more than <see cref="Band"/> ahead of it (the sound stalled,
/// or plays slowly) waits for it. With no sound it is the game clock itself.</para>
/// </remarks>
public sealed class ClipClock
{
    /// <summary>How far picture and sound may be apart before the sound decides outright.</summary>
    public const double Band = 0.12;

    /// <summary>The most the clock's pace departs from the game clock's while it catches up with the sound.</summary>
    public const double MaxRateChange = 0.05;

    /// <summary>How far back the sound's readings are weighed: many of its steps.</summary>
    public const double ReadingsSeconds = 1.0;

    /// <summary>A gap from the sound of this many seconds is made up at <see cref="MaxRateChange"/>; smaller ones proportionally slower.</summary>
    private const double PullSeconds = 1.0;

    /// <summary>How quickly the sound's estimated place follows its best reading.</summary>
    private const double SmoothingSeconds = 0.5;

    private readonly Queue<(double Time, double Lead)> _readings = new();
    private double _anchorPosition;
    private double _anchorTime;
    private double _position;
    private double? _lead;

    /// <summary>Seconds into the clip.</summary>
    public double Position => _position;

    /// <summary>The clock's pace against the game clock's as last set: 1 with no sound, within <see cref="MaxRateChange"/> of it otherwise, 0 while it waits for the sound.</summary>
    public double Rate { get; private set; } = 1;

    /// <summary>Starts the clock at <paramref name="position"/> seconds into the clip, at game time <paramref name="now"/>.</summary>
    public void Start(double now, double position = 0)
    {
        _anchorPosition = position;
        _anchorTime = now;
        _position = position;
        Rate = 1;
        _readings.Clear();
        _lead = null;
    }

    /// <summary>
    /// Moves the clock on to game time <paramref name="now"/>: by the game clock alone when
    /// <paramref name="heard"/> is null (no sound, or the sound is over), otherwise pulled towards
    /// the sound. Returns the new position, never less than the last one.
    /// </summary>
    public double Advance(double now, double? heard)
    {
        if (heard is not { } sound)
        {
            // Kept as a start and the time since, so that a clip without sound plays exactly as
            // fast as the game clock runs, however many frames that time is cut into.
            if (Rate != 1)
            {
                _anchorPosition = Math.Max(_position, _anchorPosition + ((now - _anchorTime) * Rate));
                _anchorTime = now;
                Rate = 1;
            }
            _position = Math.Max(_position, _anchorPosition + (now - _anchorTime));
            return _position;
        }

        var next = Math.Max(_position, _anchorPosition + ((now - _anchorTime) * Rate));
        var soundNow = SoundNow(now, sound);
        var gap = soundNow - next;
        if (next > sound + Band)
        {
            // Far ahead of what has been heard: the sound is late, and the picture waits for it.
            next = Math.Max(_position, sound + Band);
            Rate = 0;
        }
        else if (sound - next > Band)
        {
            // Far behind even the last reading: the picture catches up at once.
            next = sound;
            Rate = 1;
        }
        else
        {
            Rate = 1 + Math.Clamp(gap / PullSeconds, -MaxRateChange, MaxRateChange);
        }
        _position = Math.Max(_position, next);
        _anchorPosition = _position;
        _anchorTime = now;
        return _position;
    }

    /// <summary>Game seconds from now until the clock reaches <paramref name="position"/>, at its present pace.</summary>
    public double SecondsUntil(double position)
    {
        var ahead = position - _position;
        if (ahead <= 0) return 0;
        return Rate > 0 ? ahead / Rate : ahead;
    }

    /// <summary>Where the sound is now: its least late recent reading, carried on to now, smoothed.</summary>
    private double SoundNow(double now, double heard)
    {
        var since = _readings.Count > 0 ? now - _readings.Last().Time : 0;
        _readings.Enqueue((now, heard - now));
        while (_readings.Count > 1 && _readings.Peek().Time < now - ReadingsSeconds) _readings.Dequeue();
        var best = double.NegativeInfinity;
        foreach (var r in _readings) best = Math.Max(best, r.Lead);
        _lead = _lead is { } lead ? lead + ((best - lead) * Math.Min(1, since / SmoothingSeconds)) : best;
        return now + _lead.Value;
    }
}
