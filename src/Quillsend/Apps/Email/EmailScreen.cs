/*
 * Builds the inbox and the view of an open email, once, from the loaded story content. Emails,
 * links, rows and subject labels share one order, so the index a row passes to OpenEmail finds
 * them all. The detail view starts with empty labels and a hidden picture and link button;
 * OpenEmail fills and shows them for the email tapped. The parts are handed over through the
 * controller's view and linkButton fields.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The email app: the inbox and the open email with its picture and link.</summary>
public static class EmailScreen
{
    private const float EmailRowHeight = 230;
    private const int SnippetLength = 46;
    private static readonly Colour EmailAccent = Colour.Hex("#d84315");

    public static void Build(EmailController email, AppScreenContext context)
    {
        var content = context.Content;
        email.riddle = context.RequiredRiddle()!;
        // Copies of two lists that LoadEmail fills once per email, so the same index gives an
        // email and its link, null where it has none.
        email.emails = [.. content.Emails];
        email.links = [.. content.EmailLinks];
        Inbox(email, content);
        BuildEmailView(email);
    }

    /// <summary>The inbox: one row per email (sender, time, subject and the body's first words), the rows the only children of their list.</summary>
    private static void Inbox(EmailController app, StoryContent content)
    {
        var heading = Widgets.Text(app.mainScreen, "Heading", new LocalisedString("Recibidos", "Inbox"), 38, Theme.Muted, bold: true);
        heading.Object.Rect.Row(0, 90, 50);

        var list = app.mainScreen.AddChild("Rows");
        // The height comes from the fixed count, 6 rows of 230 or 1380 units, while the loop
        // follows the emails actually loaded; LoadEmail reports a problem when the two differ.
        list.Rect.Row(90, StoryContent.EmailCount * EmailRowHeight);
        for (var i = 0; i < content.Emails.Count; i++)
        {
            var item = content.Emails[i];
            var row = Widgets.Box(list, "Email" + (i + 1), Theme.White);
            row.Rect.Row(i * EmailRowHeight, EmailRowHeight - 2);
            // The click handler keeps this copy; i itself would have reached the email count by
            // the time of a tap, and OpenEmail would ignore it.
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() => app.OpenEmail(index));

            // The sender's disc: the email's highlighted letter in its highlighted colour.
            var disc = Widgets.Box(row, "Avatar", item.initialColour, 55);
            disc.Rect.At(40, 30, 110, 110);
            disc.RequireComponent<Image>().BlocksTaps = false;
            Widgets.Text(disc, "Initial", item.initial, 54, Theme.White, TextAlign.Middle, bold: true).Object.Rect.Fill();

            var sender = Widgets.Text(row, "Sender", item.senderName, 42, Theme.Ink, bold: true);
            // The right margin of 190 keeps a long sender name clear of the date, which sits on
            // the same line at the right.
            sender.Object.Rect.Fill(190, 22, 190, EmailRowHeight - 82);
            sender.ShrinkToFit = true;
            var when = Widgets.Text(row, "Date", item.date, 34, EmailAccent, TextAlign.MiddleRight);
            when.Object.Rect.Fill(0, 22, 40, EmailRowHeight - 82);
            var subject = Widgets.Text(row, "Subject", item.subject, 38, Theme.Ink);
            subject.Object.Rect.Fill(190, 84, 40, EmailRowHeight - 144);
            subject.ShrinkToFit = true;
            app.subjects.Add(subject);
            // Each language is cut separately, since its words break at different places.
            var snippet = Widgets.Text(row, "Snippet", new LocalisedString(Snippet(item.body.Spanish), Snippet(item.body.English)), 34, Theme.Muted);
            snippet.Object.Rect.Fill(190, 144, 40, 24);
            snippet.Wrap = false;
        }
    }

    /// <summary>The body's first words on one line, cut at a word near <see cref="SnippetLength"/> characters.</summary>
    internal static string Snippet(string body)
    {
        // Line breaks become single spaces and blank lines drop out, so a greeting and the
        // paragraph after it read as one line.
        var line = string.Join(' ', body.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        if (line.Length <= SnippetLength) return line;
        // Searches backwards from index 46, so the cut never falls beyond it; the length check
        // above guarantees that this index exists.
        var cut = line.LastIndexOf(' ', SnippetLength);
        // A last space at 43 keeps the first 43 characters. With no space (-1), or one at 10 or
        // earlier, the line is cut at 46 inside a word rather than left almost empty. Closing
        // punctuation goes before the ellipsis is added.
        return line[..(cut > 10 ? cut : SnippetLength)].TrimEnd(',', '.', ':', ';') + "…";
    }

    /// <summary>
    /// The open email: the subject, the sender, the addressee line, the body and the picture, in
    /// that order; the decoration comes after them.
    /// </summary>
    private static void BuildEmailView(EmailController app)
    {
        var view = app.previewApp;
        view.RequireComponent<Image>().Color = Theme.White;
        var subject = Widgets.Text(view, "Subject", "", 52, Theme.Ink, TextAlign.TopLeft, bold: true);
        subject.Object.Rect.Row(40, 140, 60);
        subject.ShrinkToFit = true;
        var sender = Widgets.Text(view, "Sender", "", 38, Theme.Ink, bold: true);
        sender.Object.Rect.Row(200, 60, 60);
        sender.ShrinkToFit = true;
        var to = Widgets.Text(view, "To", "", 34, Theme.Muted);
        to.Object.Rect.Row(262, 56, 60);
        var body = Widgets.Text(view, "Body", "", 40, Theme.Ink, TextAlign.TopLeft);
        // Sized for an email without a picture; OpenEmail moves the bottom edge each time, to 640
        // from the bottom when a picture needs the room.
        body.Object.Rect.Fill(60, EmailController.BodyTop, 60, EmailController.BodyBottomAlone);
        body.ShrinkToFit = true;
        var picture = Widgets.Picture(view, "Picture", null, ImageFit.Contain);
        picture.Rect.Fill(60, EmailController.PictureTop, 60, 40);
        PictureViewer.MakeViewable(picture);
        picture.SetActive(false);
        var rule = Widgets.Box(view, "Rule", Colour.Hex("#e0e0e4"));
        rule.Rect.Row(350, 3, 60);
        var link = Widgets.Button(view, "Link", "", EmailAccent, Theme.White, 40, 30, app.OpenLink, out var linkText);
        link.Object.Rect.Bottom(120, 60);
        // Only the sides change here, to 240 from each edge; the vertical offsets set by Bottom
        // are read back and kept, so this must follow it.
        link.Object.Rect.OffsetMin = new(240, link.Object.Rect.OffsetMin.Y);
        link.Object.Rect.OffsetMax = new(-240, link.Object.Rect.OffsetMax.Y);
        linkText.Show(new("Abrir el enlace", "Open the link"));
        // Stays hidden until OpenEmail finds both an address for the email and a browser panel to
        // open it in.
        link.Object.SetActive(false);
        app.linkButton = link.Object;
        app.view = new EmailView(subject, sender, to, body, picture.RequireComponent<Image>());
    }
}
