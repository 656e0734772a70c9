/*
 * Lays out the two keyboards as trees of buttons inside a panel the caller owns. Each builder adds
 * a root that fills the panel, stacks rows below the entry strip, and files the keys in an
 * OnScreenKeyboardPage so that the keyboard can later look them up by character. Taps come back
 * through the Actions callbacks, which carry the plain character; case, length limits and deletion
 * are handled by the keyboard. Nothing here changes after building, and both pages share one
 * panel, so the caller must show only one root at a time.
 */
using System.Numerics;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Devices;

/// <summary>
/// The key tables of the on-screen keyboard and the builders that turn them into objects:
/// a telephone keypad, and a Spanish text keyboard with a number row. Every key is a button
/// whose first label reads exactly what it types, so a script can tap it by its text.
/// </summary>
internal static class OnScreenKeyboardKeys
{
    // Glyphs the game's font (Lato) really has: arrows, yes; keyboard pictograms (⌫ ⇧ ⌄), no.
    public const string ShiftGlyph = "↑";
    public const string DeleteGlyph = "←";
    public const string HideGlyph = "↓";

    public static readonly Colour PanelFace = Colour.Hex("#dfe1e5");
    public static readonly Colour EntryFace = Colour.White;
    public static readonly Colour KeyFace = Colour.White;
    public static readonly Colour FunctionFace = Colour.Hex("#b9bec6");
    public static readonly Colour ShiftOnFace = Colour.Hex("#d2e3fc");
    public static readonly Colour Ink = Colour.Hex("#202124");
    public static readonly Colour ShiftOnInk = Colour.Hex("#1967d2");
    public static readonly Colour SubInk = Colour.Hex("#5f6368");

    /// <summary>The typed-text strip along the top of the panel.</summary>
    public const float EntryTop = 20;
    public const float EntryHeight = 104;
    /// <summary>
    /// The entry strip ends at 20 + 104 = 124, which leaves 16 units before the first row's band; a
    /// taller strip needs a larger value here.
    /// </summary>
    public const float KeysTop = 140;
    public const float BottomPadding = 24;
    public const float SideMargin = 8;
    public const float KeyGap = 12;
    public const float KeyRadius = 14;

    /// <summary>
    /// Pitch is the distance between row tops and includes the space between rows: 140 - 118 leaves
    /// 22 between text keys. A key height must stay below its pitch or rows overlap.
    /// </summary>
    private const float TextRowPitch = 140;
    private const float TextKeyHeight = 118;
    private const float PadRowPitch = 150;
    private const float PadKeyHeight = 128;

    private static readonly (char Digit, string Letters)[][] PadRows =
    [
        [('1', ""), ('2', "ABC"), ('3', "DEF")],
        [('4', "GHI"), ('5', "JKL"), ('6', "MNO")],
        [('7', "PQRS"), ('8', "TUV"), ('9', "WXYZ")],
    ];

    private const string NumberRow = "1234567890";
    /// <summary>
    /// Lower case, because the keyboard lowers a character before looking up its key and raises the
    /// typed letter itself when shift is on.
    /// </summary>
    private static readonly string[] LetterRows = ["qwertyuiop", "asdfghjklñ", "zxcvbnm"];

    /// <summary>What the keys do; the keyboard supplies these.</summary>
    public sealed record Actions(Action<char> Type, Action Shift, Action Delete, Action Hide);

    public static OnScreenKeyboardPage BuildPhonePad(UiObject panel, Actions actions)
    {
        var root = panel.AddChild("PhonePad");
        root.Rect.Fill();
        // The height is 140 + 4 × 150 + 24 = 764, and the slide uses it to size and place the
        // panel. The 4 counts the three digit rows and the row built after the loop, so adding a
        // row means changing both.
        var page = new OnScreenKeyboardPage(root, KeysTop + (4 * PadRowPitch) + BottomPadding);
        for (var r = 0; r < PadRows.Length; r++)
        {
            var row = Row(root, r, PadRowPitch, PadKeyHeight);
            for (var c = 0; c < 3; c++)
            {
                var (digit, letters) = PadRows[r][c];
                page.AddCharacter(digit, PadKey(row, c, digit, letters, () => actions.Type(digit)));
            }
        }
        var last = Row(root, 3, PadRowPitch, PadKeyHeight);
        page.Hide = FunctionKey(last, "Key hide", 0, 1, 3, HideGlyph, actions.Hide);
        // The plus is only a caption: this key types 0.
        page.AddCharacter('0', PadKey(last, 1, '0', "+", () => actions.Type('0')));
        page.Delete = FunctionKey(last, "Key delete", 2, 3, 3, DeleteGlyph, actions.Delete);
        return page;
    }

