using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Game;

/// <summary>Scripts tell the truth: a tap that nothing takes fails, and a headless run comes out the same every time.</summary>
public class AutomationTests
{
    private static TestGame OnHome(int language = 1) => TestGame.StartInPhone(language, s =>
    {
        s.SetInt("videoInit", 1);
        s.SetInt("desbloqueo", 1);
    });

    public static TheoryData<string, bool, string, string> Covered => new()
    {
        // The intro plays over the phone on a first start: the Exit icon lies under it.
        { "intro over the home screen", false, "tap Exit", "nothing took the tap on Phone/Home/Icons/Salir at (135, 1260): Phone/IntroVideo/Video lay over it and takes no taps" },
        // A message dialog keeps every tap from the phone behind it.
        { "dialog over the home screen", true, "tap Camera\ntap Notes", "nothing took the tap on Phone/Home/Icons/Notas at (945, 360): Phone/AlertView lay over it, a dialog that keeps taps from what is behind it" },
    };

    [Theory]
    [MemberData(nameof(Covered))]
    public void A_tap_that_nothing_takes_fails_the_run_and_says_what_lay_under_it(string why, bool introSeen, string script, string report)
    {
        var game = TestGame.StartInPhone(1, s =>
        {
            if (introSeen) s.SetInt("videoInit", 1);
            s.SetInt("desbloqueo", 1);
        });
        var failure = game.PlayFailing(script);
        Assert.True(failure.Contains(report, StringComparison.Ordinal), $"{why}:\n{failure}");
    }

    public static TheoryData<string, bool, string?> OnABareScreen => new()
    {
        { "tap @Root/Plain", false, null },
        { "tap @Root/Off", false, "nothing took the tap on Root/Off at (150, 150): Root/Off lay there, switched off" },
        { "tap @Root/Picture", false, "nothing took the tap on Root/Picture at (150, 450): it takes no taps" },
        { "tap @Root/Plain", true, "nothing took the tap on Root/Plain at (150, 750): Root/Card lay over it, a dialog that keeps taps from what is behind it" },
    };

    [Theory]
    [MemberData(nameof(OnABareScreen))]
    public void What_lay_under_a_tap_that_nothing_took_is_named(string script, bool dialog, string? report)
    {
        var clicks = 0;
        var engine = EngineFixture.WithScene(root =>
        {
            UiObject Add(string name, float y)
            {
                var o = root.AddChild(name);
                o.Rect.At(0, y, 300, 300);
                o.AddComponent<Image>();
                return o;
            }
            Add("Off", 0).AddComponent<Button>().Interactable = false;
            Add("Picture", 300);
            Add("Plain", 600).AddComponent<Button>().OnClick.AddListener(() => clicks++);
            // A dialog card elsewhere on the screen keeps every tap outside it from what lies behind.
            if (dialog) Add("Card", 1200).RequireComponent<Image>().ModalShade = new Colour(0, 0, 0, 0.5f);
        });
        var runner = new ScriptRunner(engine, script, TextWriter.Null);
        new HeadlessHost(engine).Play(runner);
        Assert.Equal(report, runner.Failure?.Split('\n')[1].Trim());
        Assert.Equal(report is null ? 1 : 0, clicks);
    }

    [Fact]
    public void A_tap_whose_action_does_nothing_on_purpose_passes()
    {
        // Right after the start the exit ad has not loaded yet: Exit does nothing.
        var game = OnHome();
        game.Play("tap Exit\nframes 30");
        Assert.False(game.Engine.Device.QuitRequested);
        Assert.DoesNotContain(game.VisibleTexts, t => t == "×");
    }

    [Fact]
    public void Closing_the_exit_ad_quits_in_the_frame_of_the_tap()
    {
        // The house network reports the closing from a worker thread; headless, that report
        // comes at a fixed point of the frame, so the quit never depends on a thread's timing.
        var game = OnHome();
        game.Play("wait 0.5\ntap Exit\nexpect Quillsend 2\nexpect Coming soon");
        Assert.False(game.Engine.Device.QuitRequested);
        var frame = game.Engine.Clock.Frame + 2; // the runner's first two frames come before the tap
        game.Host.Play(new ScriptRunner(game.Engine, "tap ×", TextWriter.Null));
        Assert.True(game.Engine.Device.QuitRequested);
        Assert.Equal(1, game.Engine.Clock.Frame - frame);
    }

    [Fact]
    public void Headless_local_time_follows_the_game_clock_so_a_wait_passes_the_videos_rule()
    {
        var game = OnHome();
        var refusal = Language.REWARDED_WAIT_CONTENT.English;
        var clueVideo = "tap Notes\nwait 0.3\ntap @Apps/Notes/TopBar/ClueButton\ntap OK\nwait 0.5\n";
        game.Play(clueVideo + "tap Skip\nwait 1");
        Assert.True(game.Store.HasKey("TIEMPOANUNCIO"));

        // Twenty seconds have not passed since that video began: refused.
        game.Play("tap @Apps/Notes/TopBar/ClueButton\ntap OK\nexpect " + refusal + "\ntap OK\ntap LATER\ntap @Apps/Notes/TopBar/Back");
        game.Play("wait 25\n" + clueVideo + "expect Skip\nexpect-not " + refusal);
    }

    [Fact]
    public void Worker_events_held_for_the_frame_come_in_order_off_the_game_thread_before_its_main_thread_work()
    {
        var engine = new Engine(new SettingsStore(null), new Device());
        var host = new HeadlessHost(engine);
        var log = new List<string>();
        var gameThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var n = i;
            engine.Workers.Raise(() =>
            {
                lock (log)
                {
                    log.Add($"event {n}");
                    threads.Add(Environment.CurrentManagedThreadId);
                }
                engine.MainThread.Post(() => log.Add($"handled {n}"));
            });
        }
        Thread.Sleep(50); // a real-time event would have run by now
        Assert.Empty(log);

        host.RunFrames(1);
        Assert.Equal(["event 0", "event 1", "event 2", "handled 0", "handled 1", "handled 2"], log);
        Assert.DoesNotContain(gameThread, threads);
    }

    [Fact]
    public void Headless_local_time_starts_at_a_whole_second_and_moves_with_the_game_clock_but_a_tests_clock_stays()
    {
        var engine = new Engine(new SettingsStore(null), new Device());
        var host = new HeadlessHost(engine);
        var start = engine.Device.Now();
        Assert.Equal(0, start.Ticks % TimeSpan.TicksPerSecond);
        host.Advance(25);
        Assert.Equal(TimeSpan.FromSeconds(25), engine.Device.Now() - start);

        var fixedTime = new DateTime(2019, 1, 14, 21, 30, 0);
        var frozen = new Engine(new SettingsStore(null), new Device { Now = () => fixedTime });
        new HeadlessHost(frozen).Advance(25);
        Assert.Equal(fixedTime, frozen.Device.Now());
    }
}
