using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Locks;

/// <summary>
/// The answer box of an unlock screen: tapping it opens the keyboard it names; it shows what is
/// typed on that keyboard, and a placeholder while nothing is.
/// </summary>
public sealed class PasswordField : Component
{
    private static readonly LocalisedString Placeholder = new("Contraseña", "Password");
    private static readonly Colour Typed = Colour.Hex("#1c1c1e");
    private static readonly Colour Hint = Colour.Hex("#8e8e93");

    /// <summary>"numerico" or "normal", as the shell's keyboard opener takes it.</summary>
    public string kind = "normal";
    public Label text = null!;
    public MobileController shell = null!;
    private TouchKeyboard? _opened;

    /// <summary>The keyboard this field opened last, or null before its first tap.</summary>
    public TouchKeyboard? Opened => _opened;

    public void Open()
    {
        shell.OpenKeyBoard(kind);
        _opened = shell.keyboard;
    }

    protected override void OnCreate() => text.KeepsEnd = true;

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    /// <summary>
    /// The keyboard belongs to the field that opened it: when the field's screen goes (the app
    /// is left, another screen takes its place), the keyboard goes too, instead of lying over
    /// whatever comes next.
    /// </summary>
    protected override void OnHide()
    {
        if (_opened is { Visible: true } keyboard && keyboard == shell.keyboard) keyboard.Visible = false;
    }

    protected override void OnFrame()
    {
        var typed = _opened is not null && _opened == shell.keyboard ? _opened.Text : "";
        var empty = typed.Length == 0;
        text.Show(empty ? Placeholder : LocalisedString.Same(typed));
        text.Color = empty ? Hint : Typed;
    }
}
