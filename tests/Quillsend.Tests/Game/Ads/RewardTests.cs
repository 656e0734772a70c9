/*
 * Drives the rewarded videos and the exit interstitial through a started game whose two ad
 * networks are scripted doubles. Shell.PlacementAdsManager leads to the secondary network and
 * Shell.AdsManager to the primary one. A typical test opens a video, checks what must hold while
 * it runs, calls Finish on the double and runs a frame or two before it looks for the reward.
 * Results are read from the alert view, the store and the doubles' counters.
 */
using System.Globalization;
using Quillsend.Localisation;
using Quillsend.Platform.Services;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Doubles;

namespace Quillsend.Tests.Game.Ads;

public class RewardTests
{
    /// <summary>
    /// Handed to the game as its clock, so waiting in a test does not age the last video. The
    /// cooldown ages are subtracted from this instant, and a negative one lands in the future:
    /// -00:05:00 gives 21:35.
    /// </summary>
    private static readonly DateTime Now = new(2019, 1, 14, 21, 30, 0);

    private sealed record Setup(TestGame Game, ScriptedPrimaryAdNetwork Primary, ScriptedSecondaryAdNetwork Secondary);

    /// <summary>
    /// Opens a game past the intro, with the phone unlocked unless locked is set. The seed runs
    /// last, so it can overwrite the keys written before it.
    /// </summary>
    private static Setup Start(int language = 1, Action<SettingsStore>? seed = null, bool locked = false, string culture = "es-ES")
    {
        var primary = new ScriptedPrimaryAdNetwork();
        // Keeps a show pending so that a test can check the state before the video ends. If the
        // show were answered at once, a later Finish would find nothing waiting and throw.
        var secondary = new ScriptedSecondaryAdNetwork { AnswerOnShow = false };
        var game = TestGame.StartInPhone(language, s =>
        {
            s.SetInt(StoreKeys.IntroSeen, 1);
            if (!locked) s.SetInt(StoreKeys.PhoneLock, 1);
            seed?.Invoke(s);
        }, now: () => Now, services: e =>
        {
            e.Device.Culture = CultureInfo.GetCultureInfo(culture);
            e.Services.Set<IPrimaryAdNetwork>(primary);
            e.Services.Set<ISecondaryAdNetwork>(secondary);
        });
        return new Setup(game, primary, secondary);
    }

    /// <summary>
    /// Writes the time in the culture Start uses by default, to whole seconds: an age of 00:00:20
    /// is stored as the text for 21:29:40.
    /// </summary>
    private static Action<SettingsStore> LastVideoAt(TimeSpan ago) =>
        s => s.SetString(StoreKeys.AdTime, (Now - ago).ToString("G", CultureInfo.GetCultureInfo("es-ES")));

    private static string AlertText(TestGame game) => game.Shell.alertView.GetChild(1).RequireComponent<Label>().Text;

    private static string AlertTitle(TestGame game) => game.Shell.alertView.GetChild(0).RequireComponent<Label>().Text;

    /// <summary>
    /// Only the seconds field counts, not the whole span, and the cases put the limit above 10 and
    /// no higher than 20. So 00:01:05 is refused with its 5 although 65 seconds have passed, while
    /// 00:01:20 plays with its 20.
    /// </summary>
    public static TheoryData<string, bool> SecondaryCooldown => new()
    {
        { "00:00:10", false }, { "00:00:20", true }, { "00:00:59", true }, { "00:01:05", false },
        { "00:01:20", true }, { "02:00:00", false }, { "-00:05:00", false },
    };

    [Theory]
    [MemberData(nameof(SecondaryCooldown))]
    public void The_clue_video_waits_for_the_seconds_field_of_the_time_since_the_last(string ago, bool allowed)
    {
        var (game, _, secondary) = Start(seed: LastVideoAt(TimeSpan.Parse(ago, CultureInfo.InvariantCulture)));
        game.Shell.generalClueAsked = true;
        game.Shell.PlacementAdsManager.OpenRewarded();
        Assert.Equal(allowed ? 1 : 0, secondary.Shows);
        Assert.Equal(!allowed, game.Shell.alertView.ActiveSelf);
        // A video that was let through is still pending here, so there is no alert to read.
        if (allowed) return;
        Assert.Equal(Language.REWARDED_WAIT_CONTENT.English, AlertText(game));
        Assert.False(game.Shell.generalClueAsked);
    }

