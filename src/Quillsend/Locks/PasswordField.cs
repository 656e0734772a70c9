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
    private static readonly string[] Placeholder = ["Contraseña", "Password"];
    private static readonly Colour Typed = Colour.Hex("#1c1c1e");
    private static readonly Colour Hint = Colour.Hex("#8e8e93");

    /// <summary>"numerico" or "normal", as the shell's keyboard opener takes it.</summary>
    public string kind = "normal";
    public Label text = null!;
    private TouchKeyboard? _opened;

    /// <summary>The keyboard this field opened last, or null before its first tap.</summary>
    public TouchKeyboard? Opened => _opened;

    public void Open()
    {
        var shell = MobileController.controller;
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
        if (_opened is { Visible: true } keyboard && keyboard == MobileController.controller?.keyboard) keyboard.Visible = false;
    }

    protected override void OnFrame()
    {
        var typed = _opened is not null && _opened == MobileController.controller.keyboard ? _opened.Text : "";
        var empty = typed.Length == 0;
        text.Text = empty ? Placeholder[MobileController.controller.language] : typed;
        text.Color = empty ? Hint : Typed;
    }
}
