using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;

namespace Quillsend.Locks;

/// <summary>The general-clue screen: one help text for the whole mystery, in the player's language.</summary>
public sealed class GeneralClueController : App
{
    public UiObject es = null!;
    public UiObject en = null!;

    protected override void OnFirstFrame()
    {
        if (language == GameLanguage.English) en.Show();
        else es.Show();
        var message = shell.alertView;
        if (message.ActiveInHierarchy) message.Hide();
    }
}
