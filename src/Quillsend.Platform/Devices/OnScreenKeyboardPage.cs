using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Devices;

/// <summary>One built layout of the on-screen keyboard: its objects and the keys a character needs.</summary>
internal sealed class OnScreenKeyboardPage(UiObject root, float height)
{
    private readonly Dictionary<char, UiObject> _characterKeys = [];
    private readonly List<Letter> _letters = [];

    private sealed record Letter(char Character, Label Caption);

    /// <summary>The object holding every key of the layout, child of the keyboard's panel.</summary>
    public UiObject Root { get; } = root;

    /// <summary>Height of the panel while this layout shows, in layout units.</summary>
    public float Height { get; } = height;

    public UiObject? Shift { get; set; }

    public UiObject? Space { get; set; }

    public UiObject? Delete { get; set; }

    public UiObject? Hide { get; set; }

    public void AddCharacter(char c, UiObject key) => _characterKeys[c] = key;

    public void AddLetter(char letter, UiObject key, Label caption)
    {
        _characterKeys[letter] = key;
        _letters.Add(new Letter(letter, caption));
    }

    /// <summary>The key that types <paramref name="c"/> as it stands (letters by their lower case), or null.</summary>
    public UiObject? KeyFor(char c) => _characterKeys.GetValueOrDefault(c);

    public bool IsLetter(char c) => _letters.Exists(l => l.Character == c);

    /// <summary>Shows the letters in upper case while the shift is on.</summary>
    public void ShowCase(bool upper)
    {
        foreach (var (letter, caption) in _letters)
            caption.Text = (upper ? char.ToUpperInvariant(letter) : letter).ToString();
        if (Shift is null) return;
        Shift.RequireComponent<Image>().Color = upper ? OnScreenKeyboardKeys.ShiftOnFace : OnScreenKeyboardKeys.FunctionFace;
        Shift.GetComponentInChildren<Label>(includeHidden: true)!.Color = upper ? OnScreenKeyboardKeys.ShiftOnInk : OnScreenKeyboardKeys.Ink;
    }
}
