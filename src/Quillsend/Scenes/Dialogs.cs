using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>A hidden modal card: its root, its title and its text.</summary>
public sealed record DialogCard(UiObject Root, Label Title, Label Text);

/// <summary>The message dialog: a title, a text and one button.</summary>
public sealed record MessageDialog(UiObject Root, Label Title, Label Text, Button Button, Label ButtonLabel);

/// <summary>The choice dialog: a title, a text, and the accept and cancel buttons.</summary>
public sealed record ChoiceDialog(UiObject Root, Label Title, Label Text, Button Accept, Label AcceptLabel, Button Cancel, Label CancelLabel);

/// <summary>
/// The message dialog (title, text, one button) and the choice dialog (title, text, accept,
/// cancel), their children in that order; the shell fills them afresh on every use.
/// </summary>
public static class Dialogs
{
    public static MessageDialog Message(UiObject parent)
    {
        var card = Card(parent, "AlertView", 620);
        var ok = Widgets.Button(card.Root, "Button", "", Theme.Accent, Theme.White, 44, 28, null, out var okLabel);
        ok.Object.Rect.Bottom(120, 40);
        ok.Object.Rect.OffsetMin = new(60, ok.Object.Rect.OffsetMin.Y);
        ok.Object.Rect.OffsetMax = new(-60, ok.Object.Rect.OffsetMax.Y);
        ok.Object.AddComponent<BackButton>();
        return new MessageDialog(card.Root, card.Title, card.Text, ok, okLabel);
    }

    public static ChoiceDialog Choice(UiObject parent)
    {
        var card = Card(parent, "AlertViewAds", 680);
        var accept = Widgets.Button(card.Root, "Accept", "", Theme.Accent, Theme.White, 42, 28, null, out var acceptLabel);
        accept.Object.Rect.AnchorMin = new(0.5f, 1);
        accept.Object.Rect.AnchorMax = new(1, 1);
        accept.Object.Rect.OffsetMin = new(15, -160);
        accept.Object.Rect.OffsetMax = new(-45, -40);
        var cancel = Widgets.Button(card.Root, "Cancel", "", Colour.Hex("#e5e5ea"), Theme.Ink, 42, 28, null, out var cancelLabel);
        cancel.Object.Rect.AnchorMin = new(0, 1);
        cancel.Object.Rect.AnchorMax = new(0.5f, 1);
        cancel.Object.Rect.OffsetMin = new(45, -160);
        cancel.Object.Rect.OffsetMax = new(-15, -40);
        cancel.Object.AddComponent<BackButton>();
        return new ChoiceDialog(card.Root, card.Title, card.Text, accept, acceptLabel, cancel, cancelLabel);
    }

    /// <summary>A hidden modal card with its title and then its text.</summary>
    public static DialogCard Card(UiObject parent, string name, float height)
    {
        var card = Widgets.Box(parent, name, Theme.White, 40);
        card.RequireComponent<Image>().ModalShade = Theme.Shade;
        card.Rect.Centre(920, height);
        // Opened, a card takes the keyboard focus (its first button: cancel, where there is one).
        card.AddComponent<FocusStart>();
        var title = Widgets.Text(card, "Title", "", 52, Theme.Ink, TextAlign.Middle, bold: true);
        title.Object.Rect.Row(40, 100, 50);
        title.ShrinkToFit = true;
        var text = Widgets.Text(card, "Content", "", 42, Theme.Ink, TextAlign.Middle);
        text.Object.Rect.Fill(60, 150, 60, 200);
        text.ShrinkToFit = true;
        card.SetActive(false);
        return new DialogCard(card, title, text);
    }
}
