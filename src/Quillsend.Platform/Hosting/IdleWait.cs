using System.Diagnostics;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Lets the window sleep while the phone has nothing to do: after a frame the host plans how
/// long the game can go without the next one, and before the next frame it sleeps that long
/// less one frame, or until an event arrives (a press, a key, the window uncovered, work posted
/// from another thread), whichever comes first.
/// </summary>
internal sealed class IdleWait(double frameSeconds)
{
    /// <summary>Even a phone with nothing to wait for looks in now and then.</summary>
    private const double LongestSleep = 30;

    private double _planned;

    /// <summary>How many times the host slept instead of running a frame at once.</summary>
    public long Sleeps { get; private set; }

    /// <summary>Called after a frame: the game can go this many seconds without the next one.</summary>
    public void Plan(double seconds) => _planned = seconds;

    /// <summary>Drops the plan: the next frame runs at once (a script is playing, the window changed).</summary>
    public void Cancel() => _planned = 0;

    /// <summary>Sleeps as planned; returns the seconds slept, which the next frame's clock adds.</summary>
    public double Sleep(bool hasEvents)
    {
        // The frame that is about to run is one frame after the last anyway.
        var wanted = Math.Min(_planned, LongestSleep) - frameSeconds;
        _planned = 0;
        if (wanted < frameSeconds || hasEvents) return 0;
        var clock = Stopwatch.StartNew();
        if (!Sdl.WaitForEvent((int)(wanted * 1000))) return 0;
        Sleeps++;
        return clock.Elapsed.TotalSeconds;
    }
}
