using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// A gamepad as the phone takes it, from SDL's game-controller events (every pad SDL knows is
/// laid out as an Xbox pad): the d-pad and the left stick move the focus, held down they
/// repeat; the right stick scrolls; the buttons press once each. A stick counts as pushed past
/// half way and as let go again under a third, so a stick resting near a threshold does not
/// flicker.
/// </summary>
internal sealed class PadInput
{
    // SDL's game-controller buttons and axes.
    public const int ButtonA = 0, ButtonB = 1, ButtonX = 2, ButtonY = 3, ButtonBack = 4, ButtonStart = 6;
    public const int ButtonLeftShoulder = 9, ButtonRightShoulder = 10;
    public const int ButtonUp = 11, ButtonDown = 12, ButtonLeft = 13, ButtonRight = 14;
    public const int AxisLeftX = 0, AxisLeftY = 1, AxisRightY = 3;

    private const int PushedPast = 32767 / 2;
    private const int LetGoUnder = 32767 / 3;

    // Which way each stick axis counts as pushed: -1, 0 or 1.
    private readonly int[] _sides = new int[6];

    /// <summary>What a button of that number means, or null for one the phone has no use for.</summary>
    public static InputKey? KeyOf(int button) => button switch
    {
        ButtonA => InputKey.PadA,
        ButtonB => InputKey.PadB,
        ButtonX => InputKey.PadX,
        ButtonY => InputKey.PadY,
        ButtonBack => InputKey.PadBack,
        ButtonStart => InputKey.PadStart,
        ButtonLeftShoulder => InputKey.PadLeftShoulder,
        ButtonRightShoulder => InputKey.PadRightShoulder,
        ButtonUp => InputKey.PadUp,
        ButtonDown => InputKey.PadDown,
        ButtonLeft => InputKey.PadLeft,
        ButtonRight => InputKey.PadRight,
        _ => null,
    };

    /// <summary>The name a script gives a button ("A", "Start", "Up", …), or null.</summary>
    public static int? ButtonNamed(string name) => name.ToLowerInvariant() switch
    {
        "a" => ButtonA,
        "b" => ButtonB,
        "x" => ButtonX,
        "y" => ButtonY,
        "back" or "select" => ButtonBack,
        "start" => ButtonStart,
        "lb" or "leftshoulder" => ButtonLeftShoulder,
        "rb" or "rightshoulder" => ButtonRightShoulder,
        "up" => ButtonUp,
        "down" => ButtonDown,
        "left" => ButtonLeft,
        "right" => ButtonRight,
        _ => null,
    };

    /// <summary>The names a script may give, for its error message.</summary>
    public const string ButtonNames = "A, B, X, Y, Back, Start, LB, RB, Up, Down, Left, Right";

    public static void Button(int button, bool down, InputRouter input)
    {
        if (KeyOf(button) is not { } key) return;
        if (key is InputKey.PadUp or InputKey.PadDown or InputKey.PadLeft or InputKey.PadRight) input.Hold(key, down);
        else if (down) input.Key(key);
    }

    /// <summary>A stick moved: <paramref name="value"/> from -32768 (left, up) to 32767 (right, down).</summary>
    public void Axis(int axis, int value, InputRouter input)
    {
        if (axis is not (AxisLeftX or AxisLeftY or AxisRightY)) return;
        var was = _sides[axis];
        var now = was != 0 && Math.Sign(value) == was ? Side(value, LetGoUnder) : Side(value, PushedPast);
        _sides[axis] = now;
        if (now == was) return;
        if (was != 0) input.Hold(KeyFor(axis, was), down: false);
        if (now != 0) input.Hold(KeyFor(axis, now), down: true);
    }

    private static int Side(int value, int past) => value > past ? 1 : value < -past ? -1 : 0;

    private static InputKey KeyFor(int axis, int side) => (axis, side) switch
    {
        (AxisLeftX, < 0) => InputKey.PadLeft,
        (AxisLeftX, _) => InputKey.PadRight,
        (AxisLeftY, < 0) => InputKey.PadUp,
        (AxisLeftY, _) => InputKey.PadDown,
        (_, < 0) => InputKey.PadScrollUp,
        _ => InputKey.PadScrollDown,
    };
}
