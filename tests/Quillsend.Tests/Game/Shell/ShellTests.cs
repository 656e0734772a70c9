/*
 * Checks the shell from its start to the closing of an app: which panel covers the home screen
 * first, what the icons and the status bar say, how an app fades in and out, and that the back key
 * is ignored. Each test starts a game in the phone, and the developer version is used where the
 * lock screen and the intro would be in the way. The fade test counts single frames, so it depends
 * on the fixed frame time of the test game.
 */
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Shell;

public class ShellTests
{
    /// <summary>
    /// A finished game comes before all else: its call panel shows alone even though no intro is
    /// marked as seen. Otherwise the lock screen shows, with the intro over it until that has been
    /// seen, and the developer version skips both.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> FirstPanels => new()
    {
        // finished game, intro seen, developer version → the panels shown over the home screen
        { true, false, false, ["CallPanel"] },
        { true, false, true, ["CallPanel"] },
        { false, false, false, ["LockScreen", "IntroVideo"] },
        { false, true, false, ["LockScreen"] },
        { false, false, true, [] },
    };

    [Theory]
    [MemberData(nameof(FirstPanels))]
    public void The_first_panel_follows_the_stored_progress(bool finished, bool introSeen, bool developer, string[] shown)
    {
        var game = TestGame.StartInPhone(1, s =>
        {
            if (finished)
            {
                s.SetFloat(StoreKeys.Finished, 1);
                s.SetString(StoreKeys.CalledContact, "Edu");
            }
            if (introSeen) s.SetInt(StoreKeys.IntroSeen, 1);
        }, developer);
        // Goes through all three panels and not just the expected ones, so a panel that shows when
        // it should not fails as well.
        foreach (var panel in new[] { "CallPanel", "LockScreen", "IntroVideo" })
            Assert.Equal(shown.Contains(panel), game.Visible("Phone/" + panel));
        Assert.Equal(finished ? "Edu" : "", game.Shell.calledContact);
        Assert.True(game.Visible("Phone/Home"));
    }

    [Fact]
    public void A_finished_game_without_a_stored_contact_still_opens_the_call_panel()
    {
        var game = TestGame.StartInPhone(0, s => s.SetFloat(StoreKeys.Finished, 1));
        Assert.True(game.Visible("Phone/CallPanel"));
        // A missing contact reads as an empty text, not as null.
        Assert.Equal("", game.Shell.calledContact);
    }

    [Theory]
    [InlineData(0, new[] { "Witzapp", "Videos", "Alarma", "Notas", "Mis Documentos", "Calendario", "Contactos", "Cámara", "Quillsend 2", "Ajustes", "Cómo jugar", "Pista general", "Salir" })]
    [InlineData(1, new[] { "Witzapp", "Videos", "Alarm", "Notes", "My Documents", "Calendar", "Contacts", "Camera", "Quillsend 2", "Settings", "How to play", "General clue", "Exit" })]
    public void Icon_labels_follow_the_language(int language, string[] labels)
    {
        var game = TestGame.StartInPhone(language, developerVersion: true);
        // Only the first 13 icons are compared, in order; those after them are left out.
        Assert.Equal(labels, game.Shell.gameIcons.Take(13).Select(l => l.Text));
        Assert.Equal("Movinet", game.Find("Phone/StatusBar/Operator").RequireComponent<Label>().Text);
    }

    [Theory]
    [InlineData(21, 5, "21:05")]
    [InlineData(0, 5, "00:05")]
    [InlineData(7, 0, "07:00")]
    public void The_status_bar_clock_shows_hours_and_minutes(int hour, int minute, string expected)
    {
        // The 59 seconds show that the clock cuts them off and does not round up: 21:05:59 reads
        // 21:05.
        var game = TestGame.StartInPhone(0, developerVersion: true, now: () => new DateTime(2019, 1, 14, hour, minute, 59));
        Assert.Equal(expected, game.Find("Phone/StatusBar/Clock").RequireComponent<Label>().Text);
    }

    [Fact]
    public void An_app_fades_in_over_a_quarter_second_and_closes_back_to_a_black_status_bar()
    {
        var game = TestGame.StartInPhone(1, developerVersion: true);
        var notes = game.Find("Phone/Apps/Notes");
        var fade = notes.RequireComponent<Opacity>();
        game.Play("tap Notes");
        Assert.Same(notes, game.Shell.currentApp);
        Assert.False(game.Visible("Phone/Home"));
        Assert.Equal(0, fade.Alpha); // the fade starts with the next frame
        game.Frames(1);
        // One frame of 1/60 second in a fade of 0.25 seconds gives 1/15, about 0.067. After 14
        // frames it is about 0.93, and the 15th brings it to exactly 1.
        Assert.InRange(fade.Alpha, 0.06f, 0.07f);
        game.Frames(13);
        Assert.True(fade.Alpha < 1);
        game.Frames(1);
        Assert.Equal(1, fade.Alpha);
        Assert.Equal("Notes", game.Find("Phone/Apps/Notes/TopBar/Title").RequireComponent<Label>().Text);
        Assert.NotEqual(Colour.Black, game.Find("Phone/StatusBar").RequireComponent<Image>().Color);

        game.Play("tap @Apps/Notes/TopBar/Back");
        // Closing takes effect at once for the current app, the panel and the home screen; only
        // the opacity needs more time.
        Assert.Null(game.Shell.currentApp);
        Assert.False(notes.ActiveSelf);
        Assert.True(game.Visible("Phone/Home"));
        Assert.Equal(new Colour(0, 0, 0, 1), game.Find("Phone/StatusBar").RequireComponent<Image>().Color);
        // Longer than the quarter second of the fade. The opacity has to get back to 0 although
        // the panel is inactive, so that the next opening starts from clear.
        game.Wait(0.35); // the fade goes on while the panel is hidden
        Assert.Equal(0, fade.Alpha);
    }

    [Fact]
    public void The_back_key_changes_nothing()
    {
        var game = TestGame.StartInPhone(0, developerVersion: true);
        game.Play("tap Notas");
        // Pressed with an app open, where it could either close the app or leave the game; neither
        // may happen.
        game.Engine.Input.Key(InputKey.Back);
        game.Frames(2);
        Assert.NotNull(game.Shell.currentApp);
        Assert.False(game.Engine.Device.QuitRequested);
    }
}
