namespace Quillsend.Platform.Ui;

/// <summary>
/// A key of the physical keyboard or a button of a gamepad, as the phone takes it. Letters and
/// other characters arrive as typed text instead.
/// </summary>
public enum InputKey
{
    Backspace,
    Enter,

    /// <summary>The device's back key (Escape on a desktop).</summary>
    Back,

    /// <summary>Turns all sound off or on again (M on a desktop); ignored while something is being typed into.</summary>
    SoundSwitch,

    /// <summary>The keyboard focus to the next thing that can be pressed.</summary>
    Tab,

    /// <summary>Shift+Tab: the keyboard focus to the one before.</summary>
    BackTab,

    Up,
    Down,
    Left,
    Right,

    /// <summary>The space bar: presses what has the focus while nothing is being typed into.</summary>
    Space,

    /// <summary>Asks for the game's own menu (F10, a right click, a gamepad's Start).</summary>
    Menu,

    PageUp,
    PageDown,

    /// <summary>A gamepad's A: presses what has the focus.</summary>
    PadA,

    /// <summary>A gamepad's B: presses the back button of the screen in front.</summary>
    PadB,

    PadX,
    PadY,

    /// <summary>A gamepad's Start: asks for the game's own menu.</summary>
    PadStart,

    PadBack,

    /// <summary>A gamepad's left shoulder: scrolls up a page.</summary>
    PadLeftShoulder,

    /// <summary>A gamepad's right shoulder: scrolls down a page.</summary>
    PadRightShoulder,

    /// <summary>The d-pad or the left stick: moves the focus as the arrow keys do.</summary>
    PadUp,
    PadDown,
    PadLeft,
    PadRight,

    /// <summary>The right stick pushed up or down: scrolls a step.</summary>
    PadScrollUp,
    PadScrollDown,
}
