using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>My Documents: a list of files by name; pressing one opens its page in the player's language.</summary>
public sealed class DocumentsController : App
{
    /// <summary>The file names of the five rows in English, in list order.</summary>
    public static readonly string[] EnglishNames =
        ["defective_cards.pdf", "train-dest-madrid.pdf", "train-dest-valencia.pdf", "phrases_to_remember.pdf", "city_to_kill.pdf"];

    public List<Picture?> spanishPages = [];
    public List<Picture?> englishPages = [];
    public int currentDocument;

    /// <summary>The open document's page in the detail view, and the scrolling view that holds it.</summary>
    public Image page = null!;
    public ScrollArea pageScroll = null!;
    public Label riddle = null!;
    public Label doc1 = null!;
    public Label doc2 = null!;
    public Label doc3 = null!;
    public Label doc4 = null!;
    public Label doc5 = null!;

    protected override void OnFirstFrame() => AllTextToLanguage();

    protected override void AllTextToLanguage()
    {
        riddle.Text = Language.CARD_DOCS[lang];
        if (lang != 1) return;
        doc1.Text = EnglishNames[0];
        doc2.Text = EnglishNames[1];
        doc3.Text = EnglishNames[2];
        doc4.Text = EnglishNames[3];
        doc5.Text = EnglishNames[4];
    }

    /// <summary>A row of the list: opens its page in the detail view.</summary>
    public void OpenDocument(int index)
    {
        var pages = lang != 0 ? englishPages : spanishPages;
        // A row without a page opens nothing.
        if (index < 0 || index >= pages.Count) return;
        isPreview = true;
        currentDocument = index;
        var page = this.page.Object;
        this.page.Picture = pages[index];
        if (pages[index] is { } picture)
        {
            // A tall page scrolls: its height follows the picture at the view's width.
            page.Rect.SetHeight(page.Parent!.Rect.World.Width * picture.Height / picture.Width);
        }
        pageScroll.ScrollToTop();
        previewApp.Show();
        mainScreen.Hide();
    }
}
