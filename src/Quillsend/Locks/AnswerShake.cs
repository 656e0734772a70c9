using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Locks;

/// <summary>
/// Tells the player an answer is wrong: when the text typed into a lock's field reaches the
/// answer's length, or the keyboard is put away with Enter or its hide key, and the text is
/// not the answer, the field shakes hard from side to side for a moment and a red outline
/// flashes round it three times (with calmer motion, the flash alone). The text stays, so it can
/// be corrected, and nothing is stored; the lock's own check is left alone, so a right answer
/// still opens it the moment it is typed.
/// </summary>
public sealed class AnswerShake : Component
{
    /// <summary>How long one shake lasts, in seconds.</summary>
    public const double Duration = Shake.Duration;

    /// <summary>How long the outline flashes: three times on and off.</summary>
    public const double FlashSeconds = 6 * FlashStep;

    private const double FlashStep = 0.1;
    // Wider than the keyboard focus's ring, so that it shows round that too.
    private const float OutlineWidth = 28;

    /// <summary>The colour of a wrong answer.</summary>
    public static readonly Colour Red = Colour.Hex("#ff3b30");

    /// <summary>The field's face while the outline shows.</summary>
    public static readonly Colour Blush = Colour.Hex("#ffd9d6");

    private Colour? _face;

    public UnlockScreen lockScreen = null!;
    public PasswordField field = null!;

    /// <summary>The red box behind the field that shows round it while it flashes.</summary>
    public UiObject? outline;

    private double _flashFrom = double.NegativeInfinity;

    /// <summary>Whether the outline is flashing right now.</summary>
    public bool IsFlashing => Engine.Clock.Time - _flashFrom < FlashSeconds;

    private TouchKeyboard? _watched;
    private string _lastText = "";
    private bool _lastVisible;

    /// <summary>Whether the field is shaking right now.</summary>
    public bool IsShaking => Motion.IsShaking;

    /// <summary>How many times the field has shaken since the game started.</summary>
    public int Shakes => Motion.Count;

    /// <summary>It only follows what is typed, which comes with input, but for the flash.</summary>
    protected override double SecondsUntilStepsNeeded => IsFlashing || outline is { ActiveSelf: true } ? 0 : OnlyAfterChanges;

    private Shake Motion => Object.RequireComponent<Shake>();

    protected override void OnFrame()
    {
        var keyboard = field.Opened;
        if (keyboard is not null && keyboard == lockScreen.shell.keyboard) Watch(keyboard);
        Flash();
    }

    // Leaving the lock put its keyboard away, and that is no try at the answer: back on the
    // lock, the keyboard is watched afresh.
    protected override void OnShow() => _watched = null;

    protected override void OnHide()
    {
        _flashFrom = double.NegativeInfinity;
        Flash();
    }

    /// <summary>The outline round the field, wherever the shake has it, on and off while it flashes.</summary>
    private void Flash()
    {
        if (outline is null) return;
        var t = Engine.Clock.Time - _flashFrom;
        var on = t < FlashSeconds && (int)(t / FlashStep) % 2 == 0;
        if (on)
        {
            var rect = Object.Rect;
            outline.Rect.AnchorMin = rect.AnchorMin;
            outline.Rect.AnchorMax = rect.AnchorMax;
            outline.Rect.OffsetMin = rect.OffsetMin - new System.Numerics.Vector2(OutlineWidth);
            outline.Rect.OffsetMax = rect.OffsetMax + new System.Numerics.Vector2(OutlineWidth);
        }
        outline.SetActive(on);
        // The face blushes with it.
        var face = Object.RequireComponent<Image>();
        _face ??= face.Color;
        face.Color = on ? Blush : _face.Value;
    }

    private void Wrong()
    {
        Motion.Start();
        _flashFrom = Engine.Clock.Time;
        Flash();
    }

    private void Watch(TouchKeyboard keyboard)
    {
        var text = keyboard.Text;
        var visible = keyboard.Visible;
        if (keyboard != _watched)
        {
            // A freshly opened keyboard: nothing has been tried on it yet.
            _watched = keyboard;
            _lastText = text;
            _lastVisible = visible;
            return;
        }

        var answer = lockScreen.key[lockScreen.shell.language];
        var typed = text.ToLower(Engine.Device.Culture);
        var reachedLength = text != _lastText && typed.Length == answer.Length;
        var putAway = _lastVisible && !visible && text.Length > 0;
        _lastText = text;
        _lastVisible = visible;
        if ((reachedLength || putAway) && !string.Equals(typed, answer, StringComparison.Ordinal)) Wrong();
    }
}
