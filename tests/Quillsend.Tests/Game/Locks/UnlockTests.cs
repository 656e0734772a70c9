/*
 * Follows a lock from the typed answer to the stored result: which text opens it in which
 * language, what is saved, and what a restart finds. Answers go through the one keyboard of the
 * shell, so a test taps the lock's field, types or sets the keyboard's text, and runs frames for
 * the lock to notice. An opened lock shows both in the app's screens and as a key in the
 * SettingsStore. Restarts are played by starting another game on the same store or reading the
 * same file again. Tests that change a lock's key, its hashKey or the device's culture do so after
 * the start and before the answer.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Locks;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Game.Locks;

public class UnlockTests
{
    /// <summary>
    /// Must equal the answer the game's content gives the phone lock, since it is typed here to
    /// open it. A later test also gives it to a second lock.
    /// </summary>
    private const string PhoneAnswer = "58204139820";

    /// <summary>A game on the home screen with the phone unlocked and the intro seen.</summary>
    private static TestGame OnHomeScreen(int language, Action<SettingsStore>? seed = null) => TestGame.OnHome(language, [], seed);

    /// <summary>
    /// The app is named by its object in the scene, such as "Notes", and not by the label on its
    /// icon, which reads "Notas" in Spanish.
    /// </summary>
    private static UnlockScreen LockOf(TestGame game, string app) =>
        game.Find($"Phone/Apps/{app}/Lock").RequireComponent<UnlockScreen>();

    /// <summary>
    /// Case is ignored, but a trailing space is not trimmed and the other language's answer is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0, "SALIDA", true)]
    [InlineData(0, "SaLiDa", true)]
    [InlineData(0, "salida ", false)]
    [InlineData(0, "escape", false)]
    [InlineData(1, "escape", true)]
    [InlineData(1, "salida", false)]
    public void The_notes_lock_takes_its_answer_in_any_case_for_the_players_language(int language, string typed, bool opens)
    {
        var game = OnHomeScreen(language);
        var notes = language == 0 ? "Notas" : "Notes";
        game.Play($"tap {notes}\ntap @Apps/Notes/Lock/Card/Field");
        // Set whole, as a paste would: typed key by key, "salida " would open at "salida".
        game.Shell.keyboard!.Text = typed;
        game.Frames(2);
        var app = game.Find("Phone/Apps/Notes").RequireComponent<App>();
        // The main screen, the stored key and the lock panel must agree: a lock that opened
        // without storing its key, or stored it and stayed in view, fails here.
        Assert.Equal(opens, app.mainScreen.ActiveSelf);
        Assert.Equal(opens, game.Store.HasKey(StoreKeys.NotesLock));
        Assert.Equal(!opens, game.Visible("Phone/Apps/Notes/Lock"));
        if (opens)
        {
            Assert.False(game.Shell.keyboard!.Visible);
            Assert.False(app.clueButton!.ActiveSelf); // one frame after the unlock
        }
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("az-Latn-AZ")]
    public void Capitals_open_a_lock_on_a_desktop_whose_language_has_a_dotless_i(string culture)
    {
        var game = OnHomeScreen(0);
        game.Engine.Device.Culture = new System.Globalization.CultureInfo(culture);
        game.Play("tap Notas\ntap @Apps/Notes/Lock/Card/Field");
        game.Shell.keyboard!.Text = "SALIDA";
        game.Frames(2);
        Assert.True(game.Store.HasKey("notas"));
        Assert.False(game.Visible("Phone/Apps/Notes/Lock"));
    }

    [Fact]
    public void Ten_thousand_characters_typed_into_a_lock_stay_one_line_in_its_field()
    {
        var game = OnHomeScreen(1);
        game.Play("tap Notes\ntap @Apps/Notes/Lock/Card/Field");
        game.Engine.Input.TypeText(new string('x', 10_000));
        game.Frames(2);

        // The text is cut to the limit, not refused, and the field's label must hold exactly what
        // the keyboard holds. KeepsEnd is checked because text this long cannot be shown whole.
        Assert.Equal(Quillsend.Platform.Ui.TextLimit.DefaultMaxLength, game.Shell.keyboard!.Text.Length);
        var field = game.Find("Phone/Apps/Notes/Lock/Card/Field/Text").RequireComponent<Quillsend.Platform.Ui.Label>();
        Assert.Equal(game.Shell.keyboard.Text, field.Text);
        Assert.True(field.KeepsEnd);
    }

    [Theory]
    [InlineData(0, "Videos", "Notas")]
    [InlineData(1, "Videos", "Notes")]
    public void Leaving_a_lock_with_its_keyboard_open_hides_the_keyboard_too(int language, string videos, string notes)
    {
        var game = OnHomeScreen(language);
        game.Play($"tap {videos}\nwait 0.3\ntap @Apps/Videos/Lock/Card/Field\nwait 0.3\ntype 12\nwait 1");
        Assert.True(game.Shell.keyboard!.Visible);
        // Hidden objects are included so that the search does not depend on what is showing, and
        // Single demands exactly one AnswerShake under the app.
        var shake = game.Find("Phone/Apps/Videos").GetComponentsInChildren<AnswerShake>(includeHidden: true).Single();
        // Kept to compare with at the end, so the test does not depend on whether typing "12" was
        // itself counted as a wrong answer.
        var shakes = shake.Shakes;

        game.Play("tap @Apps/Videos/TopBar/Back\nwait 0.5");

        Assert.False(game.Shell.keyboard.Visible);
        // The Visible flag alone would not show a panel still lying over the screen, so the
        // visible objects are searched as well.
        Assert.DoesNotContain(VisibleTree.Objects(game.Engine), o => o.Path.StartsWith("Keyboard/Panel/", StringComparison.Ordinal));
        // Nothing lies over the home screen now: its icons take taps again.
        game.Play($"tap {notes}\nwait 0.3");
        Assert.True(game.Visible("Phone/Apps/Notes"));
        Assert.False(game.Shell.keyboard.Visible);

        // Back on the videos lock, the keyboard that went away with it is no wrong answer.
        game.Play($"tap @Apps/Notes/TopBar/Back\nwait 0.5\ntap {videos}\nwait 1");
        Assert.Equal(shakes, shake.Shakes);
    }

    [Fact]
    public void An_answer_written_with_a_capital_never_matches()
    {
        var game = OnHomeScreen(0);
        // The typed text is lower-cased before it is compared but the key is taken as it stands:
        // "Salida" becomes "salida", which is not "Salida". Keys therefore have to be written in
        // small letters.
        LockOf(game, "Notes").key = new("Salida", "Escape");
        game.Play("tap Notas\ntap @Apps/Notes/Lock/Card/Field\ntype Salida\nframes 2");
        Assert.False(game.Store.HasKey(StoreKeys.NotesLock));
    }

    [Fact]
    public void The_phone_lock_opens_on_its_number_and_is_saved_to_disk_at_once()
    {
        var dir = Directory.CreateTempSubdirectory("quillsend-lock-");
        try
        {
            var path = Path.Combine(dir.FullName, SettingsStore.FileName);
            var seed = new SettingsStore(path);
            seed.SetInt(StoreKeys.Language, 1);
            seed.SetInt(StoreKeys.IntroSeen, 1);
            seed.Save();
            // The game gets a store read back from the file and not the seeding object, so it
            // starts from what really reached the disk.
            var game = TestGame.Start(store: new SettingsStore(path));
            game.Play($"expect Password\ntap @LockScreen/Field\ntype {PhoneAnswer}\nframes 1\nexpect-not Password\ntap Notes\nexpect Notes");
            Assert.False(game.Visible("Phone/LockScreen"));
            // Nothing else saved in between: the unlock itself was written.
            Assert.True(new SettingsStore(path).HasKey(StoreKeys.PhoneLock));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Text_left_on_the_keyboard_opens_a_later_lock_with_the_same_answer_in_its_first_frame()
    {
        var game = TestGame.StartInPhone(1, s => s.SetInt(StoreKeys.IntroSeen, 1));
        // Gives the chat lock the phone lock's number in both languages, so that text left over
        // from the first fits the second.
        LockOf(game, "Witzapp").key = LocalisedString.Same(PhoneAnswer);
        game.Play($"tap @LockScreen/Field\ntype {PhoneAnswer}\nframes 1");
        Assert.False(game.Shell.keyboard!.Visible);
        // Nothing is tapped in the field or typed. The keyboard was hidden with its text kept, and
        // the lock compares that text as soon as it is shown.
        game.Play("tap Witzapp\nframes 1");
        Assert.True(game.Store.HasKey(StoreKeys.ChatLock));
    }

    [Fact]
    public void A_solved_app_opens_straight_to_its_main_screen_after_a_restart()
    {
        var store = new SettingsStore(null);
        store.SetInt(StoreKeys.Language, 0);
        store.SetInt(StoreKeys.IntroSeen, 1);
        store.SetInt(StoreKeys.PhoneLock, 1);
        store.SetInt(StoreKeys.EmailLock, 1);
        var game = TestGame.Start(store: store);
        var email = game.Find("Phone/Apps/Email").RequireComponent<App>();
        game.Shell.OpenApp(email.Object);
        game.Frames(1);
        Assert.True(email.mainScreen.ActiveSelf);
        Assert.False(game.Visible("Phone/Apps/Email/Lock"));
        // The clue button goes one frame after the main screen appears, so it needs this second
        // frame before it is checked.
        game.Frames(1);
        Assert.False(email.clueButton!.ActiveSelf);
    }

    [Fact]
    public void A_lock_keyed_NO_asks_again_after_every_restart()
    {
        // One store serves both runs, so the second game starts with whatever the first one wrote.
        var store = new SettingsStore(null);
        store.SetInt(StoreKeys.Language, 0);
        store.SetInt(StoreKeys.IntroSeen, 1);
        store.SetInt(StoreKeys.PhoneLock, 1);
        for (var run = 0; run < 2; run++)
        {
            var game = TestGame.Start(store: store);
            var notes = LockOf(game, "Notes");
            notes.hashKey = "NO";
            game.Play("tap Notas\nframes 2");
            // On the second run the store already holds "NO" at 1, which for another key would
            // open the app straight away; this lock must still ask.
            Assert.True(notes.Object.ActiveInHierarchy);
            game.Play("tap @Apps/Notes/Lock/Card/Field\ntype salida\nframes 1");
            Assert.False(notes.Object.ActiveInHierarchy);
            // The key is written all the same, so its presence in the store does not mean that the
            // lock will stay open.
            Assert.Equal(1, store.GetInt("NO"));
        }
    }

    [Fact]
    public void The_free_hint_and_the_clue_offer_are_shown_in_the_players_language()
    {
        var game = OnHomeScreen(1);
        // HELP? gives its hint free and offers the solution; CANCEL has to close that offer before
        // CLUE can be tapped.
        game.Play("tap Witzapp\ntap HELP?\nexpect Type POKER with the numbers\nexpect SOLUTION\ntap CANCEL");
        Assert.False(game.Shell.alertViewAds.ActiveSelf);
        // The clue, for a house video watched to its end.
        game.Play("tap CLUE\nexpect GET CLUE\ntap OK\nwait 1\nexpect Reward in\nwait 6\nexpect " + TestGame.Content.AppLocks["witzapp"].Clue.English);
    }

    [Fact]
    public void Every_lock_of_the_story_opens_with_its_answer()
    {
        foreach (var language in new[] { 0, 1 })
        {
            var game = OnHomeScreen(language, s =>
            {
                s.SetInt(StoreKeys.VideosLock, 1); // the alarm's guard
                s.SetInt(StoreKeys.CallLogLock, 1); // the contacts' guard
            });
            foreach (var (app, info) in TestGame.Content.AppLocks)
            {
                // Content keys differ from the scene's names only in the first letter: "witzapp"
                // becomes "Witzapp". An app whose object is named otherwise would not be found.
                var panel = game.Find("Phone/Apps/" + char.ToUpperInvariant(app[0]) + app[1..]);
                // Clears the lock in case it was seeded above. Solving it a few lines down writes
                // the key again, so apps that need it later in the loop still find it.
                game.Store.DeleteKey(info.HashKey);
                game.Shell.OpenApp(panel);
                game.Frames(1);
                game.Play($"tap @{panel.Name}/Lock/Card/Field\ntype {info.Answer[(GameLanguage)language].ToUpperInvariant()}\nframes 1");
                Assert.True(game.Store.HasKey(info.HashKey), $"{app} in language {language}");
                var keyboard = game.Shell.keyboard!;
                // The layout is read after the unlock and still tells which keyboard this lock
                // asked for: a phone pad for "numerico", the default for anything else.
                Assert.Equal(info.Keyboard == "numerico" ? KeyboardLayout.PhonePad : KeyboardLayout.Default, keyboard.Layout);
                game.Shell.ShowHome();
            }
        }
    }
}
