/*
 * Fills the general clue's main screen with a bulb picture and two scrolling text pages, both
 * built hidden and handed to the screen as es and en, so nothing can be read until one of them is
 * activated.
 */
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The general clue's two contents, one per language, each a scrolling page under a spinning bulb.</summary>
public static class GeneralClueScreen
{
    public static void Fill(PistaGeneral screen, StoryContent content)
    {
        var main = screen.mainScreen;
        var bulb = Widgets.Picture(main, "Bulb", content.Picture("icons/generalclue.png"), ImageFit.Contain);
        bulb.Rect.Centre(180, 180);
        bulb.Rect.AnchorMin = bulb.Rect.AnchorMax = new(0.5f, 0);
        // Offsets count from the top-centre anchor: 90 units either side and 40 to 220 down give a
        // 180-unit square, ending 40 units above the pages, which start at 260.
        bulb.Rect.OffsetMin = new(-90, 40);
        bulb.Rect.OffsetMax = new(90, 220);
        bulb.AddComponent<Rotate>();
        screen.es = Page(main, "Es", content.GeneralClue[0]);
        screen.en = Page(main, "En", content.GeneralClue[1]);
    }

    private static UiObject Page(UiObject parent, string name, string text)
    {
        var view = parent.AddChild(name);
        view.Rect.Fill(0, 260, 0, 0);
        var area = view.AddComponent<ScrollArea>();
        var page = view.AddChild("Page");
        page.Rect.Row(0, 1500);
        var label = Widgets.Text(page, "Text", text, 42, Theme.Ink, TextAlign.TopLeft);
        label.Object.Rect.Fill(60, 0, 60, 0);
        area.Content = page;
        view.SetActive(false);
        return view;
    }
}
