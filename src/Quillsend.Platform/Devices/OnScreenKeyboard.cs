using System.Globalization;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Devices;

/// <summary>
/// The phone's on-screen keyboard: a telephone keypad or a text keyboard with a number row,
/// drawn above everything at the bottom of the phone, with the typed text in a strip above
/// the keys. It slides up when opened and down when hidden. Its keys are buttons, so taps
/// reach them through the engine's input as a finger's would; while it is open the physical
/// keyboard types into it as well. What was typed stays on the handle that <see cref="Open"/>
/// returned, after the keyboard hides too.
/// </summary>
/// <remarks>
/// A script that taps keys by their text right after opening should wait for the slide
/// (<see cref="SlideSeconds"/>): until then the lower rows are still below the phone.
/// Typing through <see cref="KeysFor"/> needs no wait.
/// </remarks>
public sealed partial class OnScreenKeyboard : ITouchKeyboardService, IScriptKeyboard
{
    private readonly Engine _engine;
    private readonly UiObject _panel;
    private readonly Label _entry;
    private readonly OnScreenKeyboardPage _phonePad;
    private readonly OnScreenKeyboardPage _text;
    private readonly KeyboardInput _input;
    private OnScreenKeyboardPage _page;
    private TouchKeyboard? _handle;
    private bool _shift;

    public OnScreenKeyboard(Engine engine)
    {
        _engine = engine;
        _input = new KeyboardInput(this);
        Root = engine.CreateOverlay("Keyboard");

        _panel = Root.AddChild("Panel");
        var face = _panel.AddComponent<Image>();
        face.Color = OnScreenKeyboardKeys.PanelFace; // and it stops taps that miss a key

        var entry = _panel.AddChild("Entry");
        entry.Rect.Row(OnScreenKeyboardKeys.EntryTop, OnScreenKeyboardKeys.EntryHeight, 24);
        var entryFace = entry.AddComponent<Image>();
        entryFace.Color = OnScreenKeyboardKeys.EntryFace;
        entryFace.CornerRadius = 20;
        var entryText = entry.AddChild("Text");
        entryText.Rect.Fill(32, 0, 32, 0);
        _entry = entryText.AddComponent<Label>();
        _entry.Size = 48;
        _entry.Color = OnScreenKeyboardKeys.Ink;
        _entry.Wrap = false;
        _entry.ShrinkToFit = true;
        _entry.KeepsEnd = true;

        var actions = new OnScreenKeyboardKeys.Actions(PressCharacter, PressShift, PressDelete, PressHide);
        _phonePad = OnScreenKeyboardKeys.BuildPhonePad(_panel, actions);
        _text = OnScreenKeyboardKeys.BuildText(_panel, actions);
        _page = _text;
        _phonePad.Root.Hide();
        _text.ShowCase(upper: false);

        _slide = new Slide(this);
        _panel.Hide();
    }

    /// <summary>The overlay root the keyboard is drawn in.</summary>
    public UiObject Root { get; }

    /// <summary>The handle of the keyboard opened last, visible or not; null before the first opening.</summary>
    public TouchKeyboard? Current => _handle;

    /// <summary>What the physical keyboard types into while the on-screen keyboard is open.</summary>
    public ITextInput TextInput => _input;

    /// <summary>Whether the next letter tapped comes out in upper case.</summary>
    public bool ShiftOn => _shift;

    /// <summary>Whether a keyboard is shown.</summary>
    public bool IsOpen => _handle is { Visible: true };

    /// <summary>
    /// Shows the keyboard of the given layout with <paramref name="text"/> as its text, hiding the
    /// one opened before, and gives it the physical keyboard's typing.
    /// </summary>
    public TouchKeyboard Open(KeyboardLayout layout, string text = "", bool autocorrection = false, bool multiline = false, bool secure = false, bool alert = false)
    {
        if (_handle is { } previous)
        {
            previous.Changed -= OnHandleChanged;
            previous.Visible = false;
        }
        var handle = new TouchKeyboard(layout, text ?? "", autocorrection, multiline, secure, alert);
        _handle = handle;
        handle.Changed += OnHandleChanged;
        _shift = false;
        ShowPanel();
        return handle;
    }

