using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The general clue's two contents, one per language, each a scrolling page under a spinning bulb.</summary>
public static class GeneralClueScreen
{
    public static void Build(GeneralClueController screen, AppScreenContext context)
    {
        var content = context.Content;
        var main = screen.mainScreen;
        var bulb = Widgets.Picture(main, "Bulb", content.Picture("icons/generalclue.png"), ImageFit.Contain);
        bulb.Rect.Centre(180, 180);
        bulb.Rect.AnchorMin = bulb.Rect.AnchorMax = new(0.5f, 0);
        bulb.Rect.OffsetMin = new(-90, 40);
        bulb.Rect.OffsetMax = new(90, 220);
        bulb.AddComponent<Rotate>();
        screen.es = TextPage(main, "Es", content.GeneralClue.Spanish, 260);
        screen.en = TextPage(main, "En", content.GeneralClue.English, 260);
    }

    /// <summary>A hidden scrolling page of text, from <paramref name="top"/> to the bottom of its parent.</summary>
    public static UiObject TextPage(UiObject parent, string name, string text, float top, float bottom = 0)
    {
        var view = parent.AddChild(name);
        view.Rect.Fill(0, top, 0, bottom);
        var area = view.AddComponent<ScrollArea>();
        var page = view.AddChild("Page");
        page.Rect.Row(0, 1800);
        var label = Widgets.Text(page, "Text", text, 42, Theme.Ink, TextAlign.TopLeft);
        label.Object.Rect.Fill(60, 0, 60, 0);
        area.Content = page;
        view.SetActive(false);
        return view;
    }
}
