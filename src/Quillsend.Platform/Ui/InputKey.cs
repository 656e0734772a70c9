namespace Quillsend.Platform.Ui;

public enum InputKey
{
    Backspace,
    Enter,

    /// <summary>The device's back key (Escape on a desktop).</summary>
    Back,

    /// <summary>Turns all sound off or on again (M on a desktop); ignored while something is being typed into.</summary>
    SoundSwitch,
}