    // The game runs without ICU: a player's Turkish or Spanish culture formats and reads the time
    // with the invariant culture's rules, so what one start writes the next reads back.
    [Theory]
    [InlineData("tr-TR", "00:00:10", false)]
    [InlineData("tr-TR", "00:00:20", true)]
    [InlineData("es-ES", "00:00:10", false)]
    [InlineData("es-ES", "00:00:20", true)]
    public void The_time_of_the_last_video_reads_back_under_any_player_culture(string culture, string ago, bool allowed)
    {
        var written = (Now - TimeSpan.Parse(ago, CultureInfo.InvariantCulture)).ToString("G", CultureInfo.GetCultureInfo(culture));
        var (game, _, secondary) = Start(seed: s => s.SetString(StoreKeys.AdTime, written), culture: culture);
        game.Shell.generalClueAsked = true;
        game.Shell.PlacementAdsManager.OpenRewarded();
        Assert.Equal(allowed ? 1 : 0, secondary.Shows);
    }

    /// <summary>
    /// The time of the video is stored when the show starts, which is why it is checked before
    /// Finish. The Shared key and the opened general clue come only after the finish callback and
    /// the frames that follow.
    /// </summary>
    [Fact]
    public void With_no_video_before_a_ready_placement_plays_within_the_button_press()
    {
        var (game, _, secondary) = Start();
        game.Play("tap General clue\ntap ACCEPT");
        Assert.Equal(1, secondary.Shows);
        Assert.False(game.Shell.alertViewAds.ActiveSelf);
        Assert.Equal(Now.ToString("G", CultureInfo.GetCultureInfo("es-ES")), game.Store.GetString(StoreKeys.AdTime));
        var saved = game.Store.ToJson();
        Assert.Contains(StoreKeys.AdTime, saved, StringComparison.Ordinal);

        secondary.Finish(ShowResult.Finished);
        game.Frames(2);
        Assert.True(game.Store.HasKey(StoreKeys.Shared));
        Assert.False(game.Shell.generalClueAsked);
        Assert.Same(game.Shell.generalClue, game.Shell.currentApp);
    }

    [Fact]
    public void A_placement_that_is_not_ready_is_waited_for_even_after_the_dialog_is_cancelled()
    {
        var (game, _, secondary) = Start();
        secondary.Ready = false;
        game.Play("tap Notes\ntap @Apps/Notes/TopBar/ClueButton\ntap OK\nwait 1\ntap LATER");
        Assert.Equal(0, secondary.Shows);
        // The one-second wait accounts for about ten checks; the range leaves room for the time
        // the taps take.
        Assert.InRange(secondary.ReadyChecks, 9, 12); // every 0.1 s
        secondary.Ready = true;
        game.Wait(0.2);
        Assert.Equal(1, secondary.Shows);
        secondary.Finish(ShowResult.Finished);
        game.Frames(1);
        Assert.Equal(TestGame.Content.AppLocks["notes"].Clue.English, AlertText(game));
    }

    /// <summary>
    /// AdTime is written at the show, not at the reward, so a skipped video starts the cooldown
    /// too. The asked-for flag survives, whereas a refusal clears it.
    /// </summary>
    [Fact]
    public void A_skipped_video_gives_nothing_keeps_the_general_clue_asked_for_and_starts_the_wait()
    {
        var (game, _, secondary) = Start();
        game.Play("tap General clue\ntap ACCEPT");
        secondary.Finish(ShowResult.Skipped);
        game.Frames(2);
        Assert.True(game.Shell.generalClueAsked);
        Assert.False(game.Store.HasKey(StoreKeys.Shared));
        Assert.True(game.Store.HasKey(StoreKeys.AdTime));
        Assert.Null(game.Shell.currentApp);
    }

    /// <summary>
    /// The placement reports ready and no earlier video is stored, so the refusal must come from
    /// the content's type: a string is not an IShowAdContent. It ends as a cooldown refusal does.
    /// </summary>
    [Fact]
    public void Content_of_another_kind_is_refused()
    {
        var (game, _, secondary) = Start();
        secondary.Content = "a banner, not a video";
        game.Shell.generalClueAsked = true;
        game.Shell.PlacementAdsManager.OpenRewarded();
        Assert.Equal(Language.REWARDED_WAIT_CONTENT.English, AlertText(game));
        Assert.False(game.Shell.generalClueAsked);
    }

