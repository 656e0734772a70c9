using System.Diagnostics;
using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Platform.Window;

public class IdleWaitTests
{
    [Fact]
    public void An_unpaced_frame_comes_at_once_and_its_clock_takes_the_time_that_really_passed()
    {
        // A pace of half a minute: a paced frame would make the test wait that long.
        // The frame's time runs from the first frame, so the clock starts before it: started after
        // it, a busy machine's pause between the two would make the frame's true time look too long.
        var wait = new IdleWait(frameSeconds: 30);
        var clock = Stopwatch.StartNew();
        Assert.Equal(30, wait.WaitForFrame(hasNews: true));
        var delta = wait.WaitForFrame(hasNews: true, paced: false);
        var passed = clock.Elapsed;
        Assert.True(passed < TimeSpan.FromSeconds(10), $"an unpaced frame waited {passed.TotalSeconds:0.0} s");
        Assert.InRange(delta, 0, passed.TotalSeconds);
    }

    [Fact]
    public void Paced_frames_keep_their_beat_however_long_each_frame_works_within_it()
    {
        // 50 frames at a 20 ms beat, each working 5 ms: a beat counted from each frame's start
        // would stretch to 25 ms and more; a steady beat keeps the whole second.
        var wait = new IdleWait(frameSeconds: 0.02);
        wait.WaitForFrame(hasNews: true);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 50; i++)
        {
            wait.WaitForFrame(hasNews: true);
            Thread.Sleep(5);
        }
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.95, 1.15);
    }
}
