using System.Diagnostics;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Paces the window's frames without spinning: at most one frame each 1/60 s, and, while the
/// phone has nothing to do, none at all until an event arrives (a press, a key, the window
/// uncovered, work posted from another thread) or the moment the game planned to wake.
/// </summary>
internal sealed class IdleWait(double frameSeconds)
{
    /// <summary>Even a phone with nothing to wait for looks in now and then.</summary>
    private const double LongestSleep = 30;

    /// <summary>A frame due sooner than this is not slept for: a synchronised display's own wait paces it.</summary>
    private const double ShortestSleep = 0.002;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame = double.NaN;
    private double _beat = double.NaN;
    private double _planned;

    /// <summary>How many times the host slept for longer than a frame, with nothing to do.</summary>
    public long Sleeps { get; private set; }

    /// <summary>Called after a frame: the game can go this many seconds without the next one.</summary>
    public void Plan(double seconds) => _planned = seconds;

    /// <summary>
    /// Waits until the next frame is due: one frame after the last at the soonest, and as long as
    /// planned unless <paramref name="hasNews"/> or an event arrives first; an unpaced frame
    /// (<paramref name="paced"/> false) is due at once. Returns the seconds since the last frame
    /// began, which the new frame's clock takes.
    /// </summary>
    public double WaitForFrame(bool hasNews, bool paced = true)
    {
        var planned = hasNews ? 0 : Math.Min(_planned, LongestSleep);
        _planned = 0;
        if (double.IsNaN(_lastFrame))
        {
            _lastFrame = _beat = Now;
            return frameSeconds;
        }
        var wakeAt = _lastFrame + planned;
        if (planned > frameSeconds && wakeAt - Now >= ShortestSleep && Sdl.WaitForEvent(Milliseconds(wakeAt - Now))) Sleeps++;
        // Paced frames keep a steady beat: each is due one frame after the last one was due, not
        // after it began, so what a sleep overruns by does not add up into a slower beat (clip
        // frames drawn on it would then come a beat early or late now and then). A frame behind
        // by a whole beat or more (after a rest, or a slow frame) starts the beat again.
        // A sleep is asked for in whole milliseconds, rounded up: rounded down, every frame would
        // start early and the beat run fast.
        var frameAt = Now;
        if (paced && Now - (_beat + frameSeconds) < frameSeconds) frameAt = _beat + frameSeconds;
        if (frameAt - Now >= ShortestSleep) Thread.Sleep(Milliseconds(frameAt - Now));
        var now = Now;
        var delta = Math.Clamp(now - _lastFrame, 0, LongestSleep + 1);
        _lastFrame = now;
        _beat = frameAt;
        return delta;
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    private static int Milliseconds(double seconds) => Math.Max(1, (int)Math.Ceiling(seconds * 1000));
}