    /// <summary>
    /// Checks the order of precedence: the phone's lock, the lock of the open app, that app's own
    /// clue, then an empty clue. Language 0 is Spanish, hence the Spanish texts and index 0 of
    /// AppClues.
    /// </summary>
    [Fact]
    public void The_reward_follows_what_is_on_screen()
    {
        // The phone's own lock screen comes first, whatever else is open.
        var (game, _, secondary) = Start(0, locked: true);
        game.Shell.OpenApp(game.Find("Phone/Apps/Email"));
        Reward(game, secondary);
        Assert.Equal(Language.CLUE.Spanish, AlertTitle(game));
        Assert.Equal(Language.UNLOCK_CLUE.Spanish, AlertText(game));

        // A locked app: its lock's clue; once open: the app's own clue; with neither: an empty clue.
        (game, _, secondary) = Start(0);
        game.Shell.generalClueAsked = true; // an app is open: the general clue does not apply
        game.Shell.OpenApp(game.Find("Phone/Apps/Email"));
        Reward(game, secondary);
        Assert.Equal(TestGame.Content.AppLocks["email"].Clue.Spanish, AlertText(game));
        Assert.True(game.Shell.generalClueAsked);

        game.Store.SetInt(StoreKeys.EmailLock, 1);
        game.Frames(1);
        Reward(game, secondary);
        Assert.Equal(TestGame.Content.AppClues["email"][0], AlertText(game));

        game.Shell.ShowHome();
        game.Shell.OpenApp(game.Find("Phone/Apps/Settings"));
        Reward(game, secondary);
        Assert.Equal(Language.CLUE.Spanish, AlertTitle(game));
        Assert.Equal("", AlertText(game));

        // Nothing open, nothing asked for: nothing happens.
        game.Shell.alertView.Hide();
        game.Shell.ShowHome();
        // The flag is still set from the email step; left on, the home screen would give the
        // general clue instead of nothing.
        game.Shell.generalClueAsked = false;
        Reward(game, secondary);
        Assert.False(game.Shell.alertView.ActiveSelf);
    }

    [Fact]
    public void After_a_wrong_call_the_reward_closes_the_call_panel_and_the_phone_is_back()
    {
        // The stored Finished value makes the game start on the call panel. Accepting the dialog
        // removes the key before the video ends, but closing the panel waits for the finished
        // video.
        var (game, _, secondary) = Start(1, s => s.SetFloat(StoreKeys.Finished, 1));
        Assert.True(game.Shell.callPanel.ActiveSelf);
        game.Shell.OpenAlertViewEndGameFail(Language.ALERT, Language.WRONG_CALL_TRYAGAIN_CONTENT);
        game.Play("tap ACCEPT");
        Assert.False(game.Store.HasKey(StoreKeys.Finished)); // at once, whatever the video does
        secondary.Finish(ShowResult.Finished);
        game.Frames(1);
        Assert.False(game.Shell.callPanel.ActiveSelf);
        Assert.Null(game.Shell.currentApp);
        Assert.False(game.Shell.alertView.ActiveSelf);
    }

    /// <summary>
    /// Plays one whole video. A show stamps AdTime with the frozen Now, so without the delete the
    /// next age would be zero seconds, the show would be refused and Finish would throw for want of
    /// a pending one.
    /// </summary>
    private static void Reward(TestGame game, ScriptedSecondaryAdNetwork secondary)
    {
        game.Store.DeleteKey(StoreKeys.AdTime);
        game.Shell.PlacementAdsManager.OpenRewarded();
        secondary.Finish(ShowResult.Finished);
        game.Frames(1);
    }

    /// <summary>
    /// Only the minutes field counts, and it must be at least 1. So 01:00:30 is refused with its 0
    /// after more than an hour, and 01:01:00 plays with its 1.
    /// </summary>
    public static TheoryData<string, bool> PrimaryCooldown => new()
    {
        { "00:00:59", false }, { "00:01:00", true }, { "00:59:59", true }, { "01:00:30", false },
        { "01:01:00", true }, { "1.01:00:10", false }, { "-00:05:00", false },
    };

