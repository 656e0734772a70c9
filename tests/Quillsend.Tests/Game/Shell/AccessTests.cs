/*
 * Checks what the shell lets the player open and what it asks for first: guarded apps, the general
 * clue, the on-screen keyboard and the pulsing clue button. Most tests start at the home screen
 * with chosen locks already stored, act through a tap script or a direct shell call, and then read
 * the shell's state. The general clue has two paths: before it is earned a dialog leads to a
 * video, and once its key is stored the clue opens at once.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Shell;

public class AccessTests
{
    private static TestGame Home(int language, params string[] keys) => TestGame.OnHome(language, keys, seed: null, developerVersion: true);

    [Theory]
    [InlineData("Alarm", StoreKeys.VideosLock, StoreKeys.CallLogLock)]
    [InlineData("Contacts", StoreKeys.CallLogLock, StoreKeys.VideosLock)]
    public void A_guarded_app_opens_only_after_its_own_lock(string icon, string ownKey, string otherKey)
    {
        // Only the other app's lock is solved here, so a refusal proves that one unlock does not
        // open both icons: Alarm stays shut with the call log lock and opens with the videos lock.
        var game = Home(1, otherKey);
        game.Play($"tap {icon}\nexpect NOT SO FAST\ntap ACCEPT");
        Assert.Null(game.Shell.currentApp);

        // A second game is needed because the first one was started without the app's own key.
        game = Home(1, ownKey);
        game.Play($"tap {icon}\nexpect-not NOT SO FAST");
        Assert.NotNull(game.Shell.currentApp);
    }

    [Fact]
    public void The_refusal_reads_in_Spanish_too()
    {
        var game = Home(0);
        game.Play("tap Alarma\nexpect NO TAN RÁPIDO\nexpect " + Language.CHECK_CONTENT.Spanish);
    }

    [Fact]
    public void The_general_clue_is_offered_for_a_video_until_it_is_earned()
    {
        var game = Home(1);
        game.Play("tap General clue\nexpect GENERAL CLUE\ntap CANCEL");
        // Cancelling must leave no request behind; only ACCEPT sets the flag.
        Assert.False(game.Shell.generalClueAsked);
        Assert.Null(game.Shell.currentApp);

        game.Play("tap General clue\ntap ACCEPT");
        Assert.True(game.Shell.generalClueAsked);
        Assert.True(game.Shell.alertViewAds.ActiveSelf); // until the house video is ready
        game.Wait(1);
        Assert.False(game.Shell.alertViewAds.ActiveSelf);
        game.Play("expect Quillsend 2\ntap Skip");
        Assert.True(game.Shell.generalClueAsked); // a skipped video leaves the request standing
    }

    [Theory]
    [InlineData(0, "El misterio, paso a paso", "The mystery, step by step")]
    [InlineData(1, "The mystery, step by step", "El misterio, paso a paso")]
    public void Once_earned_the_general_clue_opens_at_once_in_the_players_language(int language, string shown, string notShown)
    {
        var game = Home(language);
        // Stored after the game has started, so the shell has to take notice of it while running.
        game.Store.SetFloat(StoreKeys.Shared, 1);
        game.Shell.AlertViewApp(LocalisedString.Same("x"), LocalisedString.Same("a message left open"));
        game.Shell.OpenAlertViewShareFB();
        game.Wait(0.3);
        Assert.Same(game.Shell.generalClue, game.Shell.currentApp);
        Assert.False(game.Shell.alertViewAds.ActiveSelf);
        Assert.False(game.Shell.alertView.ActiveSelf); // closed at the first showing
        Assert.Contains(game.VisibleTexts, t => t.StartsWith(shown, StringComparison.Ordinal));
        Assert.DoesNotContain(game.VisibleTexts, t => t.StartsWith(notShown, StringComparison.Ordinal));

        // Later showings leave the message dialog alone.
        game.Shell.ShowHome();
        game.Shell.AlertViewApp(LocalisedString.Same("x"), LocalisedString.Same("another"));
        game.Shell.OpenAlertViewShareFB();
        game.Frames(2);
        Assert.True(game.Shell.alertView.ActiveSelf);
    }

    [Theory]
    [InlineData("numerico", KeyboardLayout.PhonePad)]
    [InlineData("normal", KeyboardLayout.Default)]
    [InlineData("Numerico", null)]
    [InlineData("", null)]
    public void The_keyboard_opens_in_the_layout_asked_for(string kind, KeyboardLayout? layout)
    {
        var game = Home(0);
        // Opens a known keyboard first, so that an unknown kind has something to leave in place.
        // Matching is case-sensitive: "numerico" replaces the keyboard, while "Numerico" keeps the
        // same object.
        game.Shell.OpenKeyBoard("normal");
        var before = game.Shell.keyboard!;
        // Text left in the old keyboard shows that the new one starts empty.
        before.Text = "left over";
        game.Shell.OpenKeyBoard(kind);
        var k = game.Shell.keyboard!;
        if (layout is null)
        {
            Assert.Same(before, k);
            return;
        }
        Assert.NotSame(before, k);
        Assert.Equal(layout, k.Layout);
        Assert.Equal("", k.Text);
        Assert.True(k.Visible);
        Assert.False(k.Multiline || k.Secure || k.Autocorrection || k.Alert);
    }

    [Fact]
    public void Clue_buttons_pulse_while_their_lock_shows()
    {
        var game = TestGame.StartInPhone(1, s => s.SetInt(StoreKeys.IntroSeen, 1));
        var clue = game.Find("Phone/LockScreen/ClueHalo").RequireComponent<Image>();
        var seen = new List<float>();
        // The colour is sampled after each frame because both ends of the pulse have to be seen.
        // At 60 frames a second, 130 frames are a little over two seconds.
        for (var i = 0; i < 130; i++)
        {
            game.Frames(1);
            seen.Add(clue.Color.A);
        }
        Assert.Contains(seen, a => a < 0.05f);
        Assert.Contains(seen, a => a > 0.95f);
    }
}
