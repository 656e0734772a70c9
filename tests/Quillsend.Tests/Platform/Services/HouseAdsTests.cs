/*
 * Takes the ads of both networks through loading, showing and closing, and checks what the player
 * sees and what the caller is told. The constructor builds one engine, a host that steps it and
 * both networks on the same content. Tests then run frames, find the ad's objects by path under
 * the "Ads" root and tap them. Results of the primary network are read from the event log, which
 * has to watch an ad before the step whose event is expected; those of the secondary network
 * arrive in the callback passed to Show.
 */
using System.Numerics;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Platform.Services;

/// <summary>
/// The desktop's house ad networks on a bare engine whose scene is one screen-wide button that
/// counts the taps getting through. Time passes only as the test runs frames; the primary
/// network's events come on worker threads and are waited for, two seconds at most each.
/// </summary>
public sealed class HouseAdsTests : IDisposable
{
    /// <summary>
    /// The one placement the secondary network is given, so any other name, such as "video", is
    /// unknown to it.
    /// </summary>
    private const string Placement = "rewardedVideo";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Shared by both networks. The tests look for these texts on screen, so changing one here
    /// means changing the literals in the assertions and scripts as well.
    /// </summary>
    private static readonly HouseAdContent Content = new()
    {
        Title = "Quillsend 2",
        Line = "The killer has a new phone.",
        CallToAction = "Coming soon",
        SkipText = "Skip",
        CountdownFormat = "Reward in {0} s",
        AdBadge = "Ad",
        RewardType = "clue",
    };

    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly HousePrimaryAdNetwork _primary;
    private readonly HouseSecondaryAdNetwork _secondary;
    private readonly EventLog _events = new();
    /// <summary>
    /// Captured while the test object is built, on the thread that later runs the frames. Comparing
    /// against it tells game-thread callbacks from worker events.
    /// </summary>
    private readonly int _gameThread = Environment.CurrentManagedThreadId;
    private int _tapsBehind;

    public HouseAdsTests()
    {
        _engine = EngineFixture.WithButtonBehind(() => _tapsBehind++);
        _host = new HeadlessHost(_engine);
        // The events are watched as a window gets them, in real time on worker threads.
        _engine.Workers.KeepToGameClock = false;
        _primary = new HousePrimaryAdNetwork(_engine, Content);
        _secondary = new HouseSecondaryAdNetwork(_engine, Content, [Placement]);
        Frames(1);
    }

    public void Dispose() => _events.Dispose();

    private void Frames(int n) => _host.RunFrames(n);

    /// <summary>
    /// Time is rounded to whole frames. Loads need 18 frames, so the many calls with 0.3 rely on
    /// getting at least that many.
    /// </summary>
    private void Seconds(double s) => Frames(HeadlessHost.FramesFor(s));

    /// <summary>
    /// Looked up afresh on each use, and fails the test unless exactly one such root exists.
    /// </summary>
    private UiObject Ads => Assert.Single(_engine.Roots, r => r.Name == "Ads");

    /// <summary>
    /// Null means either that the path does not exist or that the object is inactive somewhere up
    /// its chain; callers cannot tell which.
    /// </summary>
    private UiObject? Shown(string path) => Ads.FindPath(path) is { ActiveInHierarchy: true } o ? o : null;

    /// <summary>
    /// The tap takes effect when the next frame runs, so one is run here before the caller looks at
    /// the result.
    /// </summary>
    private void Tap(UiObject o)
    {
        _engine.Input.Tap(o.Rect.World.Centre);
        Frames(1);
    }

    /// <summary>
    /// Halfway across the 1080 wide phone and above the banner strip, which starts at 1770. It
    /// reaches the scene's button unless a full-screen ad is in the way.
    /// </summary>
    private void TapMiddleOfPhone()
    {
        _engine.Input.Tap(new Vector2(540, 1500));
        Frames(1);
    }

