using System.Numerics;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Shell;

namespace Quillsend.Locks;

/// <summary>
/// Tells the player an answer is wrong: when the text typed into a lock's field reaches the
/// answer's length, or the keyboard is put away with Enter or its hide key, and the text is
/// not the answer, the field shakes from side to side for a moment. The text stays, so it can
/// be corrected, and nothing is stored; the lock's own check is left alone, so a right answer
/// still opens it the moment it is typed.
/// </summary>
public sealed class AnswerShake : Component
{
    /// <summary>How long one shake lasts, in seconds.</summary>
    public const double Duration = 0.45;

    private const float Amplitude = 28;
    private const double Swings = 4;

    public Desbloqueo lockScreen = null!;
    public PasswordField field = null!;

    private TouchKeyboard? _watched;
    private string _lastText = "";
    private bool _lastVisible;
    private double _startedAt = double.NegativeInfinity;
    private float _shift;

    /// <summary>Whether the field is shaking right now.</summary>
    public bool IsShaking => _shift != 0 || Engine.Clock.Time - _startedAt < Duration;

    /// <summary>How many times the field has shaken since the game started.</summary>
    public int Shakes { get; private set; }

    // Between shakes it only watches what the keyboard's taps change.
    protected override double SecondsUntilStepsNeeded => IsShaking ? 0 : OnlyAfterChanges;

    protected override void OnFrame()
    {
        var keyboard = field.Opened;
        if (keyboard is not null && keyboard == MobileController.controller.keyboard) Watch(keyboard);
        Animate();
    }

    protected override void OnHide()
    {
        _startedAt = double.NegativeInfinity;
        Move(0);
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

        var answer = lockScreen.key[MobileController.controller.language];
        var typed = text.ToLowerInvariant();
        var reachedLength = text != _lastText && typed.Length == answer.Length;
        var putAway = _lastVisible && !visible && text.Length > 0;
        _lastText = text;
        _lastVisible = visible;
        if ((reachedLength || putAway) && !string.Equals(typed, answer, StringComparison.Ordinal)) Start();
    }

    private void Start()
    {
        Shakes++;
        _startedAt = Engine.Clock.Time;
        Redraw();
    }

    private void Animate()
    {
        var t = Engine.Clock.Time - _startedAt;
        if (t >= Duration)
        {
            Move(0);
            return;
        }

        // A damped swing: wide at first, settling back to where the field belongs.
        var k = t / Duration;
        Move((float)(Amplitude * (1 - k) * Math.Sin(k * Swings * 2 * Math.PI)));
    }

    private void Move(float shift)
    {
        if (shift == _shift) return;
        var rect = Object.Rect;
        var delta = new Vector2(shift - _shift, 0);
        rect.OffsetMin += delta;
        rect.OffsetMax += delta;
        _shift = shift;
    }
}