    /// <summary>The keys to tap, in order, for one character on the open layout; null when it has no key for it.</summary>
    public IReadOnlyList<UiObject>? KeysFor(char c)
    {
        if (!IsOpen) return null;
        // A script's finger waits for the keyboard to settle before it aims.
        FinishSlide();
        if (_page == _phonePad) return _phonePad.KeyFor(c) is { } digit ? [digit] : null;
        var lower = char.ToLowerInvariant(c);
        if (_text.IsLetter(lower))
        {
            var key = _text.KeyFor(lower)!;
            var wantsUpper = c != lower;
            return wantsUpper == _shift ? [key] : [_text.Shift!, key];
        }
        return _text.KeyFor(c) is { } other ? [other] : null;
    }

    private void OnHandleChanged()
    {
        if (_handle is null) return;
        if (_handle.Visible && !_panel.ActiveSelf) ShowPanel();
        else if (!_handle.Visible && _panel.ActiveSelf) HidePanel();
        RefreshEntry();
    }

    private void ShowPanel()
    {
        var handle = _handle!;
        _page = handle.Layout == KeyboardLayout.PhonePad ? _phonePad : _text;
        _phonePad.Root.SetActive(_page == _phonePad);
        _text.Root.SetActive(_page == _text);
        _page.ShowCase(_shift);
        RefreshEntry();
        _panel.Show();
        _engine.Input.Focus = _input;
        SlideTo(shown: true);
    }

    private void HidePanel()
    {
        if (_engine.Input.Focus == _input) _engine.Input.Focus = null;
        SlideTo(shown: false);
    }

    private void RefreshEntry()
    {
        if (_handle is null) return;
        var text = _handle.Text;
        _entry.Text = _handle.Secure ? new string('•', new StringInfo(text).LengthInTextElements) : text;
    }

    private void PressCharacter(char c)
    {
        if (!IsOpen) return;
        var typed = _shift ? char.ToUpperInvariant(c) : c;
        if (_shift) SetShift(false);
        _handle!.Text += Ui.TextLimit.Room(_handle.Text, typed.ToString(), _handle.MaxLength);
        KeySound();
    }

    private void PressShift()
    {
        if (!IsOpen) return;
        SetShift(!_shift);
        KeySound();
    }

    /// <summary>Every key, on screen or typed on the desktop's keyboard, answers with the same tick.</summary>
    private void KeySound() => _engine.Services.Get<Media.SoundBoard>()?.Play(Media.SoundBoard.KeySound);

    private void SetShift(bool on)
    {
        _shift = on;
        _page.ShowCase(on);
    }

    private void PressDelete()
    {
        if (!IsOpen) return;
        DeleteLast();
        KeySound();
    }

    private void PressHide()
    {
        if (IsOpen) _handle!.Visible = false;
    }

    /// <summary>Removes the last character as the player sees it (a letter with its accent, an emoji whole).</summary>
    private void DeleteLast()
    {
        var text = _handle!.Text;
        if (text.Length == 0) return;
        var starts = StringInfo.ParseCombiningCharacters(text);
        _handle.Text = text[..starts[^1]];
    }

    private void TypePhysical(string text)
    {
        if (!IsOpen) return;
        var accepted = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            var ok = _page == _phonePad ? char.IsAsciiDigit(c) : !char.IsControl(c);
            if (ok) accepted.Append(c);
        }
        if (accepted.Length == 0) return;
        _handle!.Text += Ui.TextLimit.Room(_handle.Text, accepted.ToString(), _handle.MaxLength);
        KeySound();
    }

    /// <summary>The physical keyboard's way in: characters, Backspace, and Enter to hide.</summary>
    private sealed class KeyboardInput(OnScreenKeyboard keyboard) : ITextInput
    {
        public void TypeText(string text) => keyboard.TypePhysical(text);

        public void Backspace()
        {
            if (!keyboard.IsOpen) return;
            keyboard.DeleteLast();
            keyboard.KeySound();
        }

        public void Submit() => keyboard.PressHide();
    }
}
