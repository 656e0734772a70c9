using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Services;

/// <summary>
/// Runs an action on the game thread once the game clock has moved on by a given time. It keeps
/// game time, not wall time, so under the headless host it fires exactly when a test's frames
/// add up to the delay.
/// </summary>
internal sealed class GameTimer : ITicker
{
    private const double Tolerance = 1e-9;
    private readonly GameClock _clock;
    private readonly double _due;
    private Action? _action;

    private GameTimer(GameClock clock, double due, Action action)
    {
        _clock = clock;
        _due = due;
        _action = action;
    }

    /// <summary>Starts the timer; must be called on the game thread.</summary>
    public static GameTimer Start(Engine engine, double seconds, Action action)
    {
        var timer = new GameTimer(engine.Clock, engine.Clock.Time + seconds, action);
        engine.AddTicker(timer);
        return timer;
    }

    /// <summary>True until the action has run or the timer was cancelled.</summary>
    public bool IsPending => _action is not null;

    public void Cancel() => _action = null;

    public double SecondsUntilDue => _action is null ? 0 : Math.Max(0, _due - _clock.Time);

    public bool Tick(double deltaSeconds)
    {
        if (_action is not { } action) return false;
        if (_clock.Time + Tolerance < _due) return true;
        _action = null;
        action();
        return false;
    }
}