    public static OnScreenKeyboardPage BuildText(UiObject panel, Actions actions)
    {
        var root = panel.AddChild("Text");
        root.Rect.Fill();
        var page = new OnScreenKeyboardPage(root, KeysTop + (5 * TextRowPitch) + BottomPadding);

        var numbers = Row(root, 0, TextRowPitch, TextKeyHeight);
        for (var i = 0; i < NumberRow.Length; i++)
        {
            // Declared inside the loop so that each handler keeps its own digit. A lambda reading
            // NumberRow[i] would share one i, which is 10 by the time a key is tapped, past the
            // end of the string.
            var digit = NumberRow[i];
            page.AddCharacter(digit, CharacterKey(numbers, i, i + 1, digit, 50, () => actions.Type(digit)).Object);
        }

        // Only the first two letter rows, whose ten letters fill the ten columns exactly; the
        // third shares its width with shift and delete.
        for (var r = 0; r < 2; r++)
        {
            var row = Row(root, r + 1, TextRowPitch, TextKeyHeight);
            var letters = LetterRows[r];
            for (var i = 0; i < letters.Length; i++)
                AddLetter(page, row, letters[i], i, i + 1, actions);
        }

        var third = Row(root, 3, TextRowPitch, TextKeyHeight);
        // The row must add up to ten columns: shift takes 1.5, the seven letters run from 1.5 to
        // 8.5, and delete takes the last 1.5.
        page.Shift = FunctionKey(third, "Key shift", 0, 1.5f, 10, ShiftGlyph, actions.Shift);
        for (var i = 0; i < LetterRows[2].Length; i++)
            AddLetter(page, third, LetterRows[2][i], 1.5f + i, 2.5f + i, actions);
        page.Delete = FunctionKey(third, "Key delete", 8.5f, 10, 10, DeleteGlyph, actions.Delete);

        var bottom = Row(root, 4, TextRowPitch, TextKeyHeight);
        page.Hide = FunctionKey(bottom, "Key hide", 0, 2, 10, HideGlyph, actions.Hide);
        page.AddCharacter(',', CharacterKey(bottom, 2, 3, ',', 58, () => actions.Type(',')).Object);
        // Filed under the space character as well as in Space, so typing by script finds it like
        // any other character; it gets no caption here.
        page.Space = Key(bottom, "Key space", 3, 9, 10, KeyFace, () => actions.Type(' '));
        page.AddCharacter(' ', page.Space);
        page.AddCharacter('.', CharacterKey(bottom, 9, 10, '.', 58, () => actions.Type('.')).Object);
        return page;
    }

    /// <summary>
    /// Registers the button and its caption together, as the page needs the caption to redraw the
    /// letter when the case changes. The handler sends the same lower-case letter whatever the
    /// caption shows.
    /// </summary>
    private static void AddLetter(OnScreenKeyboardPage page, UiObject row, char letter, float from, float to, Actions actions)
    {
        var caption = CharacterKey(row, from, to, letter, 58, () => actions.Type(letter));
        page.AddLetter(letter, caption.Object.Parent!, caption);
    }

    private static UiObject Row(UiObject page, int index, float pitch, float keyHeight)
    {
        var row = page.AddChild("Row" + (index + 1));
        // Centres the key in its pitch: the second text row starts at 140 + 140 + 11 = 291.
        row.Rect.Row(KeysTop + (index * pitch) + ((pitch - keyHeight) / 2), keyHeight, SideMargin);
        return row;
    }

    /// <summary>A key spanning columns <paramref name="from"/> to <paramref name="to"/> of a row of <paramref name="columns"/>.</summary>
    private static UiObject Key(UiObject row, string name, float from, float to, float columns, Colour face, Action onTap)
    {
        var key = row.AddChild(name);
        // Anchors are fractions of the row, so keys stretch with its width: shift, from 0 to 1.5
        // of 10, covers 0 to 0.15. Columns is a float, which keeps the division from truncating.
        key.Rect.AnchorMin = new Vector2(from / columns, 0);
        key.Rect.AnchorMax = new Vector2(to / columns, 1);
        // Half the gap is taken from each side, so neighbours stand 12 apart.
        key.Rect.OffsetMin = new Vector2(KeyGap / 2, 0);
        key.Rect.OffsetMax = new Vector2(-KeyGap / 2, 0);
        var image = key.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = KeyRadius;
        key.AddComponent<Button>().OnClick.AddListener(onTap);
        return key;
    }

    private static Label Caption(UiObject key, string name, string text, float size, Colour colour)
    {
        var o = key.AddChild(name);
        o.Rect.Fill();
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = colour;
        label.Align = TextAlign.Middle;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Returns the caption, not the button: its Object is the text child, and the key is that
    /// object's Parent. Columns are fixed at ten, so this suits the text page only.
    /// </summary>
    private static Label CharacterKey(UiObject row, float from, float to, char c, float size, Action onTap)
    {
        var key = Key(row, "Key " + c, from, to, 10, KeyFace, onTap);
        return Caption(key, "Text", c.ToString(), size, Ink);
    }

    private static UiObject FunctionKey(UiObject row, string name, float from, float to, float columns, string glyph, Action onTap)
    {
        var key = Key(row, name, from, to, columns, FunctionFace, onTap);
        Caption(key, "Text", glyph, 56, Ink);
        return key;
    }

    /// <summary>A keypad key: the digit large, its letters small beneath it.</summary>
    private static UiObject PadKey(UiObject row, int column, char digit, string letters, Action onTap)
    {
        var key = Key(row, "Key " + digit, column, column + 1, 3, KeyFace, onTap);
        // The digit's caption is added before the letters so that it stays the key's first label,
        // the one scripts match.
        var big = Caption(key, "Text", digit.ToString(), 64, Ink);
        if (letters.Length == 0) return key;
        // Refills the digit's box with a margin to make room for the letters; a key without
        // letters has returned already and keeps its digit centred in the full key.
        big.Object.Rect.Fill(0, 4, 0, 36);
        var small = Caption(key, "Letters", letters, 26, SubInk);
        small.Object.Rect.Bottom(36, 8);
        return key;
    }
}
