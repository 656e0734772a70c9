namespace Quillsend.Platform.Ui;

public enum InputKey
{
    Backspace,
    Enter,

    /// <summary>The device's back key (Escape on a desktop).</summary>
    Back,
}
