using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Shell;

namespace Quillsend.Ads;

/// <summary>What a rewarded video watched to the end gives: the first reward that matches the screen.</summary>
public static class RewardProcedure
{
    public static void Grant(Engine engine, MobileController shell, Action clearGeneralClueAsked)
    {

        // 1. The general clue, asked for from the home screen.
        if (shell.generalClueAsked && shell.currentApp is null)
        {
            engine.Store.SetFloat(StoreKeys.Shared, 1f);
            engine.Store.Save();
            clearGeneralClueAsked();
            shell.OpenApp(shell.generalClue);
            return;
        }

        // 2. Another chance after a wrong call.
        if (shell.callPanel.ActiveInHierarchy)
        {
            shell.callPanel.Hide();
            shell.currentApp = null;
            return;
        }

        // 3. The phone's own lock screen.
        if (shell.unlockScreen.ActiveInHierarchy)
        {
            shell.OpenAppAlertCustomContent(Language.CLUE, Language.UNLOCK_CLUE);
            return;
        }

        // 4. The open app: its unlock screen's clue while it is locked, else its own clue.
        if (shell.currentApp is { } app)
        {
            shell.OpenAppAlertCustomContent(Language.CLUE, ClueOf(app));
        }
    }

    private static LocalisedString ClueOf(UiObject panel)
    {
        if (panel.GetComponent<App>() is not { } app) return LocalisedString.Empty;
        // A lock that still shows gives its own clue; a solved one has been put away.
        if (app.unlockScreen is { Object.ActiveSelf: true } lockScreen) return lockScreen.clue;
        return app.body.GetComponent<Clue>() is { } clue ? clue.clue : LocalisedString.Empty;
    }
}
