/*
 * Builds the whole menu once, hidden, and hands back the GameMenu that runs it. Install creates
 * one overlay, fills it from back to front with the notice, the main card, the controls card and
 * the confirm card, and stores in the menu's fields the parts it will need later. The private
 * helpers make the repeated pieces; Volume and Switch place theirs on menu.card, so that field
 * must be set before either is called. Buttons only call methods of the menu, which is attached to
 * the overlay and registered as a service once everything is in place.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;

namespace Quillsend.Menu;

/// <summary>
/// Builds the game's menu on an overlay of its own, drawn above the phone, its keyboard and its
/// ads: a dark card with a row for each choice, the controls card, the question before starting
/// over, and the one-time notice of how to open it.
/// </summary>
public static class GameMenuScreen
{
    public static readonly Colour Face = Colour.Hex("#2c2f38");
    /// <summary>
    /// Marks the button that leads onward or back, Continue and Back; the other buttons use Face,
    /// except the red one that confirms starting over.
    /// </summary>
    public static readonly Colour Chosen = Colour.Hex("#0a84ff");
    private static readonly Colour CardFace = new(0.07f, 0.08f, 0.1f, 1f);
    private static readonly Colour Dim = new(1, 1, 1, 0.6f);
    /// <summary>
    /// Every card is this wide. With a margin of 50 on each side, rows run from x = 50 to x = 890,
    /// and the fixed column positions below count on that: changing the width means moving them
    /// too.
    /// </summary>
    private const float Width = 940;
    private const float RowHeight = 112;

    public static GameMenu Install(Engine engine)
    {
        var root = engine.CreateOverlay("GameMenu");
        var menu = new GameMenu();

        // The notice takes no taps: the phone under it stays usable. The cards are drawn over it.
        menu.notice = Widgets.Box(root, "Notice", new Colour(0.07f, 0.08f, 0.1f, 0.92f), 36);
        // Bottom comes first because the next two lines read back the Y offsets it set and replace
        // only X, which leaves 60 free at each side.
        menu.notice.Rect.Bottom(130, 300);
        menu.notice.Rect.OffsetMin = new(60, menu.notice.Rect.OffsetMin.Y);
        menu.notice.Rect.OffsetMax = new(-60, menu.notice.Rect.OffsetMax.Y);
        menu.notice.RequireComponent<Image>().BlocksTaps = false;
        menu.noticeText = Text(menu.notice, "Text", 38, Colour.White, TextAlign.Middle, bold: true);
        menu.noticeText.Object.Rect.Fill(30, 0, 30, 0);
        menu.noticeText.ShrinkToFit = true;
        menu.notice.SetActive(false);

        menu.card = Card(root, "Card", 1700);
        var title = Text(menu.card, "Title", 64, Colour.White, TextAlign.Middle, bold: true);
        title.Object.Rect.Row(36, 100, 40);
        title.Show(MenuTexts.Title);
        // y is the running top of the next row, measured down from the card's top. Continue takes
        // 160 to 280, then the volumes start at 310, 438 and 566, the language at 718, the
        // switches at 846 and 974, and the last three buttons at 1126, 1266 and 1406. Quit ends at
        // 1526 on a card 1700 high, so an added row soon runs into the version line.
        var y = 160f;
        // Each card puts its BackButton on the choice that leaves it without changing anything:
        // Continue here, Back and Cancel on the others.
        Wide(menu.card, "Continue", MenuTexts.Continue, y, menu.Close, Chosen).Object.AddComponent<BackButton>();
        y += 150;
        menu.music = Volume(menu, "Music", MenuTexts.Music, 0, y);
        // The argument moves y and passes the new value in one go, so the calls must stay in the
        // order the rows appear. The number before it tells ChangeVolume which volume the row
        // changes.
        menu.effects = Volume(menu, "Effects", MenuTexts.Effects, 1, y += RowHeight + 16);
        menu.voices = Volume(menu, "Voices", MenuTexts.Voices, 2, y += RowHeight + 16);

        y += RowHeight + 40;
        var language = RowLabel(menu.card, "Language", MenuTexts.Language, y);
        // Narrows the label from RowLabel's 420 to 300, so it ends at 350, before the first
        // language button at 370.
        language.Object.Rect.At(50, y, 300, RowHeight);
        // The language names are plain strings, not localised ones: each reads the same whichever
        // language is on, so a player can find their own.
        var es = Widgets.Button(menu.card, "Espanol", "Español", Face, Colour.White, 42, 28, () => menu.ChooseLanguage(GameLanguage.Spanish));
        es.Object.Rect.At(370, y, 250, RowHeight);
        var en = Widgets.Button(menu.card, "English", "English", Face, Colour.White, 42, 28, () => menu.ChooseLanguage(GameLanguage.English));
        en.Object.Rect.At(640, y, 250, RowHeight);
        // Both buttons start with the same face, so nothing here shows which language is on; the
        // menu gets their images to work with.
        menu.spanish = es.Object.RequireComponent<Image>();
        menu.english = en.Object.RequireComponent<Image>();

        menu.reduceMotion = Switch(menu, "ReduceMotion", MenuTexts.ReduceMotion, y += RowHeight + 16, menu.ToggleReduceMotion);
        menu.fullScreen = Switch(menu, "FullScreen", MenuTexts.FullScreen, y += RowHeight + 16, menu.ToggleFullScreen);

        y += RowHeight + 40;
        Wide(menu.card, "Controls", MenuTexts.Controls, y, menu.ShowControls, Face);
        // Only opens the question; the button that really starts over is Confirm, on the confirm
        // card.
        Wide(menu.card, "StartOver", MenuTexts.StartOver, y += 140, menu.AskStartOver, Face);
        Wide(menu.card, "Quit", MenuTexts.Quit, y += 140, menu.Quit, Face);
        // Left without text here, like the volume levels and the switch states: the menu holds the
        // label.
        menu.version = Text(menu.card, "Version", 34, Dim, TextAlign.Middle);
        menu.version.Object.Rect.Bottom(70, 30);

        menu.controlsCard = Card(root, "ControlsCard", 1700);
        var controlsTitle = Text(menu.controlsCard, "Title", 60, Colour.White, TextAlign.Middle, bold: true);
        controlsTitle.Object.Rect.Row(36, 100, 40);
        controlsTitle.Show(MenuTexts.Controls);
        var controls = Text(menu.controlsCard, "Text", 40, Colour.White, TextAlign.TopLeft);
        controls.Object.Rect.Fill(50, 160, 50, 220);
        controls.ShrinkToFit = true;
        controls.Show(MenuTexts.ControlsText);
        // The 0 is never seen: Bottom, on the next line, replaces the place and height Wide gave.
        // The two lines after it keep Bottom's Y and set the side margins to 50.
        var back = Wide(menu.controlsCard, "Back", MenuTexts.Back, 0, () => menu.ShowControlsBack(), Chosen);
        back.Object.Rect.Bottom(RowHeight, 60);
        back.Object.Rect.OffsetMin = new(50, back.Object.Rect.OffsetMin.Y);
        back.Object.Rect.OffsetMax = new(-50, back.Object.Rect.OffsetMax.Y);
        back.Object.AddComponent<BackButton>();

        menu.confirmCard = Card(root, "ConfirmCard", 720);
        var question = Text(menu.confirmCard, "Title", 56, Colour.White, TextAlign.Middle, bold: true);
        question.Object.Rect.Row(40, 100, 40);
        question.Show(MenuTexts.StartOver);
        var warning = Text(menu.confirmCard, "Text", 40, Colour.White, TextAlign.Middle);
        // The 220 kept free below holds the two buttons: on this card of 720 the text ends at 500
        // and they start at 550.
        warning.Object.Rect.Fill(60, 160, 60, 220);
        warning.ShrinkToFit = true;
        warning.Show(MenuTexts.StartOverQuestion);
        var cancel = HalfButton(menu.confirmCard, "Cancel", MenuTexts.Cancel, Face, left: true, () => menu.ShowConfirmBack());
        cancel.Object.AddComponent<BackButton>();
        HalfButton(menu.confirmCard, "Confirm", MenuTexts.StartOver, Colour.Hex("#d93a2f"), left: false, menu.StartOver);

        // Comes last, so that whoever reaches the menu through the overlay or the services finds
        // its fields filled.
        root.AddComponent(menu);
        engine.Services.Set(menu);
        return menu;
    }

    /// <summary>One of two buttons side by side along a card's bottom, the left or the right half.</summary>
    private static Button HalfButton(UiObject card, string name, Localisation.LocalisedString text, Colour face, bool left, Action onClick)
    {
        // Anchored to the bottom edge, so the offsets count up from it: 120 high, 50 above the
        // edge. On a card 940 wide the left button spans 50 to 455 and the right 485 to 890, a gap
        // of 30.
        var button = Widgets.Button(card, name, "", face, Colour.White, 42, 28, onClick, out var caption);
        var rect = button.Object.Rect;
        rect.AnchorMin = new(left ? 0 : 0.5f, 1);
        rect.AnchorMax = new(left ? 0.5f : 1, 1);
        rect.OffsetMin = new(left ? 50 : 15, -170);
        rect.OffsetMax = new(left ? -15 : -50, -50);
        caption.Show(text);
        return button;
    }

    /// <summary>A hidden card over the shaded phone; opened, it takes the keyboard focus.</summary>
    private static UiObject Card(UiObject parent, string name, float height)
    {
        var card = Widgets.Box(parent, name, CardFace, 44);
        card.RequireComponent<Image>().ModalShade = Theme.Shade;
        card.Rect.Centre(Width, height);
        card.AddComponent<FocusStart>();
        card.SetActive(false);
        return card;
    }

    private static Label Text(UiObject parent, string name, float size, Colour colour, TextAlign align, bool bold = false) =>
        Widgets.Text(parent, name, "", size, colour, align, bold);

    private static Label RowLabel(UiObject card, string name, LocalisedString texts, float y)
    {
        // The suffix keeps the label's name apart from that of the button in the same row, which
        // Switch gives the bare name.
        var label = Text(card, name + "Label", 44, Colour.White, TextAlign.MiddleLeft);
        label.Object.Rect.At(50, y, 420, RowHeight);
        label.ShrinkToFit = true;
        label.Show(texts);
        return label;
    }

    private static Button Wide(UiObject card, string name, LocalisedString texts, float y, Action onClick, Colour face)
    {
        var button = Widgets.Button(card, name, "", face, Colour.White, 46, 28, onClick, out var caption);
        button.Object.Rect.At(50, y, Width - 100, RowHeight + 8);
        caption.Show(texts);
        return button;
    }

    /// <summary>A volume's row: its name, −, the level, +.</summary>
    private static Label Volume(GameMenu menu, string name, LocalisedString texts, int which, float y)
    {
        RowLabel(menu.card, name, texts, y);
        // The three parts touch: − from 480 to 610, the level to 760, + to 890. Both buttons send
        // the same step with opposite signs.
        var down = Widgets.Button(menu.card, name + "Down", "−", Face, Colour.White, 60, 28, () => menu.ChangeVolume(which, -GameMenu.VolumeStep));
        down.Object.Rect.At(480, y, 130, RowHeight);
        var level = Text(menu.card, name + "Level", 44, Colour.White, TextAlign.Middle);
        level.Object.Rect.At(610, y, 150, RowHeight);
        var up = Widgets.Button(menu.card, name + "Up", "+", Face, Colour.White, 60, 28, () => menu.ChangeVolume(which, GameMenu.VolumeStep));
        up.Object.Rect.At(760, y, 130, RowHeight);
        return level;
    }

    /// <summary>An on/off row: its name and a button that shows and switches the state.</summary>
    private static Label Switch(GameMenu menu, string name, LocalisedString texts, float y, Action onClick)
    {
        RowLabel(menu.card, name, texts, y);
        // The caption starts empty and is returned, so the menu can write the state into it.
        var button = Widgets.Button(menu.card, name, "", Face, Colour.White, 42, 28, onClick, out var state);
        button.Object.Rect.At(640, y, 250, RowHeight);
        return state;
    }
}
