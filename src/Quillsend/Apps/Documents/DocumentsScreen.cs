/*
 * Builds the file list of My Documents and the detail view that shows one page at a time. Each
 * pass of the loop adds a row, its name label and its Spanish and English pages at the same index,
 * which the row's button passes to OpenDocument. That method picks the page in the player's
 * language and swaps the list for the detail view.
 */
using Quillsend.Apps;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>My Documents: the file list and the page each file opens.</summary>
public static class DocumentsScreen
{
    private static readonly Colour PdfRed = Colour.Hex("#d32f2f");

    public static void Build(DocumentsController app, AppScreenContext context)
    {
        app.riddle = context.RequiredRiddle()!;
        Documents(app, context.Content);
    }

    /// <summary>The file list, one row per page, and the detail view: the page, scrolling when taller than the screen.</summary>
    private static void Documents(DocumentsController app, StoryContent content)
    {
        const float rowHeight = 170;
        var rows = Widgets.Group(app.mainScreen, "Rows");
        for (var i = 0; i < content.DocumentFiles.Count; i++)
        {
            var row = Widgets.Box(rows, "Document" + (i + 1), Theme.White);
            row.Rect.Row(i * rowHeight, rowHeight - 2);
            // A copy per row, since the lambda runs after the loop has moved i on.
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() => app.OpenDocument(index));
            var icon = Widgets.Box(row, "Icon", PdfRed, 14);
            icon.Rect.At(40, 30, 96, 110);
            icon.RequireComponent<Image>().BlocksTaps = false;
            Widgets.Text(icon, "Kind", "PDF", 32, Theme.White, TextAlign.Middle, bold: true).Object.Rect.Fill();
            var name = Widgets.Text(row, "Name", content.DocumentFiles[i], 44, Theme.Ink);
            name.Object.Rect.Fill(170, 24, 40, 70);
            name.ShrinkToFit = true;
            var detail = Widgets.Text(row, "Detail", content.DocumentDetails[i], 34, Theme.Muted);
            detail.Object.Rect.Fill(170, 96, 40, 22);
            app.fileNames.Add(name);
            // Both page lists grow once per row, even when a picture is null, so the indexes stay
            // in step with the rows.
            app.spanishPages.Add(content.Picture($"documents/{content.DocumentPages[i]}_es.png"));
            app.englishPages.Add(content.Picture($"documents/{content.DocumentPages[i]}_en.png"));
        }

        var preview = app.previewApp;
        var area = preview.AddComponent<ScrollArea>();
        var page = Widgets.Picture(preview, "Page", null, ImageFit.Contain);
        // A starting height: OpenDocument replaces it to suit the picture, so 1000 by 2000 in a
        // view 1080 wide becomes 2160 tall.
        page.Rect.Row(0, 1680);
        PictureViewer.MakeViewable(page);
        area.Content = page;
        app.page = page.RequireComponent<Image>();
        app.pageScroll = area;
    }
}
