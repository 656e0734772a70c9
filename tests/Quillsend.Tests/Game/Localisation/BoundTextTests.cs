/*
 * Checks that texts bound to the phone's language match the content and follow a change of
 * language. HomeOf builds a bare home screen from any icon grid, so a test can add an icon and
 * compare labels by position; other tests start a whole game and read its open and unopened
 * panels. Expected texts come from TestGame.Content, the Language table or literal words. The last
 * test breaks a content file by one edit and looks for the problem reported.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Scenes;

namespace Quillsend.Tests.Game.Localisation;

/// <summary>Texts bound to the phone's language: where they come from, and that they follow a change of language at once.</summary>
public class BoundTextTests
{
    /// <summary>A home screen of <paramref name="grid"/> in an engine of its own, one frame on, in <paramref name="language"/>.</summary>
    private static (Engine Engine, HomeScreen Home) HomeOf(IReadOnlyList<HomeIcon> grid, GameLanguage language)
    {
        var engine = new Engine(new SettingsStore(null), new Device());
        // Set before the scene loads, so the labels are built in this language rather than
        // switched to it.
        PhoneLanguage.Of(engine).Set(language);
        HomeScreen? home = null;
        // The builder hands the screen out through the captured variable, which is null until the
        // scene is built; the return below relies on that having happened within the one frame.
        engine.Scenes.Register(0, scene => home = HomeScreen.Build(scene.CreateRoot("Phone"), TestGame.Content, grid, AppCatalog.Dock));
        engine.Scenes.Load(0);
        new HeadlessHost(engine).RunFrames(1);
        return (engine, home!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(15)]
    public void An_icon_added_anywhere_in_the_grid_leaves_every_label_its_own_in_both_languages(int place)
    {
        // A copy, so the insertion leaves the shared catalogue alone. Inserting at 2 moves the old
        // entry 2 to 3 and all after it by one, so labels tied to fixed positions would show a
        // neighbour's word.
        var grid = AppCatalog.Grid.ToList();
        grid.Insert(place, new HomeIcon("Mensajes", "messages", (_, _) => { }));
        var (engine, home) = HomeOf(grid, GameLanguage.English);
        var runs = new HeadlessHost(engine);
        foreach (var language in new[] { GameLanguage.English, GameLanguage.Spanish, GameLanguage.English })
        {
            PhoneLanguage.Of(engine).Set(language);
            runs.RunFrames(1);
            Assert.Equal(grid.Count, home.Labels.Length);
            for (var i = 0; i < grid.Count; i++)
                Assert.Equal(TestGame.Content.HomeLabel(grid[i].Id)[language], home.Labels[i].Text);
        }

        // The words themselves, read where the player reads them.
        string LabelOf(string id) => home.Labels[grid.FindIndex(i => i.Id == id)].Text;
        // Literals are needed here: the loop above takes its expected words from the same content
        // the labels are built from, so it would accept a wrong word there.
        Assert.Equal("Alarm", LabelOf("alarm"));
        Assert.Equal("Exit", LabelOf("exit"));
        Assert.Equal("Messages", LabelOf("messages"));
        // No frame runs between this change and the reads below, so the new words must be readable
        // as soon as Set returns.
        PhoneLanguage.Of(engine).Set(GameLanguage.Spanish);
        Assert.Equal("Alarma", LabelOf("alarm"));
        Assert.Equal("Salir", LabelOf("exit"));
        Assert.Equal("Mensajes", LabelOf("messages"));
        Assert.Equal("Videos", LabelOf("videos")); // its own label, not the app's name "Vídeos"
    }

    [Fact]
    public void A_change_of_language_in_play_rewrites_the_open_app_the_home_screen_and_an_open_dialog()
    {
        var game = TestGame.OnHome(1, StoreKeys.NotesLock);
        game.Play("tap Notes\nwait 0.3");
        game.Shell.OpenClue();
        game.Frames(1);
        // The English texts must be on screen first, or finding them gone after the change would
        // prove nothing.
        Assert.Contains(Language.ADS_ALERT_CLUE_TITLE.English, game.VisibleTexts);
        Assert.Contains(Language.NOTES_SHOPPING_LIST_TITLE.English, game.VisibleTexts);

        game.Shell.PhoneLanguage.Set(GameLanguage.Spanish);
        game.Frames(1);
        Assert.Equal(GameLanguage.Spanish, game.Shell.language);
        var shown = game.VisibleTexts.ToList();
        Assert.Contains(Language.ADS_ALERT_CLUE_TITLE.Spanish, shown);
        Assert.Contains(Language.ADS_ALERT_CLUE_CANCEL.Spanish, shown);
        Assert.Contains(Language.NOTES_SHOPPING_LIST_TITLE.Spanish, shown);
        Assert.Contains("Notas", shown); // the app's title
        Assert.DoesNotContain(Language.ADS_ALERT_CLUE_TITLE.English, shown);
        Assert.DoesNotContain("Notes", shown);

        // Panels not yet opened speak it too, and so does the home screen behind.
        Assert.Equal("Alarma", game.Shell.gameIcons[2].Text);
        var email = game.Find("Phone/Apps/Email").RequireComponent<Quillsend.Apps.EmailController>();
        Assert.Equal(TestGame.Content.Emails.Select(e => e.subject.Spanish), email.subjects.Select(l => l.Text));
    }

    [Fact]
    public void Every_bound_label_of_an_unopened_panel_is_in_the_players_language_from_the_start()
    {
        var game = TestGame.OnHome(1);
        var email = game.Find("Phone/Apps/Email").RequireComponent<Quillsend.Apps.EmailController>();
        Assert.Equal(TestGame.Content.Emails.Select(e => e.subject.English), email.subjects.Select(l => l.Text));
        var alarm = game.Find("Phone/Apps/Alarm").RequireComponent<Quillsend.Apps.AlarmController>();
        Assert.Equal(TestGame.Content.AlarmLabels.Select(l => l.English), alarm.labels.Select(l => l.Text));
    }

    /// <summary>
    /// Each row replaces one piece of a file: English minutes that differ from the Spanish, a plain
    /// string in place of an es/en pair, a removed icon, a label without English, and an id changed
    /// to one already taken.
    /// </summary>
    [Theory]
    [InlineData("alarm.yaml", "en: \"00:27    SS\"", "en: \"00:28    SS\"", "story/alarm.yaml: alarm 2 shows the time 00:27 in Spanish but 00:28 in English")]
    [InlineData("alarm.yaml", "{ es: \"00:24    X\", en: \"00:24    W\" }", "\"00:24    X\"", "story/alarm.yaml: line")]
    [InlineData("phone.yaml", "  - { id: exit, label: { es: Salir, en: Exit } }\n", "", "story/phone.yaml: the home icon 'exit' needs a label")]
    [InlineData("phone.yaml", "label: { es: Salir, en: Exit }", "label: { es: Salir }", "story/phone.yaml: icon 'exit' label needs both")]
    [InlineData("phone.yaml", "  - { id: yoga,", "  - { id: alarm,", "story/phone.yaml: icon 'alarm' is listed twice, or is an app's")]
    public void A_text_the_phone_shows_that_the_content_gets_wrong_stops_the_start(string file, string from, string to, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit(file, from, to);
        // Only the start of one problem has to match, so a row may leave out the message's tail,
        // and further problems from the same edit do no harm.
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
