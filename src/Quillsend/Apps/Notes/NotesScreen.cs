/*
 * Builds the notes panel as two stacked cards and hands its widgets to the NotesController. Build
 * stores the riddle label taken from the context, then Notes lays out the cards. The labels and
 * images stay empty here, because the controller fills them once it knows the language.
 */
using Quillsend.Apps;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The notes app: two note cards, the shopping list and the second note.</summary>
public static class NotesScreen
{
    private static readonly Colour NotePaper = Colour.Hex("#fffbe6");

    public static void Build(NotesController app, AppScreenContext context)
    {
        app.riddle = context.RequiredRiddle()!;
        Notes(app, context.Content);
    }

    /// <summary>Two note cards: the shopping list (its title and five drawn rows) and the second note.</summary>
    private static void Notes(NotesController app, Story.StoryContent content)
    {
        const float rowHeight = 120;
        var list = Widgets.Box(app.mainScreen, "ShoppingList", NotePaper, 28);
        // The height is 150 for the title area, five rows of 120 and 30 below them: 780.
        list.Rect.Row(40, 150 + (5 * rowHeight) + 30, 40);
        app.listTitle = Widgets.Text(list, "Title", "", 56, Theme.Ink, bold: true);
        app.listTitle.Object.Rect.Row(30, 90, 50);
        var pictures = new Picture?[5][];
        var images = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var row = Widgets.Picture(list, "Item" + (i + 1), null, ImageFit.Contain);
            // Row 0 starts at 150, under the title area, and row 4 at 630, ending at 750.
            row.Rect.Row(150 + (i * rowHeight), rowHeight, 20);
            images[i] = row.RequireComponent<Image>();
            pictures[i] = [content.Picture($"notes/compra{i + 1}_es.png"), content.Picture($"notes/compra{i + 1}_en.png")];
        }
        (app.shopping1, app.shopping2, app.shopping3, app.shopping4, app.shopping5) = (images[0], images[1], images[2], images[3], images[4]);
        (app.shopping1Pictures, app.shopping2Pictures, app.shopping3Pictures, app.shopping4Pictures, app.shopping5Pictures) =
            (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4]);

        var second = Widgets.Box(app.mainScreen, "SecondNote", NotePaper, 28);
        // The top is the list's offset of 40, its height of 780 and a gap of 40, so 860; change it
        // together with the list's height.
        second.Rect.Row(40 + 150 + (5 * rowHeight) + 30 + 40, 420, 40);
        app.secondNote = Widgets.Text(second, "Text", "", 46, Theme.Ink, TextAlign.TopLeft);
        app.secondNote.Object.Rect.Fill(50, 40, 50, 30);
        app.secondNote.ShrinkToFit = true;
    }
}