    [Theory]
    [MemberData(nameof(PrimaryCooldown))]
    public void The_primary_video_waits_for_the_minutes_field_of_the_time_since_the_last(string ago, bool allowed)
    {
        var (game, primary, _) = Start(seed: LastVideoAt(TimeSpan.Parse(ago, CultureInfo.InvariantCulture)));
        primary.RewardedLoaded = true;
        game.Shell.AdsManager.OpenRewarded();
        Assert.Equal(allowed ? 1 : 0, primary.Rewarded.Shows);
        Assert.Equal(!allowed, game.Shell.alertView.ActiveSelf);
    }

    /// <summary>
    /// Finish alone must change nothing on screen; the next frame grants the reward. The load count
    /// is taken between the two, so the added load belongs to that frame.
    /// </summary>
    [Fact]
    public void The_primary_reward_arrives_off_the_game_thread_and_is_granted_on_it()
    {
        var (game, primary, _) = Start(1, locked: true);
        primary.RewardedLoaded = true;
        game.Shell.AdsManager.OpenRewarded();
        primary.Rewarded.Finish(watched: true);
        Assert.False(game.Shell.alertView.ActiveSelf); // not yet: it waits for the game thread
        var loadsBefore = primary.Rewarded.Loads;
        game.Frames(1);
        Assert.Equal(Language.UNLOCK_CLUE.English, AlertText(game));
        Assert.Equal(loadsBefore + 1, primary.Rewarded.Loads); // the next one loads once closed
    }

    [Fact]
    public void A_primary_video_not_loaded_is_refused_and_asked_for_again()
    {
        var (game, primary, _) = Start();
        primary.RewardedLoaded = false;
        var loads = primary.Rewarded.Loads;
        game.Shell.generalClueAsked = true;
        game.Shell.AdsManager.OpenRewarded();
        Assert.Equal(Language.REWARDED_WAIT_CONTENT.English, AlertText(game));
        Assert.Equal(loads + 1, primary.Rewarded.Loads);
        Assert.False(game.Shell.generalClueAsked);
    }

    /// <summary>
    /// Quitting hangs on the interstitial's closed event plus one frame, so QuitRequested is
    /// checked on both sides of RaiseClosed. The first tap covers an interstitial that is not
    /// loaded and must not show.
    /// </summary>
    [Fact]
    public void Exit_shows_the_interstitial_and_quits_only_when_it_is_closed()
    {
        var (game, primary, _) = Start();
        Assert.False(primary.Banner!.IsVisible);
        primary.Interstitial!.Loaded = false;
        game.Play("tap Exit");
        Assert.Equal(0, primary.Interstitial.Shows);

        primary.Interstitial.Loaded = true;
        game.Shell.OpenClue();
        game.Shell.ExitGame(); // the open dialog covers the icon: straight to the operation
        Assert.Equal(1, primary.Interstitial.Shows);
        Assert.False(game.Shell.alertViewAds.ActiveSelf);
        Assert.False(game.Engine.Device.QuitRequested);
        primary.Interstitial.RaiseClosed();
        game.Frames(1);
        Assert.True(game.Engine.Device.QuitRequested);
    }

    [Fact]
    public void A_failed_exit_ad_is_replaced_and_a_failed_video_is_retried_only_online()
    {
        var (game, primary, _) = Start();
        // Kept for comparison, because a failed interstitial is replaced by a new object whose own
        // count then stands at one load. A failed rewarded video is seen by its rising load count
        // instead.
        var first = primary.Interstitial!;
        first.RaiseFailedToLoad();
        game.Frames(1);
        Assert.NotSame(first, primary.Interstitial);
        Assert.Equal(1, primary.Interstitial!.Loads);

        var loads = primary.Rewarded.Loads;
        primary.Rewarded.RaiseFailedToLoad();
        game.Frames(1);
        Assert.Equal(loads + 1, primary.Rewarded.Loads);
        game.Engine.Device.NetworkReachable = () => false;
        primary.Rewarded.RaiseFailedToLoad();
        game.Frames(1);
        Assert.Equal(loads + 1, primary.Rewarded.Loads);
    }
}
