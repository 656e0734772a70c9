using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>
/// The avatar frame in the chat app's top bar: the avatar inside it shows only while the frame
/// itself does, so a cleared frame takes the last contact's face away with it.
/// </summary>
public sealed class ChatAvatarFrame : Component
{
    private Image _frame = null!;
    private Opacity _opacity = null!;

    protected override void OnCreate()
    {
        _frame = Object.RequireComponent<Image>();
        _opacity = Object.GetComponent<Opacity>() ?? Object.AddComponent<Opacity>();
        Follow();
    }

    protected override void OnFrame() => Follow();

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    private void Follow() => _opacity.Alpha = _frame.Color.A;
}
