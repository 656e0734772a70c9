using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>How often an idle window draws and wakes.</summary>
[Trait("Category", "Window")]
public sealed class WindowPacingTests : WindowTest
{
    [SkippableFact]
    public void An_idle_phone_is_hardly_redrawn_and_a_changing_one_is_redrawn_every_frame()
    {
        var outcome = Play(WindowScenarios.Idle);

        Assert.Equal("0", outcome.Fact("exit"));
        var idle = int.Parse(outcome.Fact("idle-draws"), CultureInfo.InvariantCulture);
        var busy = int.Parse(outcome.Fact("busy-draws"), CultureInfo.InvariantCulture);
        var seconds = double.Parse(outcome.Fact("idle-seconds"), CultureInfo.InvariantCulture);
        // Idle, only the safety redraw about once a second; changing, every frame (a slow machine
        // may run two updates for one drawing now and then).
        Assert.True(idle <= Math.Ceiling(seconds) + 1, $"an idle phone was drawn {idle} times in 120 frames ({seconds:0.0} s)");
        Assert.True(busy >= 60, $"a phone that changed every frame was drawn only {busy} times in 120 frames");

        var screen = outcome.Fact("screen").Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(screen[0] > 0 && screen[1] > 0, $"screen size {outcome.Fact("screen")}");
        Assert.InRange(float.Parse(outcome.Fact("dpi"), CultureInfo.InvariantCulture), 50, 1000);
    }

    [SkippableFact]
    public void A_phone_with_nothing_to_do_sleeps_yet_keeps_its_routine_and_takes_quick_taps_and_posted_work()
    {
        var outcome = Play(WindowScenarios.Sleeping);

        // Two seconds alone run a handful of frames (the routine's end and what follows it), not 120.
        var idle = long.Parse(outcome.Fact("idle-frames"), CultureInfo.InvariantCulture);
        Assert.True(idle <= 10, $"a phone with nothing to do ran {idle} frames in two seconds");
        Assert.True(long.Parse(outcome.Fact("sleeps"), CultureInfo.InvariantCulture) > 0, "the window never slept");
        // The routine's wait was kept while the window slept: not early, and not left hanging.
        var at = double.Parse(outcome.Fact("routine-at"), CultureInfo.InvariantCulture);
        // (the watch starts within the routine's first frame, so it may read up to a frame short)
        Assert.True(at >= 1.5 - (2.0 / 60), $"the routine's 1.5 s wait ended after {at:0.00} s");
        // Work posted from another thread woke it (it would otherwise sleep on for half a minute).
        var wake = double.Parse(outcome.Fact("wake-seconds"), CultureInfo.InvariantCulture);
        Assert.True(wake < 5, $"work posted to a sleeping window waited {wake:0.0} s");

        var xtest = outcome.Fact("xtest");
        Skip.If(xtest != "ok" && Environment.GetEnvironmentVariable("CI") != "true", $"cannot send X input events: {xtest}");
        Assert.True(xtest == "ok", $"cannot send X input events: {xtest} (the X test extension comes with Debian's libxtst6)");
        // Both taps, each pressed and let go at once and both between two frames, were clicks.
        Assert.Equal("2", outcome.Fact("clicks"));
    }
}
