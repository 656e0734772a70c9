/*
 * Exercises the email app: its lock, the list, an open email, and the link that leads from the
 * offers to the browser. Inbox starts with the lock already solved and returns the game with the
 * controller; Phone also allows a start at the lock. Opening a row refills the children of
 * previewApp, so the tests read an email's parts by child index and check that an earlier picture
 * does not remain. Other tests work on the loaded content, where the code, the links and the
 * secrecy of the poison are rules the story has to keep.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Apps;

public class EmailTests
{
    /// <summary>
    /// Tapped by path rather than by label, so the same constant works in both languages.
    /// </summary>
    private const string EmailIcon = "@Home/Dock/Correo";

    private static TestGame Phone(int language, params string[] keys) => TestGame.OnHome(language, keys);

    /// <summary>The email app, unlocked and open on its inbox.</summary>
    private static (TestGame Game, EmailController App) Inbox(int language)
    {
        var game = Phone(language, StoreKeys.EmailLock);
        game.Play($"tap {EmailIcon}\nwait 0.3");
        return (game, game.Shell.currentApp!.RequireComponent<EmailController>());
    }

    /// <summary>
    /// Child order in the preview is fixed: 0 subject, 1 sender's address, 2 addressee line, 3 body
    /// and 4 picture. Reordering those children breaks these tests.
    /// </summary>
    private static string Detail(EmailController app, int child) => app.previewApp.GetChild(child).RequireComponent<Label>().Text;

    [Theory]
    [InlineData(0, "para mi 12/01 a las 10:30")]
    [InlineData(1, "to me 12/01 at 10:30")]
    public void The_addressee_line_is_the_fixed_words_with_the_date_and_time(int language, string line)
    {
        var (game, app) = Inbox(language);
        // Index 3 is opened by the row named Email4, since row names count from 1. The replacement
        // is made with the inbox already open, so the email has to be read at the tap.
        app.emails[3] = new EmailItem
        {
            senderAddress = "someone@example.org",
            date = "12/01",
            time = "10:30",
            subject = new("Asunto", "Subject"),
            body = new("Cuerpo", "Body"),
        };
        game.Play("tap @Apps/Email/Body/Main/Rows/Email4");
        Assert.Equal(line, Detail(app, 2));
        Assert.Equal("someone@example.org", Detail(app, 1));
        Assert.Equal(app.emails[3].subject[(GameLanguage)language], Detail(app, 0));
        Assert.Equal(app.emails[3].body[(GameLanguage)language], Detail(app, 3));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_row_opens_the_email_at_its_index(int language)
    {
        var (game, app) = Inbox(language);
        Assert.Equal(6, app.emails.Count);
        // Runs from the last row up, so an index stuck at zero would fail on the first pass.
        for (var i = app.emails.Count - 1; i >= 0; i--)
        {
            // Pressed through the row's own subject, as a player does.
            var subject = app.mainScreen.FindPath($"Rows/Email{i + 1}/Subject")!.RequireComponent<Label>().Text;
            game.Play($"tap {subject}");
            Assert.True(app.isPreview);
            Assert.Equal(i, app.currentEmail);
            Assert.Equal(app.emails[i].subject[(GameLanguage)language], Detail(app, 0));
            Assert.Equal(subject, Detail(app, 0)); // the row and the open email agree
            Assert.Equal(app.emails[i].senderAddress, Detail(app, 1));
            Assert.Equal(app.emails[i].body[(GameLanguage)language], Detail(app, 3));
            game.Play("tap @Apps/Email/TopBar/Back");
        }
    }

    [Fact]
    public void Back_from_an_email_returns_to_the_list_and_a_second_back_closes_the_app()
    {
        var (game, app) = Inbox(0);
        game.Play("tap @Apps/Email/Body/Main/Rows/Email5\nexpect Congreso de Dermatología Veterinaria");
        Assert.False(app.mainScreen.ActiveSelf);

        game.Play("tap @Apps/Email/TopBar/Back\nexpect Recibidos");
        Assert.False(app.isPreview);
        Assert.True(app.mainScreen.ActiveInHierarchy);
        Assert.False(app.previewApp.ActiveSelf);
        Assert.Same(app.Object, game.Shell.currentApp);

        game.Play("tap @Apps/Email/TopBar/Back\nwait 0.5");
        Assert.False(app.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_picture_of_one_email_does_not_linger_on_the_next()
    {
        var (game, app) = Inbox(1);
        var picture = app.previewApp.GetChild(4);
        game.Play("tap YOUR DISCOUNT CODE");
        Assert.True(picture.ActiveInHierarchy);
        Assert.Equal("voucher_en.png", Path.GetFileName(picture.RequireComponent<Image>().Picture!.FilePath));
        // Measured while the picture shows, because the body is shorter then to make room for it.
        var bodyWithPicture = app.previewApp.GetChild(3).Rect.World;
        // Y grows downwards, so the body has to end at or above the picture's upper edge.
        Assert.True(bodyWithPicture.Max.Y <= picture.Rect.World.Min.Y, "the body runs under the picture");

        game.Play("tap @Apps/Email/TopBar/Back\ntap Reservation");
        // The picture object is reused from one email to the next, so an email without a picture
        // has to switch it off or the voucher would remain.
        Assert.False(picture.ActiveSelf);
        Assert.True(app.previewApp.GetChild(3).Rect.World.Height > bodyWithPicture.Height); // the body takes the room back
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_list_and_the_riddle_are_in_the_players_language(int language)
    {
        var game = Phone(language);
        game.Play($"tap {EmailIcon}\nwait 0.3\nexpect {Language.CARD_EMAIL[(GameLanguage)language].Split('\n')[0]}");
        var app = game.Shell.currentApp!.RequireComponent<EmailController>();
        Assert.Equal(Language.CARD_EMAIL[(GameLanguage)language], app.riddle.Text);
        // The app is open but still locked here, yet the subjects must already be in the player's
        // language.
        var labels = app.subjects.Select(l => l.Text);
        var expected = app.emails.Select(e => e.subject[(GameLanguage)language]).ToArray();
        Assert.Equal(expected, labels);
        if (language == 1) Assert.Equal("Not everything is what it seems", app.subjects[0].Text);
        else Assert.Equal("TU CÓDIGO DE DESCUENTO", app.subjects[1].Text);
        // The first words of each body follow the language too, once the inbox is open.
        var (_, open) = Inbox(language);
        // Read from a second game, one that starts unlocked, because the first is still at the
        // lock.
        var snippet = open.mainScreen.FindPath("Rows/Email2/Snippet")!.RequireComponent<Label>().Text;
        Assert.StartsWith(language == 1 ? "Hi Marcos" : "Hola, Marcos", snippet, StringComparison.Ordinal);
    }

    /// <summary>
    /// The answer is typed into the lock, and the script expects the code to be out of sight before
    /// that and readable once the second email is opened. That code is what My Documents asks for.
    /// </summary>
    [Theory]
    [InlineData(0, "djh", "tap TU CÓDIGO DE DESCUENTO")]
    [InlineData(1, "dhf", "tap YOUR DISCOUNT CODE")]
    public void The_notes_answer_opens_the_inbox_and_the_second_email_gives_the_documents_code(int language, string answer, string open)
    {
        var game = Phone(language);
        game.Play($"""
            tap {EmailIcon}
            wait 0.3
            expect-not K9VET19
            tap @Apps/Email/Lock/Card/Field
            type {answer}
            wait 0.1
            {open}
            expect K9VET19
            """);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.EmailLock));
        var app = game.Shell.currentApp!.RequireComponent<EmailController>();
        Assert.Equal(1, app.currentEmail);
    }

    [Fact]
    public void The_offers_link_leaves_the_email_for_the_browser_and_only_the_offers_have_it()
    {
        var (game, app) = Inbox(0);
        var browser = game.Find("Phone/Apps/Browser");
        // True when the object carries a class derived from App rather than App itself. With a
        // bare App there is no screen to go to, so the link button must stay hidden and the test
        // ends early.
        var browserHasItsScreen = browser.RequireComponent<Quillsend.Apps.App>().GetType() != typeof(Quillsend.Apps.App);
        game.Play("tap Reserva");
        Assert.False(app.linkButton!.ActiveSelf);
        game.Play("tap @Apps/Email/TopBar/Back\ntap Nuevas ofertas");
        // A browser with nothing in it would mislead: the button waits for its screen.
        Assert.Equal(browserHasItsScreen, app.linkButton.ActiveSelf);
        if (!browserHasItsScreen) return;

        game.Play("tap Abrir el enlace\nwait 0.5");
        Assert.Same(browser, game.Shell.currentApp);
        Assert.False(app.Object.ActiveSelf);
        Assert.False(app.isPreview);
        // Back in the inbox next time, not in the email left behind.
        game.Play("tap @Apps/Browser/TopBar/Back\nwait 0.5\ntap @Home/Dock/Correo\nwait 0.3");
        Assert.True(app.mainScreen.ActiveInHierarchy);
        Assert.False(app.previewApp.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Nuevas ofertas", "Abrir el enlace", "Ir", "Delicias Manchegas · Ofertas de enero", "Cena para dos")]
    [InlineData(1, "New offers", "Open the link", "Go", "Delicias Manchegas · January offers", "Dinner for two")]
    public void The_offers_link_puts_its_address_in_the_browser_and_go_shows_the_offers_page(
        int language, string row, string open, string go, string title, string offer)
    {
        var (game, _) = Inbox(language);
        // Single throws unless exactly one email has a link, so this line also holds the story to
        // that rule.
        var link = TestGame.Content.EmailLinks.Single(l => l is not null)!;
        game.Play($"tap {row}\ntap {open}\nwait 0.5");
        var browser = game.Shell.currentApp!.RequireComponent<BrowserController>();
        Assert.Equal(link, browser.urlInput.Text);
        Assert.True(browser.mainScreen.ActiveInHierarchy);

        game.Play($"tap {go}\nwait 0.1\nexpect {title}\nexpect {offer}\nexpect {link}");
        Assert.False(browser.mainScreen.ActiveSelf);

        // A second visit through the link comes back to the field, not to the page left open.
        game.Play("tap @Apps/Browser/TopBar/Back\nwait 0.5");
        // Open with an address returns to the main screen, unlike a plain reopening, which keeps
        // the page the browser last showed.
        browser.Open(link);
        game.Wait(0.3);
        Assert.True(browser.mainScreen.ActiveInHierarchy);
        game.Play($"expect-not {title}");
    }

    [Fact]
    public void Every_email_link_opens_a_page_of_the_browser()
    {
        var content = TestGame.Content;
        // An address counts as opened if it is a page or belongs to one of the sites, compared
        // character by character.
        var opened = content.BrowserPages.Concat(content.BrowserSites.SelectMany(s => s.Addresses)).ToHashSet(StringComparer.Ordinal);
        // Without this, the check below would pass on a story with no links at all.
        Assert.NotEmpty(content.EmailLinks.OfType<string>());
        Assert.All(content.EmailLinks.OfType<string>(), l => Assert.Contains(l, opened));
    }

    [Fact]
    public void The_code_in_the_email_is_the_documents_answer_and_no_email_names_the_poison()
    {
        var content = TestGame.Content;
        var code = content.AppLocks["documents"].Answer;
        for (var l = 0; l < 2; l++)
        {
            // Printed in capitals; the typed text is lower-cased, so typing it as shown matches.
            Assert.Contains("\nK9VET19\n", content.Emails[1].body[(GameLanguage)l], StringComparison.Ordinal);
            Assert.Equal("k9vet19", code[(GameLanguage)l]);
            var contactsAnswer = content.AppLocks["contacts"].Answer[(GameLanguage)l];
            foreach (var email in content.Emails)
            {
                // Accents are removed first, so that arsénico is caught by an answer stored as
                // arsenico.
                var text = Quillsend.Story.StoryContent.WithoutAccents(email.subject[(GameLanguage)l] + " " + email.body[(GameLanguage)l]);
                Assert.DoesNotContain(contactsAnswer, text, StringComparison.OrdinalIgnoreCase);
                // The word is barred in both languages, whether or not it is the lock's answer
                // there.
                Assert.DoesNotContain("arsenic", text, StringComparison.OrdinalIgnoreCase);
            }
        }
    }

    /// <summary>
    /// Each case breaks one rule. The code must stand in both bodies exactly, so a hyphen or lower
    /// case is refused; the accented Arsénico is still recognised as the answer; a link has to
    /// appear in both bodies; and the voucher's code must equal the answer in capitals, so 91 for
    /// 19 fails. The last case changes a key's name and is reported with a line in the file.
    /// </summary>
    [Theory]
    [InlineData("K9VET19\\n\\nEnter it", "K9-VET19\\n\\nEnter it", "email 2 must show the My Documents code K9VET19 in its English body")]
    [InlineData("K9VET19\\n\\nEscríbelo", "k9vet19\\n\\nEscríbelo", "email 2 must show the My Documents code K9VET19 in its Spanish body")]
    [InlineData("referencia AS-33", "referencia Arsénico", "email 6 gives away the Contacts answer 'arsenico' in Spanish")]
    [InlineData("    hora: \"16:20\"\n", "", "email 6 needs a hora")]
    [InlineData("    link: \"www.deliciasmanchegas.example/toledo\"", "    link: \"www.elsewhere.example\"", "email 4: its link www.elsewhere.example must stand in its Spanish body")]
    [InlineData("See all the offers: www.deliciasmanchegas.example/toledo", "See all the offers: www.deliciasmanchegas.example/offers", "email 4: its link www.deliciasmanchegas.example/toledo must stand in its English body")]
    [InlineData("    picture: voucher\n", "    picture: coupon\n", "pictures/email/coupon_es.png: missing")]
    [InlineData("  code: \"K9VET19\"", "  code: \"K9VET91\"", "the voucher's code 'K9VET91' must be the My Documents answer in capitals, K9VET19")]
    [InlineData("  - remitente: \"pedidos@", "  - nothing: \"pedidos@", "story/email.yaml: line")]
    public void An_inbox_that_breaks_a_rule_stops_the_start_naming_the_file(string from, string to, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit("email.yaml", from, to);
        // The fragment may stand anywhere in the problem, since several cases leave out its
        // beginning.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
