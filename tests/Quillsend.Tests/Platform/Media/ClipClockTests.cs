using Quillsend.Platform.Media;

namespace Quillsend.Tests.Platform.Media;

public sealed class ClipClockTests
{
    /// <summary>
    /// A sound device that is heard at real speed but tells its position only in whole buffers,
    /// found a little late: the game sees a staircase a buffer high.
    /// </summary>
    private static double SteppedHeard(double truth, double buffer) => Math.Max(0, Math.Floor(truth / buffer) * buffer);

    public static TheoryData<double, double, double> Pacings => new()
    {
        // frames a second, buffer of the heard position, sound's start latency
        { 10, 0.05, 0 },
        { 10, 0.05, 0.03 },
        { 10, 0.1, 0.01 },
        { 25, 0.05, 0.02 },
        { 30, 0.02, 0 },
    };

    [Theory]
    [MemberData(nameof(Pacings))]
    public void Frames_follow_a_stepping_sound_evenly_without_skips_and_within_a_frame_of_it(double fps, double buffer, double latency)
    {
        var clock = new ClipClock();
        clock.Start(0);
        var random = new Random(7);
        var frameTime = 1 / fps;
        var shownAt = new List<double>();
        var shown = 0;
        var worstOffset = 0.0;
        var last = 0.0;
        var now = 0.0;
        while (now < 20)
        {
            // The window wakes when the next frame is due (or within 50 ms), a little late at times.
            var due = clock.SecondsUntil((shown + 1) * frameTime) + 0.003;
            now += Math.Clamp(due, 1 / 240.0, 0.05) + (random.NextDouble() * 0.002);
            var truth = Math.Max(0, now - latency);
            var position = clock.Advance(now, SteppedHeard(truth, buffer));
            Assert.True(position >= last, $"the clock went back from {last} to {position} at {now}");
            last = position;
            var frame = (int)Math.Floor(position * fps);
            if (frame == shown) continue;
            Assert.Equal(shown + 1, frame); // nothing skipped
            shown = frame;
            shownAt.Add(now);
            if (now > 2) worstOffset = Math.Max(worstOffset, Math.Abs(position - truth));
        }

        var intervals = shownAt.Zip(shownAt.Skip(1), (a, b) => b - a).Skip(10).Order().ToArray();
        var p95 = intervals[(int)Math.Ceiling(0.95 * intervals.Length) - 1];
        var p5 = intervals[(int)Math.Floor(0.05 * intervals.Length)];
        Assert.InRange(p95, frameTime * 0.9, frameTime * 1.1);
        Assert.InRange(p5, frameTime * 0.9, frameTime * 1.1);
        Assert.True(worstOffset < frameTime, $"picture and sound {worstOffset:0.000} s apart, more than a frame");
    }

    [Fact]
    public void Without_sound_it_is_the_game_clock_exactly_however_the_time_is_cut()
    {
        var clock = new ClipClock();
        clock.Start(2.5);
        for (var i = 1; i <= 600; i++) clock.Advance(2.5 + (i / 60.0), null);
        Assert.Equal(10.0, clock.Position, 1e-12);
        Assert.Equal(1, clock.Rate);
    }

    public static TheoryData<string, double, double, double> Departures => new()
    {
        // what happens, the sound's position after 1 s of clock, the least and most the picture may then be at
        { "the sound leaps ahead: the picture catches up at once", 1.5, 1.5, 1.5 },
        { "the sound a little ahead: the picture is pulled on, gently", 1.08, 1.0 - 1e-9, 1.08 },
        { "the sound a little behind: the picture is held back, gently", 0.92, 0.92, 1.0 + 1e-9 },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_sound_far_off_decides_and_a_sound_near_only_pulls(string what, double heard, double least, double most)
    {
        var clock = new ClipClock();
        clock.Start(0);
        for (var i = 1; i <= 59; i++) clock.Advance(i / 60.0, i / 60.0);
        clock.Advance(1, heard);
        Assert.True(clock.Position >= least && clock.Position <= most, $"{what}: at {clock.Position}");
        Assert.InRange(clock.Rate, 0, 1 + ClipClock.MaxRateChange);
    }

    [Theory]
    [InlineData(0.0)] // the sound stops
    [InlineData(0.5)] // a busy device plays it at half speed
    public void A_sound_that_falls_behind_holds_the_picture_back(double speed)
    {
        var clock = new ClipClock();
        clock.Start(0);
        for (var i = 1; i <= 60; i++) clock.Advance(i / 60.0, i / 60.0);
        var heard = 1.0;
        for (var i = 61; i <= 180; i++)
        {
            heard += speed / 60;
            clock.Advance(i / 60.0, heard);
        }
        // At most a band ahead of what has been heard.
        Assert.InRange(clock.Position, heard, heard + ClipClock.Band + 1e-9);
    }

    [Fact]
    public void The_clock_never_goes_back_even_when_the_sound_does()
    {
        var clock = new ClipClock();
        clock.Start(0);
        clock.Advance(1, 1);
        var before = clock.Position;
        clock.Advance(1.01, 0.2); // a device that restarted its count
        Assert.True(clock.Position >= before);
        // Then the sound is over: on by the game clock from where the picture is.
        var ended = clock.Advance(1.02, null);
        clock.Advance(1.52, null);
        Assert.Equal(ended + 0.5, clock.Position, 1e-9);
    }
}
