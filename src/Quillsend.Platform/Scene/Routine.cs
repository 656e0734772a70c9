namespace Quillsend.Platform.Scene;

/// <summary>A timed routine owned by a component; it stops when the component's object is hidden.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait?> _steps;
    private double _resumeAt;
    private long _resumeAfterFrame;

    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        _steps.Dispose();
    }

    /// <summary>Seconds of game time until the routine wants its next step (0: the next frame).</summary>
    internal double SecondsUntilDue(GameClock clock) =>
        IsFinished ? double.PositiveInfinity
        : clock.Frame <= _resumeAfterFrame && _resumeAt <= clock.Time ? 0
        : Math.Max(0, _resumeAt - clock.Time);

    internal bool IsDue(GameClock clock) =>
        !IsFinished && clock.Frame > _resumeAfterFrame && clock.Time + 1e-9 >= _resumeAt;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(GameClock clock)
    {
        if (IsFinished) return;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            IsFinished = true;
            throw;
        }
        if (!more)
        {
            IsFinished = true;
            return;
        }
        var wait = _steps.Current ?? Wait.Frame;
        _resumeAfterFrame = clock.Frame;
        _resumeAt = wait.SecondsToWait < 0 ? 0 : clock.Time + wait.SecondsToWait;
    }
}
