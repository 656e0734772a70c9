/*
 * Tests the documents and notes apps and the puzzle data behind them. Some tests play the game:
 * they open an app, with its lock already solved or by typing the answer, and read its controller.
 * Others leave the screen aside and recompute an answer from the loaded content, so the clues in
 * the documents and the locks they open cannot drift apart. A further one edits documents.yaml and
 * expects the content check to report the damage.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Apps;

public class NotesAndDocumentsTests
{
    /// <summary>
    /// These three arrays are indexed by language number, 0 for Spanish and 1 for English.
    /// </summary>
    private static readonly string[] DocumentsIcon = ["Mis Documentos", "My Documents"];
    private static readonly string[] NotesIcon = ["Notas", "Notes"];
    private static readonly string[] Code = ["es", "en"];

    private static TestGame Unlocked(int language, params string[] keys) => TestGame.OnHome(language, keys);

    private static string PictureName(Picture? picture) => Path.GetFileName(picture!.FilePath);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_second_row_opens_its_page_in_the_players_language_and_back_returns_to_the_list(int language)
    {
        var game = Unlocked(language, StoreKeys.DocumentsLock);
        game.Play($"tap {DocumentsIcon[language]}\nwait 0.3\ntap train-dest-madrid.pdf");
        var app = game.Shell.currentApp!.RequireComponent<DocumentsController>();
        var pages = language == 1 ? app.englishPages : app.spanishPages;
        Assert.True(app.isPreview);
        Assert.Equal(1, app.currentDocument);
        // The page is an image in the preview's first child, and finding the same picture object
        // there shows that row, index and language agree.
        Assert.Same(pages[1], app.previewApp.GetChild(0).RequireComponent<Image>().Picture);
        Assert.Equal($"train_madrid_{Code[language]}.png", PictureName(pages[1]));
        Assert.True(app.previewApp.ActiveInHierarchy);
        Assert.False(app.mainScreen.ActiveSelf);

        game.Play("tap @Apps/Documents/TopBar/Back");
        Assert.False(app.isPreview);
        Assert.True(app.mainScreen.ActiveInHierarchy);
        Assert.False(app.previewApp.ActiveSelf);
        game.Play("tap @Apps/Documents/TopBar/Back");
        Assert.False(app.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_file_names_and_the_riddle_follow_the_language(int language)
    {
        var game = Unlocked(language, StoreKeys.DocumentsLock);
        game.Play($"tap {DocumentsIcon[language]}\nwait 0.3\nexpect {TestGame.Content.DocumentDetails[1][(GameLanguage)language]}");
        var app = game.Shell.currentApp!.RequireComponent<DocumentsController>();
        Assert.Equal(TestGame.Content.DocumentFiles, app.fileNames.Select(l => l.Text));
        // Detail labels are picked by object name, which leaves out the other labels on the list
        // screen.
        Assert.Equal(TestGame.Content.DocumentDetails.Select(d => d[(GameLanguage)language]), app.mainScreen.GetComponentsInChildren<Label>().Where(l => l.Object.Name == "Detail").Select(l => l.Text));
        Assert.Equal(Language.CARD_DOCS[(GameLanguage)language], app.riddle.Text);
        Assert.Same(app.riddle, game.Find("Phone/Apps/Documents/Lock/Card/Riddle").RequireComponent<Label>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_notes_show_the_list_and_both_texts_of_the_language_from_the_first_showing(int language)
    {
        var game = Unlocked(language, StoreKeys.NotesLock);
        // Only the first line of the second note is expected on screen here, because a script
        // takes one command per line; the whole text is compared below.
        game.Play($"tap {NotesIcon[language]}\nwait 0.3\nexpect {Language.NOTES_SHOPPING_LIST_TITLE[(GameLanguage)language]}\nexpect {Language.NOTE_2[(GameLanguage)language].Split('\n')[0]}");
        var app = game.Shell.currentApp!.RequireComponent<NotesController>();
        var rows = new[] { app.shopping1, app.shopping2, app.shopping3, app.shopping4, app.shopping5 };
        Assert.Equal(Enumerable.Range(1, 5).Select(i => $"compra{i}_{Code[language]}.png"), rows.Select(r => PictureName(r.Picture)));
        Assert.Equal(Language.NOTE_2[(GameLanguage)language], app.secondNote.Text);
        Assert.Equal(Language.CARD_NOTES[(GameLanguage)language], app.riddle.Text);
        Assert.All(rows, r => Assert.True(r.Object.ActiveInHierarchy));
    }

    [Fact]
    public void Each_phrases_page_spells_the_contacts_answer_at_the_exact_hours()
    {
        var content = TestGame.Content;
        for (var l = 0; l < 2; l++)
        {
            // The phrases at whole hours, in list order, give one letter each: their first, in
            // lower case. Together they must spell the contacts answer.
            var initials = new string([.. content.Phrases[l].Where(p => p.time!.EndsWith(":00", StringComparison.Ordinal)).Select(p => char.ToLowerInvariant(p.text![0]))]);
            Assert.Equal(content.AppLocks["contacts"].Answer[(GameLanguage)l], initials);
            // The other phrases are there to mislead, so there must be some.
            Assert.Contains(content.Phrases[l], p => !p.time!.EndsWith(":00", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_ringed_city_times_the_defective_cards_is_the_call_logs_answer()
    {
        var content = TestGame.Content;
        // City numbers start at 1, hence the minus one: Toledo, number 13, sits at index 12.
        Assert.Equal("Toledo", content.Cities[content.MarkedCityNumber - 1]);
        Assert.Equal(13, content.MarkedCityNumber);
        Assert.Contains("6C", content.DefectiveCards);
        // With the six cards listed in the edit cases below, this is 13 × 6 = 78, written without
        // culture-dependent formatting.
        Assert.Equal(content.AppLocks["calls"].Answer.Spanish, (content.MarkedCityNumber * content.DefectiveCards.Count).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Each case breaks one rule. Cuenca is a listed city, but its number spoils the product;
    /// Ciudad Real is not listed at all. Moving 11:00 to 11:05 takes the s out of arsenico, leaving
    /// arenico, and a 13:00 set back to 12:00 is no longer later than the phrase before it. The
    /// last case removes a row from a list that must have five.
    /// </summary>
    [Theory]
    [InlineData("markedCity: Toledo", "markedCity: Cuenca", "not the call log's answer")]
    [InlineData("markedCity: Toledo", "markedCity: Ciudad Real", "is not in the list of cities")]
    [InlineData("{ time: \"11:00\", text: \"Saldar una", "{ time: \"11:05\", text: \"Saldar una", "spell 'arenico'")]
    [InlineData("{ time: \"13:00\", text: \"Sharing", "{ time: \"12:00\", text: \"Sharing", "phrases.en: 12:00 is not later")]
    [InlineData("[2H, 6C, 9S, JD, 4C, QH]", "[2H, 6S, 9S, JD, 4C, QH]", "six of clubs")]
    [InlineData("  - { es: \"Pan y vino tinto\", en: \"Bread and red wine\" }\n", "", "needs 5 rows")]
    public void Documents_that_lose_an_answer_stop_the_start_naming_the_file(string from, string to, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit("documents.yaml", from, to);
        // One and the same problem has to name the file and carry the fragment; two separate
        // entries would not do.
        Assert.Contains(problems, p => p.StartsWith("story/documents.yaml: ", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void The_discount_code_opens_My_Documents_and_the_city_list_opens()
    {
        var game = Unlocked(1);
        // The code is typed in capitals, as the email prints it, and the file name must stay
        // hidden until it is accepted.
        game.Play("""
            tap My Documents
            wait 0.3
            expect I like to buy with discount codes
            expect-not city_to_kill.pdf
            tap @Apps/Documents/Lock/Card/Field
            type K9VET19
            wait 0.1
            expect city_to_kill.pdf
            tap city_to_kill.pdf
            expect-not phrases_to_remember.pdf
            """);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.DocumentsLock));
        var app = game.Shell.currentApp!.RequireComponent<DocumentsController>();
        // Documents count from 0, so 4 is the fifth.
        Assert.Equal(4, app.currentDocument);
        Assert.Equal("city_to_kill_en.png", PictureName(app.previewApp.GetChild(0).RequireComponent<Image>().Picture));
        // The page is taller than the screen, so it scrolls.
        Assert.True(app.previewApp.RequireComponent<ScrollArea>().MaxOffset > 0);
    }
}
