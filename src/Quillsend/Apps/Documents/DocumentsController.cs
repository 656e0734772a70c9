using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>My Documents: a list of files by name; pressing one opens its page in the player's language.</summary>
public sealed class DocumentsController : App
{
    public List<Picture?> spanishPages = [];
    public List<Picture?> englishPages = [];
    public int currentDocument;

    /// <summary>The open document's page in the detail view, and the scrolling view that holds it.</summary>
    public Image page = null!;
    public ScrollArea pageScroll = null!;
    public Label riddle = null!;

    /// <summary>The rows' file names, in list order (the same in both languages).</summary>
    public List<Label> fileNames = [];

    protected override void OnFirstFrame() => riddle.Show(Language.CARD_DOCS);

    /// <summary>A row of the list: opens its page in the detail view.</summary>
    public void OpenDocument(int index)
    {
        var pages = language == GameLanguage.English ? englishPages : spanishPages;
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
