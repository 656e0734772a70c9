/*
 * Makes the controllers of the notes and documents apps and builds their screens from the story
 * content. AppScreens.Create and Fill go through both partial methods for whichever app is at
 * hand, so each acts on its own ids or types and leaves the rest alone. Filling passes on the
 * lock's riddle label, or records that the lock is missing, and builds the screen in either case.
 * The builders then hand their labels, images and Spanish and English pictures to the controller's
 * fields.
 */
using Quillsend.Apps;
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

public static partial class AppScreens
{
    private static readonly Colour NotePaper = Colour.Hex("#fffbe6");
    private static readonly Colour PdfRed = Colour.Hex("#d32f2f");

    /// <summary>
    /// The Create methods share app by ref, so an id not handled here must leave it as it came;
    /// clearing it would drop a controller made by an earlier one.
    /// </summary>
    static partial void CreateNotesAndDocuments(string id, ref App? app)
    {
        if (id == "notes") app = new NotasController();
        else if (id == "documents") app = new DocumentsController();
    }

    static partial void FillNotesAndDocuments(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems)
    {
        switch (app)
        {
            case NotasController notes:
                if (lockScreen is null) problems.Add("story/locks.yaml: the notes app needs its lock");
                else notes.acertijo = LockScreens.RiddleOf(lockScreen);
                Notes(notes, content);
                break;
            case DocumentsController documents:
                if (lockScreen is null) problems.Add("story/locks.yaml: the documents app needs its lock");
                else documents.acertijo = LockScreens.RiddleOf(lockScreen);
                Documents(documents, content);
                break;
        }
    }

    /// <summary>Two note cards: the shopping list (its title and five drawn rows) and the second note.</summary>
    private static void Notes(NotasController app, StoryContent content)
    {
        const float rowHeight = 120;
        var list = Widgets.Box(app.mainScreen, "ShoppingList", NotePaper, 28);
        // 150 for the title, five rows of 120 and 30 below them give a card 780 tall, from 40 down
        // to 820.
        list.Rect.Row(40, 150 + (5 * rowHeight) + 30, 40);
        app.listaTitulo = Widgets.Text(list, "Title", "", 56, Theme.Ink, bold: true);
        app.listaTitulo.Object.Rect.Row(30, 90, 50);
        var pictures = new Picture?[5][];
        var images = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var row = Widgets.Picture(list, "Item" + (i + 1), null, ImageFit.Contain);
            row.Rect.Row(150 + (i * rowHeight), rowHeight, 20);
            images[i] = row.RequireComponent<Image>();
            // Index 0 is the Spanish picture and index 1 the English: the first row takes
            // notes/compra1_es.png and notes/compra1_en.png. The row's Image is itself left empty
            // here.
            pictures[i] = [content.Picture($"notes/compra{i + 1}_es.png"), content.Picture($"notes/compra{i + 1}_en.png")];
        }
        (app.compra1, app.compra2, app.compra3, app.compra4, app.compra5) = (images[0], images[1], images[2], images[3], images[4]);
        (app.compras1Sprites, app.compras2Sprites, app.compras3Sprites, app.compras4Sprites, app.compras5Sprites) =
            (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4]);

        var second = Widgets.Box(app.mainScreen, "SecondNote", NotePaper, 28);
        // Repeats the list card's measures: 40 + 780 and a gap of 40 put this card at 860. A
        // change to that card's height has to be made here too.
        second.Rect.Row(40 + 150 + (5 * rowHeight) + 30 + 40, 420, 40);
        app.nota2 = Widgets.Text(second, "Text", "", 46, Theme.Ink, TextAlign.TopLeft);
        app.nota2.Object.Rect.Fill(50, 40, 50, 30);
        app.nota2.ShrinkToFit = true;
    }

    /// <summary>The file list, one row per page, and the detail view: the page, scrolling when taller than the screen.</summary>
    private static void Documents(DocumentsController app, StoryContent content)
    {
        const float rowHeight = 170;
        var rows = Widgets.Group(app.mainScreen, "Rows");
        var labels = new Label[5];
        // DocumentDetails and DocumentPages are read with the index of DocumentFiles, so they need
        // at least as many entries. Both picture lists grow by one per row, which keeps a
        // document's two pages at the same index.
        for (var i = 0; i < content.DocumentFiles.Count; i++)
        {
            var row = Widgets.Box(rows, "Document" + (i + 1), Theme.White);
            row.Rect.Row(i * rowHeight, rowHeight - 2);
            row.AddComponent<Button>().OnClick.AddListener(app.OpenDocumento);
            var icon = Widgets.Box(row, "Icon", PdfRed, 14);
            icon.Rect.At(40, 30, 96, 110);
            // The icon lies over the row's button, so it has to let taps through.
            icon.RequireComponent<Image>().BlocksTaps = false;
            Widgets.Text(icon, "Kind", "PDF", 32, Theme.White, TextAlign.Middle, bold: true).Object.Rect.Fill();
            var name = Widgets.Text(row, "Name", content.DocumentFiles[i], 44, Theme.Ink);
            name.Object.Rect.Fill(170, 24, 40, 70);
            name.ShrinkToFit = true;
            var detail = Widgets.Text(row, "Detail", content.DocumentDetails[i][0], 34, Theme.Muted);
            detail.Object.Rect.Fill(170, 96, 40, 22);
            detail.Object.AddComponent(new Localisation.LocalisedLabel { texts = content.DocumentDetails[i] });
            if (i < labels.Length) labels[i] = name;
            app.documentos.Add(content.Picture($"documents/{content.DocumentPages[i]}_es.png"));
            app.documentosEN.Add(content.Picture($"documents/{content.DocumentPages[i]}_en.png"));
        }
        // The five fields are set when there are exactly five files; with four or six the rows are
        // still built but the fields stay as they were.
        if (content.DocumentFiles.Count == labels.Length)
            (app.doc1, app.doc2, app.doc3, app.doc4, app.doc5) = (labels[0], labels[1], labels[2], labels[3], labels[4]);

        var preview = app.previewApp;
        var area = preview.AddComponent<ScrollArea>();
        var page = Widgets.Picture(preview, "Page", null, ImageFit.Contain);
        page.Rect.Row(0, 1680);
        area.Content = page;
    }
}