    /// <summary>
    /// Leaves a rewarded video loaded but not shown. The log is attached before loading, so it
    /// misses no event of the ad.
    /// </summary>
    private IRewardedVideoAd LoadedRewarded()
    {
        _primary.Initialize("app");
        var video = _primary.RewardedVideo;
        _events.Watch(video);
        video.Load("rewarded");
        Seconds(0.3);
        Assert.True(video.IsLoaded);
        return video;
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    [InlineData("placement")]
    public void Each_ad_is_ready_only_once_its_load_time_has_passed(string kind)
    {
        _primary.Initialize("app");
        var interstitial = _primary.CreateInterstitial("inter");
        var banner = _primary.CreateBanner("banner");
        // Each kind tells readiness in its own way. "placement" has no case of its own here or in
        // the switch below and takes the default in both.
        Func<bool> ready = kind switch
        {
            "interstitial" => () => interstitial.IsLoaded,
            "rewarded" => () => _primary.RewardedVideo.IsLoaded,
            "banner" => () => banner.IsVisible,
            _ => () => _secondary.IsReady(Placement),
        };
        switch (kind)
        {
            case "interstitial": interstitial.Load(); break;
            case "rewarded": _primary.RewardedVideo.Load("rewarded"); break;
            // A banner's readiness is seen only through its visibility, so it must also be asked
            // to show.
            case "banner": banner.Load(); banner.Show(); break;
            // Placements have no load call in this test; initialising the network starts their
            // loading.
            default: _secondary.Initialize("game", testMode: false); break;
        }

        Frames(17); // 0.283 s
        Assert.False(ready());
        Frames(1); // 0.3 s
        Assert.True(ready());
    }

    [Fact]
    public void A_rewarded_countdown_holds_still_while_the_phone_waits_and_its_skip_is_the_back_button()
    {
        var video = LoadedRewarded();
        video.Show();
        Frames(1);
        Seconds(1);
        _engine.PhoneWaits = true; // the game's menu lies over the phone
        Seconds(30);
        // About one of the five seconds has been used, and the thirty spent waiting must not
        // count.
        Assert.Equal("Reward in 4 s", Shown("Rewarded/Countdown/Text")!.RequireComponent<Label>().Text);
        _engine.PhoneWaits = false;
        // Brings the counted time to about 4.5 s, so the ad is still up. The later 0.6 s takes it
        // past 5 s and ends it.
        Seconds(3.5);
        Assert.NotNull(Shown("Rewarded"));
        Assert.Equal(Shown("Rewarded/Skip"), _engine.Focus.FrontBackButton()?.Object);
        Seconds(0.6);
        Assert.Null(Shown("Rewarded"));
    }

    /// <summary>
    /// Both cases share the first 2.5 s, then part: one watches to the end, the other taps Skip.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_counts_down_and_ends_rewarded_when_watched_or_closed_alone_when_skipped(bool watched)
    {
        var video = LoadedRewarded();
        video.Show();
        Frames(1);

        // Showing uses up the loaded video, so another show needs another load.
        Assert.False(video.IsLoaded);
        Assert.NotNull(Shown("Rewarded"));
        Assert.Equal("Reward in 5 s", Shown("Rewarded/Countdown/Text")!.RequireComponent<Label>().Text);
        TapMiddleOfPhone();
        // The tap lands on the ad, which must keep it from the button behind.
        Assert.Equal(0, _tapsBehind);

        Seconds(2.5);
        // Remaining seconds are rounded up: 5 - 2.5 leaves 2.5, shown as 3.
        Assert.Equal("Reward in 3 s", Shown("Rewarded/Countdown/Text")!.RequireComponent<Label>().Text);
        if (watched)
        {
            // The running total is now about 4.9 s, just short of the end; the 0.2 s after the
            // checks carries it over.
            Seconds(2.4);
            Assert.NotNull(Shown("Rewarded"));
            Assert.Empty(_events.Taken); // nothing is raised before the end
            Seconds(0.2);
        }
        else
        {
            Tap(Shown("Rewarded/Skip")!);
        }

        Assert.Null(Shown("Rewarded"));
        // Closed is the last event in both cases, so once it has come a reward raised before it is
        // already in the list.
        var closed = _events.WaitFor("Closed");
        var names = closed.Select(e => e.Name).ToArray();
        Assert.Equal(watched ? ["Rewarded", "Closed"] : ["Closed"], names);
        Assert.All(closed, e => Assert.NotEqual(_gameThread, e.Thread));
        // A missing reward becomes the default pair here and fails the comparison instead of
        // throwing.
        if (watched) Assert.Equal((Content.RewardType, HousePrimaryAdNetwork.RewardAmount), _events.Reward.GetValueOrDefault());

        TapMiddleOfPhone();
        // The same tap now gets through, so the closed ad leaves nothing invisible over the scene.
        Assert.Equal(1, _tapsBehind);
        Assert.False(video.IsLoaded);
        // The same video object can be loaded again after it has been shown.
        video.Load("rewarded");
        Seconds(0.3);
        Assert.True(video.IsLoaded);
    }

    [Fact]
    public void An_interstitial_covers_the_phone_until_its_close_button_and_then_reports_closed_off_the_game_thread()
    {
        _primary.Initialize("app");
        var ad = _primary.CreateInterstitial("inter");
        _events.Watch(ad);
        ad.Show(); // not loaded: nothing
        Frames(1);
        Assert.Null(Shown("Interstitial"));

        ad.Load();
        Seconds(0.3);
        ad.Show();
        Frames(1);
        Assert.False(ad.IsLoaded);
        Assert.Equal("Quillsend 2", Shown("Interstitial/Title/Text")!.RequireComponent<Label>().Text);
        TapMiddleOfPhone();
        // An interstitial has no countdown that ends it; after three seconds it must still be up
        // and silent.
        Seconds(3);
        Assert.Equal(0, _tapsBehind);
        Assert.NotNull(Shown("Interstitial"));
        Assert.Empty(_events.Taken);

        Tap(Shown("Interstitial/Close")!);

        Assert.Null(Shown("Interstitial"));
        var closed = Assert.Single(_events.WaitFor("Closed"));
        Assert.NotEqual(_gameThread, closed.Thread);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other two, so the message must name that very
    /// cause.
    /// </summary>
    [Theory]
    [InlineData(false, true, "rewarded", "no network connection")]
    [InlineData(true, false, "rewarded", "the ad network was not initialised")]
    [InlineData(true, true, "", "no ad unit was given")]
    public void A_rewarded_load_that_cannot_succeed_fails_after_the_load_time_off_the_game_thread(bool online, bool initialised, string adUnit, string message)
    {
        _engine.Device.NetworkReachable = () => online;
        if (initialised) _primary.Initialize("app");
        var video = _primary.RewardedVideo;
        _events.Watch(video);

        video.Load(adUnit);
        // A failure takes as long as a successful load: nothing after 17 frames, then the event
        // from the 18th.
        Frames(17);
        Assert.Empty(_events.Taken);
        Frames(1);

        var failed = Assert.Single(_events.WaitFor("FailedToLoad"));
        Assert.NotEqual(_gameThread, failed.Thread);
        Assert.Equal(message, _events.Failure);
        Assert.False(video.IsLoaded);
    }

    /// <summary>
    /// Runs offline on purpose: the same condition that makes a rewarded load fail must not hold up
    /// these two kinds.
    /// </summary>
    [Fact]
    public void House_interstitials_and_banners_need_no_network_connection()
    {
        _engine.Device.NetworkReachable = () => false;
        _primary.Initialize("app");
        var ad = _primary.CreateInterstitial("inter");
        var banner = _primary.CreateBanner("banner");
        ad.Load();
        banner.Load();
        banner.Show();
        Seconds(0.3);
        Assert.True(ad.IsLoaded);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void The_banner_stays_hidden_until_shown_and_lies_along_the_bottom_of_the_phone()
    {
        _primary.Initialize("app");
        var banner = _primary.CreateBanner("banner");
        banner.Load();
        banner.Hide();
        // Far longer than the load takes, so the banner is loaded by now and stays away only
        // because it was hidden.
        Seconds(1);
        Assert.False(banner.IsVisible);
        Assert.Null(Shown("Banner"));

        banner.Show();
        Frames(1);
        Assert.True(banner.IsVisible);
        var strip = Shown("Banner")!;
        // The strip is 150 high and spans the full width: y from 1770 to 1920, x from 0 to 1080.
        Assert.Equal(new Box(new Vector2(0, 1920 - 150), new Vector2(1080, 1920)), strip.Rect.World);
        Assert.Equal("Quillsend 2", strip.FindPath("Title/Text")!.RequireComponent<Label>().Text);

        banner.Hide();
        Frames(1);
        Assert.False(banner.IsVisible);
        Assert.Null(Shown("Banner"));

        // Asked to show while loading, it comes up with the load.
        var second = _primary.CreateBanner("banner");
        // The wish to show is given before the load and has to be remembered until the load is
        // done.
        second.Show();
        second.Load();
        Frames(1);
        Assert.False(second.IsVisible);
        Seconds(0.3);
        Assert.True(second.IsVisible);
    }

    /// <summary>
    /// Unlike the primary network's events, the result must arrive on the thread that runs the
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, ShowResult.Finished)]
    [InlineData(true, ShowResult.Skipped)]
    public void A_placement_shows_a_rewarded_ad_and_calls_back_on_the_game_thread(bool skip, ShowResult expected)
    {
        _secondary.Initialize("game", testMode: false);
        Seconds(0.3);
        var content = Assert.IsAssignableFrom<IShowAdContent>(_secondary.GetPlacementContent(Placement));
        var results = new List<(ShowResult Result, int Thread)>();

        content.Show(r => results.Add((r, Environment.CurrentManagedThreadId)));

        Assert.NotNull(Shown("Rewarded")); // within the call
        // While its ad is on screen the placement is neither ready nor willing to hand out
        // content.
        Assert.False(_secondary.IsReady(Placement));
        Assert.Null(_secondary.GetPlacementContent(Placement));
        TapMiddleOfPhone();
        Assert.Equal(0, _tapsBehind);
        if (skip)
        {
            Seconds(1);
            Tap(Shown("Rewarded/Skip")!);
        }
        else
        {
            // Just under the five seconds the ad runs, so no result may have come; the next 0.2 s
            // passes the end.
            Seconds(4.9);
            Assert.Empty(results);
            Seconds(0.2);
        }

        Assert.Equal([(expected, _gameThread)], results);
        Assert.Null(Shown("Rewarded"));
        Assert.False(_secondary.IsReady(Placement));
        // No load is requested here: after an ad ends, the placement gets itself ready again
        // within the usual load time.
        Seconds(0.3);
        Assert.True(_secondary.IsReady(Placement));
        // Checked again after the reload, since the callback must be called once per show.
        Assert.Single(results);
    }

    [Fact]
    public void Placements_get_ready_only_after_initialising_while_online_and_unknown_ones_never()
    {
        // Longer than a load needs, which shows that nothing loads before Initialize.
        Seconds(1);
        Assert.False(_secondary.IsReady(Placement));

        _engine.Device.NetworkReachable = () => false;
        _secondary.Initialize("game", testMode: true);
        Seconds(2);
        Assert.False(_secondary.IsReady(Placement));
        Assert.Null(_secondary.GetPlacementContent(Placement));

        _engine.Device.NetworkReachable = () => true;
        // Coming back online is enough, with no second Initialize. The load time runs from here,
        // not from the two seconds spent offline.
        Seconds(0.31);
        Assert.True(_secondary.IsReady(Placement));
        Assert.True(_secondary.TestMode);
        Assert.False(_secondary.IsReady("video"));
        Assert.Null(_secondary.GetPlacementContent("video"));
    }

    [Fact]
    public void A_placement_ad_that_cannot_be_shown_fails_on_the_game_thread_and_leaves_the_ad_on_screen_alone()
    {
        _secondary.Initialize("game", testMode: false);
        Seconds(0.3);
        var first = (IShowAdContent)_secondary.GetPlacementContent(Placement)!;
        // Both contents are taken while the placement is ready, because none is handed out once
        // the first one is showing.
        var second = (IShowAdContent)_secondary.GetPlacementContent(Placement)!;
        var results = new List<(string Ad, ShowResult Result, int Thread)>();
        first.Show(r => results.Add(("first", r, Environment.CurrentManagedThreadId)));

        second.Show(r => results.Add(("second", r, Environment.CurrentManagedThreadId)));
        Assert.Empty(results); // never inside the call
        Frames(1);
        // Only the second show has a result; the first ad is still running and has not reported.
        Assert.Equal([("second", ShowResult.Failed, _gameThread)], results);
        Assert.NotNull(Shown("Rewarded"));

        Tap(Shown("Rewarded/Skip")!);
        Seconds(0.3);
        Assert.True(_secondary.IsReady(Placement));
        // The placement is ready again, yet this content was already used, so showing it must fail
        // rather than play the new ad.
        first.Show(r => results.Add(("first again", r, Environment.CurrentManagedThreadId)));
        Frames(1);
        // Only the last entry is compared, because skipping the first ad has added its own result
        // in between.
        Assert.Equal(("first again", ShowResult.Failed, _gameThread), results[^1]);
        Assert.Null(Shown("Rewarded"));
    }

    [Fact]
    public void A_script_taps_skip_and_close_by_their_captions()
    {
        _secondary.Initialize("game", testMode: false);
        _primary.Initialize("app");
        var ad = _primary.CreateInterstitial("inter");
        _events.Watch(ad);
        ad.Load();
        Seconds(0.3);
        // Null until the callback runs, so a missing call cannot pass for one of the results.
        ShowResult? result = null;
        ((IShowAdContent)_secondary.GetPlacementContent(Placement)!).Show(r => result = r);

        // The script has one command per line. After the tap, the countdown text must be gone from
        // the screen.
        Play("tap Skip\nexpect-not Reward in");
        Assert.Equal(ShowResult.Skipped, result);

        ad.Show();
        // × is the caption by which the script finds the interstitial's close button.
        Play("expect Quillsend 2\ntap ×");
        Assert.Single(_events.WaitFor("Closed"));
        Assert.Null(Shown("Interstitial"));
    }

    /// <summary>
    /// Plays the script to its end on the host, discards its output and uses the runner's own
    /// failure text as the assertion message.
    /// </summary>
    private void Play(string script)
    {
        var runner = new ScriptRunner(_engine, script, TextWriter.Null);
        _host.Play(runner);
        Assert.True(runner.Succeeded, runner.Failure);
    }

    /// <summary>
    /// The first text asks for a second argument, the next has an unclosed brace, and the last is
    /// well formed but would never show the seconds.
    /// </summary>
    [Theory]
    [InlineData("Reward in {1} s")]
    [InlineData("Reward in {0 s")]
    [InlineData("Reward soon")]
    public void A_countdown_text_without_a_place_for_the_seconds_is_refused_by_name(string format)
    {
        // The copy changes only the format; the shared Content stays intact for the comparison at
        // the end.
        var bad = Content with { CountdownFormat = format };
        var e = Assert.Throws<ArgumentException>(() => new HousePrimaryAdNetwork(_engine, bad));
        Assert.Equal(nameof(HouseAdContent.CountdownFormat), e.ParamName);
        Assert.Contains(format, e.Message, StringComparison.Ordinal);
        // The setter applies the same check as the constructor, and must do so before storing, so
        // that the old content stays in place.
        Assert.Throws<ArgumentException>(() => _secondary.Content = bad);
        Assert.Same(Content, _secondary.Content);
    }

    /// <summary>The events a network raised, in order, with the thread each came on.</summary>
    private sealed class EventLog : IDisposable
    {
        /// <summary>
        /// Guards the list, which worker threads fill while the test thread reads it.
        /// </summary>
        private readonly Lock _gate = new();
        private readonly List<(string Name, int Thread)> _taken = [];
        private readonly SemaphoreSlim _arrived = new(0);

        public (string, double)? Reward { get; private set; }

        public string? Failure { get; private set; }

        public IReadOnlyList<(string Name, int Thread)> Taken
        {
            get
            {
                // Returns a copy, so callers can go through it while further events arrive.
                lock (_gate) return _taken.ToArray();
            }
        }

        public void Watch(IRewardedVideoAd video)
        {
            video.Rewarded += (_, e) =>
            {
                // Stored before Add, so a test that has seen the event in the list also sees its
                // reward. Failure is set in the same order.
                Reward = (e.Type, e.Amount);
                Add("Rewarded");
            };
            video.Closed += (_, _) => Add("Closed");
            video.FailedToLoad += (_, e) =>
            {
                Failure = e.Message;
                Add("FailedToLoad");
            };
        }

        public void Watch(IInterstitialAd ad)
        {
            ad.Closed += (_, _) => Add("Closed");
            ad.FailedToLoad += (_, e) =>
            {
                Failure = e.Message;
                Add("FailedToLoad");
            };
        }

        private void Add(string name)
        {
            // The entry goes in before the semaphore is released; otherwise a woken waiter could
            // look and not find it.
            lock (_gate) _taken.Add((name, Environment.CurrentManagedThreadId));
            _arrived.Release();
        }

        /// <summary>Waits, two seconds at most, until <paramref name="name"/> has come; returns every event so far.</summary>
        public IReadOnlyList<(string Name, int Thread)> WaitFor(string name)
        {
            // The semaphore counts events of every name, including ones already seen, so each
            // wake-up checks the list again. An event that came before the call satisfies it at
            // once.
            while (!Taken.Any(e => e.Name == name))
                Assert.True(_arrived.Wait(Patience), $"no {name} event within 2 s; events so far: {string.Join(", ", Taken.Select(e => e.Name))}");
            return Taken;
        }

        public void Dispose() => _arrived.Dispose();
    }
}
