/*
 * Plays clips through a `VideoPlayer` in a small scene and checks position, frame, picture, sound
 * and the `Finished` event. The constructor builds a panel holding a screen with an `Image` and
 * the player; tests set `Player.Clip`, call `Play` and move the engine's clock with `Host.Advance`
 * or `Host.RunFrames`, so no real time passes. `ScriptedAudio` derives a sound's progress from
 * that same clock, and `AwaitedFrames` lets a test hold back the first decoded frame. The MonoGame
 * streaming tests instead use the machine's sound device and a stopwatch.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Quillsend.Platform.Decoding;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Platform.Media;

// Two tests play through the machine's own sound device, which the whole process shares.
[Collection(ProcessCollection.Name)]
public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// Tolerance for positions: time moves in whole headless frames, so a position may be off by
    /// one, and the tiny extra absorbs rounding. Being a double, it makes `Assert.Equal` take it as
    /// a tolerance and not as a number of decimals.
    /// </summary>
    private const double Frame = HeadlessHost.FrameSeconds + 1e-9;

    private readonly ClipFixtures _files = new();
    /// <summary>
    /// The screen sits inside a panel so that tests can hide the player either directly or through
    /// its parent.
    /// </summary>
    private UiObject _panel = null!;
    private UiObject _screen = null!;

    public VideoPlayerTests()
    {
        Engine = EngineFixture.WithScene(root =>
        {
            _panel = root.AddChild("Panel");
            _screen = _panel.AddChild("Screen");
            _screen.AddComponent<Image>();
            Player = _screen.AddComponent<VideoPlayer>();
            // Attached once and never reset, so the count runs over all plays in a test.
            Player.Finished += () => Finished++;
        });
        Host = new HeadlessHost(Engine);
        // One frame has passed before a test begins, so tests measure from a noted start and do
        // not take the clock to be at zero.
        Host.RunFrames(1);
    }

    private Quillsend.Platform.Scene.Engine Engine { get; }

    private HeadlessHost Host { get; }

    private VideoPlayer Player { get; set; } = null!;

    private int Finished { get; set; }

    public void Dispose() => _files.Dispose();

    [SkippableTheory]
    [InlineData(15, false)] // 1.5 s of frames, no sound
    [InlineData(5, true)] // 0.5 s of frames, then the last one while the 1.5 s sound ends
    [InlineData(20, true)] // 2 s of frames, the sound over after 1.5 s
    public void A_clip_plays_by_the_headless_clock_and_finishes_once(int frames, bool sound)
    {
        var clip = Clip.Load(_files.Animation("clip", frames), sound ? ClipFixtures.Tone : null, 10);
        Player.Clip = clip;
        Player.Play();

        // Stops 0.05 s short of the end; the 0.1 s that follows crosses it. The two checks
        // together pin the finish to that stretch.
        Host.Advance(clip.Duration - 0.05);
        Assert.True(Player.IsPlaying);
        Assert.Equal(0, Finished);
        Assert.Equal(clip.Duration - 0.05, Player.Position, Frame);

        Host.Advance(0.1);
        Assert.Equal(1, Finished);
        Assert.False(Player.IsPlaying);
        // The position is exactly the duration and not the clock time that ran past it, and the
        // last frame stays up. With 5 frames and sound that is 1.5 s and frame 4.
        Assert.Equal((clip.Duration, frames - 1), (Player.Position, Player.Frame));

        Host.Advance(2);
        Assert.Equal(1, Finished);
    }

    [SkippableFact]
    public void A_clip_not_playing_shows_its_still_and_playing_shows_its_own_frames()
    {
        var video = _files.Animation("clip", 3);
        _files.StillPng("clip", 2); // told apart from the clip's first frame
        Player.Clip = Clip.Load(video, null, 10);
        // The image's frame source is fetched once and read both before and after `Play`, so the
        // same object must switch from the still to the clip's own frames.
        var frames = Assert.IsAssignableFrom<IFrameSource>(_screen.RequireComponent<Image>().Frames);
        var pixels = new byte[frames.Width * frames.Height * 4];

        Assert.True(frames.CopyPixels(pixels));
        Assert.Equal(2, ClipFixtures.FrameOf(pixels));

        Player.Play();
        Host.RunFrames(1);
        Assert.True(frames.CopyPixels(pixels));
        Assert.Equal(0, ClipFixtures.FrameOf(pixels));
    }

    [SkippableFact]
    public void The_image_shows_the_frame_at_the_position_and_the_phone_redraws_only_when_it_changes()
    {
        Player.Clip = Clip.Load(_files.Animation("clip", 15), null, 10);
        var image = _screen.RequireComponent<Image>();
        var frames = Assert.IsAssignableFrom<IFrameSource>(image.Frames);
        Player.Play();

        // At 10 fps, 1.25 s is 12.5 frames, the middle of frame 12, which leaves room on both
        // sides for rounding.
        Host.Advance(1.25);
        Assert.Equal(12, Player.Frame);
        var pixels = new byte[frames.Width * frames.Height * 4];
        Assert.True(frames.CopyPixels(pixels));
        Assert.Equal(12, ClipFixtures.FrameOf(pixels));

        // 1.25 s to 1.3 s: still frame 12, nothing to draw.
        Engine.ClearDirty();
        // The version tells a drawing side whether the picture changed. It must stay the same
        // exactly while the frame does, or the screen would be redrawn for nothing or keep an old
        // picture.
        var version = frames.Version;
        // This relies on the length of a headless frame: two must stay within frame 12, and two
        // more must reach 13.
        Host.RunFrames(2);
        Assert.False(Engine.IsDirty);
        Assert.Equal(version, frames.Version);

        Host.RunFrames(2); // past 1.3 s: frame 13
        Assert.True(Engine.IsDirty);
        Assert.NotEqual(version, frames.Version);
        Assert.True(frames.CopyPixels(pixels));
        Assert.Equal(13, ClipFixtures.FrameOf(pixels));

        Player.Clip = null;
        // Clearing the clip also takes the frame source off the image, so no picture of the old
        // clip remains.
        Assert.Null(image.Frames);
    }

    /// <summary>
    /// Each word must match a case of the switch in the test below. A word without a case would
    /// interrupt nothing, and the check that the player has stopped would fail.
    /// </summary>
    public static TheoryData<string> Interruptions => ["stop", "hide", "hide parent", "clear clip", "another clip", "destroy"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Stopping_or_hiding_stops_the_sound_and_never_finishes(string how)
    {
        var audio = new ScriptedAudio(Engine, speed: 1);
        // The output is registered after the player was built, so the player cannot settle on one
        // when it is created.
        Engine.Services.Set<IAudioOutput>(audio);
        var clip = Clip.Load(_files.Still("clip"), ClipFixtures.Tone, 10);
        Player.Clip = clip;
        Player.Play();
        // A third of the 1.5 s clip has played, so the sound is running and far from its end when
        // it is interrupted.
        Host.Advance(0.5);
        Assert.Single(audio.Started);
        Assert.False(audio.Started[0].Disposed);

        switch (how)
        {
            case "stop": Player.Stop(); break;
            case "hide": _screen.Hide(); break;
            case "hide parent": _panel.Hide(); break;
            case "clear clip": Player.Clip = null; break;
            case "another clip": Player.Clip = Clip.Load(_files.Still("other"), ClipFixtures.Tone, 10); break;
            case "destroy": _screen.Destroy(); break;
        }

        // No frame is run before these checks: the player must stop, release its sound and go back
        // to 0 within the interrupting call itself.
        Assert.False(Player.IsPlaying);
        Assert.True(audio.Started[0].Disposed);
        Assert.Equal(0, Player.Position);
        // Called in each case, also after `Destroy`, so showing must be harmless on an object that
        // is already visible or gone.
        _screen.Show();
        _panel.Show();
        // Longer than the whole clip, so one that had secretly gone on would have finished by now
        // and been counted.
        Host.Advance(clip.Duration + 1);
        Assert.Equal(0, Finished);
        Assert.False(Player.IsPlaying); // showing again does not pick the clip up
        Assert.Single(audio.Started);
    }

    [Fact]
    public void A_clip_set_on_a_hidden_player_that_plays_on_set_starts_when_shown()
    {
        // The video view: hidden while its clip is set, shown right after.
        _panel.Hide();
        Player.PlayOnSet = true;
        // Setting null with `PlayOnSet` on must start nothing and must not use up the start meant
        // for the next clip.
        Player.Clip = null;
        var clip = Clip.Load(_files.Still("clip"), ClipFixtures.Tone, 10);
        Player.Clip = clip;
        Host.Advance(0.5);
        Assert.False(Player.IsPlaying);

        _panel.Show();
        // The start happens inside `Show`, without waiting for a frame. The half second spent
        // hidden is no playing time, so a full duration is run after it.
        Assert.True(Player.IsPlaying);
        Host.Advance(clip.Duration + 0.05);
        Assert.Equal(1, Finished);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_never_finishes()
    {
        var clip = Clip.Load(_files.Still("clip"), ClipFixtures.Tone, 10);
        Player.Clip = clip;
        Player.Loop = true;
        Player.Play();

        // 2 × 1.5 s + 0.5 s is 3.5 s, which is two full rounds and half a second into the third.
        Host.Advance((2 * clip.Duration) + 0.5);

        Assert.True(Player.IsPlaying);
        Assert.Equal(0, Finished);
        // Three frames of tolerance leave room for a little time lost or gained at each of the two
        // restarts.
        Assert.Equal(0.5, Player.Position, 3 * Frame);
    }

    [SkippableFact]
    public void The_picture_follows_the_sound_heard_and_the_clock_once_the_sound_is_over()
    {
        // A sound that is heard at half speed (a busy sound device, say) holds the picture back:
        // the picture may run only a little ahead of it.
        var audio = new ScriptedAudio(Engine, speed: 0.5);
        Engine.Services.Set<IAudioOutput>(audio);
        var clip = Clip.Load(_files.Animation("clip", 20), ClipFixtures.Tone, 10); // 2 s, its sound 1.5 s
        Player.Clip = clip;
        Player.Play();

        Host.Advance(1);
        // After 1 s of clock the sound has been heard for 0.5 s. The picture may not fall behind
        // that, nor lead it by more than the band.
        Assert.InRange(Player.Position, 0.5, 0.5 + ClipClock.Band + 1e-9);
        // The frame is chosen for a moment slightly after the position, so it must be looked up
        // with the same lead.
        Assert.Equal(clip.FrameAt(Player.Position + VideoPlayer.ShowAhead), Player.Frame);

        // The sound ends after 3 s of clock, 1.5 s into the clip; the rest goes by the clock.
        Host.Advance(2.2);
        Assert.True(audio.Started[0].Disposed);
        Assert.Equal(0, Finished);
        Assert.InRange(Player.Position, 1.7 - Frame, 1.7 + ClipClock.Band + Frame);
        // 1.7 s + 0.4 s passes the clip's 2 s.
        Host.Advance(0.4);
        Assert.Equal(1, Finished);
    }

    [Fact]
    public void A_clip_with_sound_holds_the_ambience_down_while_it_plays_and_follows_the_sound_switch()
    {
        var audio = new ScriptedAudio(Engine, speed: 1);
        Engine.Services.Set<IAudioOutput>(audio);
        // No sounds and no switch file: the board is here only for its ducking, mute and levels,
        // and nothing is saved to disk.
        var board = SoundBoard.Install(Engine, [], switchFile: null);
        Player.Clip = Clip.Load(_files.Still("silent"), null, 10);
        Player.Play();
        Host.Advance(0.5);
        Assert.False(board.IsDucked); // a silent clip leaves the score alone

        var clip = Clip.Load(_files.Still("clip"), ClipFixtures.Tone, 10);
        Player.Clip = clip;
        // The silent clip may have finished already, so the next finish is counted from here.
        var finishedBefore = Finished;
        Player.Play();
        Host.Advance(0.2);
        Assert.True(board.IsDucked);
        board.Muted = true;
        Host.Advance(0.2);
        // Muting changes the volume of the sound that is already running; it is not stopped, so
        // the clip keeps following it.
        Assert.Equal(0, audio.Started[0].Volume);
        board.Muted = false;
        Host.Advance(0.2);
        Assert.Equal(1, audio.Started[0].Volume);
        Host.Advance(clip.Duration);
        Assert.Equal(finishedBefore + 1, Finished);
        Assert.False(board.IsDucked);

        Player.Play();
        Host.Advance(0.2);
        Assert.True(board.IsDucked);
        _screen.Hide();
        // Hiding must let the ambience up at once. A ducking left behind would hold it down with
        // no clip left to end it.
        Assert.False(board.IsDucked);
    }

    [Fact]
    public void A_paused_clip_holds_its_picture_and_its_sound_and_goes_on_from_where_it_was()
    {
        var clip = Clip.Load(_files.Animation("clip", 20), null, 10);
        Player.Clip = clip;
        Player.Pause(); // nothing plays: nothing to hold
        Assert.False(Player.IsPaused);
        Player.Play();
        Host.Advance(0.5);
        Player.Pause();
        Host.Advance(3);
        // The 3 s spent paused count for nothing: still 0.5 s in, at frame 5. The position is
        // rounded because it is summed from frame times.
        Assert.Equal((0.5, 5, 0), (Math.Round(Player.Position, 3), Player.Frame, Finished));
        // Paused is a state within playing, so both are true; code that asks only `IsPlaying` also
        // sees a held clip as playing.
        Assert.True(Player.IsPlaying && Player.IsPaused);
        Player.Resume();
        Host.Advance(0.5);
        Assert.Equal(1.0, Player.Position, Frame);
        // From 1.0 s another 1.1 s passes the 2 s of frames.
        Host.Advance(1.1);
        Assert.Equal(1, Finished);

        // With sound: the sound is held and let go with it; the voices' level sets its volume.
        var audio = new ScriptedAudio(Engine, speed: 1);
        Engine.Services.Set<IAudioOutput>(audio);
        var board = SoundBoard.Install(Engine, [], switchFile: null);
        board.VoicesLevel = 0.5f;
        Player.Clip = Clip.Load(_files.Still("clip"), ClipFixtures.Tone, 10);
        Player.Play();
        Host.Advance(0.2);
        Player.Pause();
        Assert.True(audio.Started[0].Paused);
        Player.Resume();
        Assert.False(audio.Started[0].Paused);
        // The level reaches the running sound as the player updates, so a little time must pass
        // before the volume is read.
        Host.Advance(0.1);
        Assert.Equal(0.5f, audio.Started[0].Volume);
    }

    [Theory]
    [InlineData(0.3)] // the decoder has the first frame after 0.3 s
    [InlineData(double.PositiveInfinity)] // never: the clip starts after its longest wait all the same
    public void In_a_window_the_clip_and_its_sound_start_once_its_first_frame_is_ready(double readyAfter)
    {
        var audio = new ScriptedAudio(Engine, speed: 1);
        Engine.Services.Set<IAudioOutput>(audio);
        // Marks the engine as drawn in a window. The player waits for its first frame in this
        // mode; the other tests leave it off and start at once.
        Engine.IsDrawn = true;
        var frames = new AwaitedFrames();
        // Has to be set before the clip, so that the clip's frames are opened through it.
        Player.OpenFramesWith = _ => frames;
        Player.Clip = Clip.Load(_files.Still("clip"), ClipFixtures.Tone, 10);
        Player.Play();
        var playedAt = Engine.Clock.Time;
        // Asking for frame 0 straight away matters: were it first asked for when drawn, the wait
        // would only begin then.
        Assert.Equal([0], frames.Prefetched); // the decoder starts on it at once

        double? startedAt = null;
        // Runs one frame at a time and notes the clock when the first sound appears. The 2 s limit
        // keeps a clip that never starts from looping forever.
        while (startedAt is null && Engine.Clock.Time - playedAt < 2)
        {
            Assert.True(Player.IsPlaying);
            Assert.Equal(0, Player.Position); // the clip's time waits for its first frame
            // With infinity this stays false, so only the player's own time limit can end the
            // wait.
            frames.FirstReady = Engine.Clock.Time - playedAt >= readyAfter;
            Host.RunFrames(1);
            if (audio.Started.Count > 0) startedAt = Engine.Clock.Time;
        }

        // For 0.3 s the frame decides, provided the limit is longer; for infinity the minimum is
        // `FirstFrameWait` itself.
        var expected = Math.Min(readyAfter, VideoPlayer.FirstFrameWait);
        Assert.InRange(startedAt!.Value - playedAt, expected, expected + (2 * Frame));
        Host.Advance(0.5);
        // The position counts from the start of the sound and not from `Play`, so the wait has
        // skipped nothing.
        Assert.Equal(Engine.Clock.Time - startedAt.Value, Player.Position, Frame);
    }

    [Fact]
    public void Without_a_sound_device_clips_play_silently_and_say_so_once()
    {
        var log = new List<string>();
        var attempts = 0;
        var output = new MonoGameAudioOutput(log.Add, (_, _) =>
        {
            attempts++;
            throw new NoAudioHardwareException("OpenAL device could not be initialized");
        });
        Engine.Services.Set<IAudioOutput>(output);
        var clip = Clip.Load(_files.Still("clip"), ClipFixtures.Tone, 10);
        Player.Clip = clip;

        // The second round shows that the failure is remembered: the clip again runs its full time
        // by the clock, without another try to open the device or another line in the log.
        for (var round = 1; round <= 2; round++)
        {
            Player.Play();
            Host.Advance(clip.Duration - 0.05);
            Assert.True(Player.IsPlaying);
            Host.Advance(0.1);
            Assert.Equal(round, Finished);
        }

        Assert.True(output.IsSilent);
        Assert.Equal(1, attempts);
        Assert.Equal("no sound device: the game plays silently", Assert.Single(log));
    }

    [SkippableFact]
    public void MonoGame_streams_the_whole_sound_and_reports_what_was_heard()
    {
        var log = new List<string>();
        var output = new MonoGameAudioOutput(log.Add);
        using var playback = output.Start(ClipFixtures.Tone);
        if (playback is null)
        {
            // CI plays into OpenAL's null device (ALSOFT_DRIVERS=null), so there it must work.
            var why = $"no sound here ({string.Join("; ", log)})";
            // In CI a missing device is a failure, since a skip there would hide broken sound
            // code; elsewhere the test is skipped.
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
            Skip.If(true, why + ": set ALSOFT_DRIVERS=null to include this test");
        }

        var clock = Stopwatch.StartNew();
        var heard = new List<double>();
        var going = true;
        // `Update` returns false once the sound is over. The 20 s limit, far above the tone's 1.5
        // s, turns a stuck stream into a failure and not a hang.
        while (going && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            FrameworkDispatcher.Update(); // what the window does before each frame
            going = playback!.Update(clock.Elapsed.TotalSeconds);
            heard.Add(playback.Position);
            Thread.Sleep(10);
        }

        Assert.False(going, $"the sound had not ended after {clock.Elapsed.TotalSeconds:0.0} s, at {playback!.Position:0.00} s");
        Assert.Empty(log);
        // The 2 is a number of decimals, so the final position must agree with 1.5 s to about a
        // hundredth.
        Assert.Equal(ClipFixtures.ToneSeconds, playback.Position, 2);
        // Comparing the list with its sorted self proves that no position is smaller than the one
        // before it.
        Assert.Equal(heard.Order(), heard); // it never goes back
        // The picture follows this position, so one that moved only when a whole buffer ended
        // would make it stutter.
        Assert.True(heard.Distinct().Count() > 10, "the position moved in a few large jumps only");
    }

    [SkippableFact]
    public void MonoGame_stops_a_sound_cut_short_while_it_is_decoded_ahead_and_plays_it_again()
    {
        var log = new List<string>();
        var output = new MonoGameAudioOutput(log.Add);
        // The rounds stop the sound after about 0, 0.15 and 0.3 s. They share one output, so
        // anything a stopped sound left behind would disturb the next.
        for (var round = 0; round < 3; round++)
        {
            var playback = output.Start(ClipFixtures.Tone);
            if (playback is null)
            {
                var why = $"no sound here ({string.Join("; ", log)})";
                if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
                Skip.If(true, why + ": set ALSOFT_DRIVERS=null to include this test");
            }
            var clock = Stopwatch.StartNew();
            // Stopped at once the first time (the worker still decoding), later a little in.
            while (clock.Elapsed < TimeSpan.FromSeconds(0.15 * round))
            {
                FrameworkDispatcher.Update();
                // At most about 0.3 s of a 1.5 s tone has gone by, so the sound cannot have ended
                // by itself.
                Assert.True(playback!.Update(clock.Elapsed.TotalSeconds));
                Thread.Sleep(10);
            }
            playback!.Dispose();
            // `Update` on a disposed playback must answer false and not throw.
            Assert.False(playback.Update(clock.Elapsed.TotalSeconds)); // a stopped sound stays stopped
        }
        Assert.Empty(log);
    }

    /// <summary>A clip's frames whose first one is decoded only when the test says so.</summary>
    private sealed class AwaitedFrames : IClipFrames
    {
        public bool FirstReady { get; set; }

        public List<int> Prefetched { get; } = [];

        public void Prefetch(int index) => Prefetched.Add(index);

        /// <summary>
        /// The index is ignored: one switch answers for all frames.
        /// </summary>
        public bool Ready(int index) => FirstReady;

        /// <summary>
        /// Writes nothing to the destination. Its purpose is to fail the test if the player draws
        /// before `Ready` has said yes.
        /// </summary>
        public void CopyFrame(int index, Span<byte> destination) => Assert.True(FirstReady, "a frame not yet decoded was drawn");

        public void Dispose() { }
    }

    /// <summary>A sound output whose sounds are heard at a set speed of the game clock.</summary>
    private sealed class ScriptedAudio(Quillsend.Platform.Scene.Engine engine, double speed) : IAudioOutput
    {
        public List<Playback> Started { get; } = [];

        /// <summary>
        /// The path is ignored, so each sound lasts as long as the tone. The engine's time is noted
        /// as the start, and `Update` must therefore be given times of the same clock.
        /// </summary>
        public IAudioPlayback? Start(string soundPath)
        {
            var playback = new Playback(engine.Clock.Time, speed);
            Started.Add(playback);
            return playback;
        }

        public sealed class Playback(double startedAt, double speed) : IAudioPlayback
        {
            public bool Disposed { get; private set; }

            public double Position { get; private set; }

            public float Volume { get; set; } = 1;

            /// <summary>
            /// Only recorded for the test to read; `Update` does not hold the position while it is
            /// set.
            /// </summary>
            public bool Paused { get; set; }

            public bool Update(double clockSeconds)
            {
                // Fails the test if the player goes on driving a sound it has already let go.
                Assert.False(Disposed, "a stopped sound was asked to go on");
                // At speed 0.5, 1 s after the start gives 0.5 s heard. The cap at 1.5 s, reached
                // after 3 s, is also what makes the line below report the end.
                Position = Math.Min(ClipFixtures.ToneSeconds, (clockSeconds - startedAt) * speed);
                return Position < ClipFixtures.ToneSeconds;
            }

            public void Dispose() => Disposed = true;
        }
    }
}
