using Quillsend.Apps;
using Quillsend.Platform.Scene;
using Quillsend.Shell;

namespace Quillsend.Locks;

/// <summary>The general-clue screen: one help text for the whole mystery, in the player's language.</summary>
public sealed class GeneralClueController : App
{
    public UiObject es = null!;
    public UiObject en = null!;

    protected override void OnFirstFrame()
    {
        if (lang != 0) en.Show();
        else es.Show();
        var message = MobileController.controller.alertView;
        if (message.ActiveInHierarchy) message.Hide();
    }
}
