using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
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
    public const double Duration = Shake.Duration;

    public UnlockScreen lockScreen = null!;
    public PasswordField field = null!;

    private TouchKeyboard? _watched;
    private string _lastText = "";
    private bool _lastVisible;

    /// <summary>Whether the field is shaking right now.</summary>
    public bool IsShaking => Motion.IsShaking;

    /// <summary>How many times the field has shaken since the game started.</summary>
    public int Shakes => Motion.Count;

    /// <summary>It only follows what is typed, which comes with input.</summary>
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    private Shake Motion => Object.RequireComponent<Shake>();

    protected override void OnFrame()
    {
        var keyboard = field.Opened;
        if (keyboard is not null && keyboard == MobileController.controller.keyboard) Watch(keyboard);
    }

    // Leaving the lock put its keyboard away, and that is no try at the answer: back on the
    // lock, the keyboard is watched afresh.
    protected override void OnShow() => _watched = null;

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
        var typed = text.ToLower(Engine.Device.Culture);
        var reachedLength = text != _lastText && typed.Length == answer.Length;
        var putAway = _lastVisible && !visible && text.Length > 0;
        _lastText = text;
        _lastVisible = visible;
        if ((reachedLength || putAway) && !string.Equals(typed, answer, StringComparison.Ordinal)) Motion.Start();
    }
}
