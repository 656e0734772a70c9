using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>
/// The message dialog (title, text, one button) and the choice dialog (title, text, accept,
/// cancel). Their children stand in that order; the shell fills them by index.
/// </summary>
public static class Dialogs
{
    public static UiObject Message(UiObject parent)
    {
        var card = Card(parent, "AlertView", 620);
        var ok = Widgets.Button(card, "Button", "", Theme.Accent, Theme.White, 44, 28);
        ok.Object.Rect.Bottom(120, 40);
        ok.Object.Rect.OffsetMin = new(60, ok.Object.Rect.OffsetMin.Y);
        ok.Object.Rect.OffsetMax = new(-60, ok.Object.Rect.OffsetMax.Y);
        return card;
    }

    public static UiObject Choice(UiObject parent)
    {
        var card = Card(parent, "AlertViewAds", 680);
        var accept = Widgets.Button(card, "Accept", "", Theme.Accent, Theme.White, 42, 28);
        accept.Object.Rect.AnchorMin = new(0.5f, 1);
        accept.Object.Rect.AnchorMax = new(1, 1);
        accept.Object.Rect.OffsetMin = new(15, -160);
        accept.Object.Rect.OffsetMax = new(-45, -40);
        var cancel = Widgets.Button(card, "Cancel", "", Colour.Hex("#e5e5ea"), Theme.Ink, 42, 28);
        cancel.Object.Rect.AnchorMin = new(0, 1);
        cancel.Object.Rect.AnchorMax = new(0.5f, 1);
        cancel.Object.Rect.OffsetMin = new(45, -160);
        cancel.Object.Rect.OffsetMax = new(-15, -40);
        return card;
    }

    /// <summary>A hidden modal card with its title (child 0) and text (child 1).</summary>
    public static UiObject Card(UiObject parent, string name, float height)
    {
        var card = Widgets.Box(parent, name, Theme.White, 40);
        card.RequireComponent<Image>().ModalShade = Theme.Shade;
        card.Rect.Centre(920, height);
        var title = Widgets.Text(card, "Title", "", 52, Theme.Ink, TextAlign.Middle, bold: true);
        title.Object.Rect.Row(40, 100, 50);
        title.ShrinkToFit = true;
        var text = Widgets.Text(card, "Content", "", 42, Theme.Ink, TextAlign.Middle);
        text.Object.Rect.Fill(60, 150, 60, 200);
        text.ShrinkToFit = true;
        card.SetActive(false);
        return card;
    }
}
