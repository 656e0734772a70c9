using Quillsend.Localisation;
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Shell;

namespace Quillsend.Ads;

/// <summary>What a rewarded video watched to the end gives: the first reward that matches the screen.</summary>
public static class RewardProcedure
{
    public static void Grant(Engine engine, Action ponerClickPistaGeneralFalse)
    {
        var shell = MobileController.controller;
        var lang = shell.language;

        // 1. The general clue, asked for from the home screen.
        if (shell.clickPistaGeneral && shell.currentApp is null)
        {
            engine.Store.SetFloat(StoreKeys.Shared, 1f);
            engine.Store.Save();
            ponerClickPistaGeneralFalse();
            shell.OpenApp(shell.pistaGeneral);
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
        if (shell.desbloqueo.ActiveInHierarchy)
        {
            shell.OpenAppAlertCustomContent(Language.PISTA[lang], Language.DESBLOQUEO_CLUE[lang]);
            return;
        }

        // 4. The open app: its unlock screen's clue while it is locked, else its own clue.
        if (shell.currentApp is { } app)
        {
            shell.OpenAppAlertCustomContent(Language.PISTA[lang], ClueOf(app, lang));
        }
    }

    private static string ClueOf(UiObject app, int lang)
    {
        if (app.ChildCount > 0)
        {
            var last = app.GetChild(app.ChildCount - 1);
            if (last.GetComponentInChildren<Desbloqueo>() is { } lockScreen) return lockScreen.clue[lang];
            if (app.GetChild(0).GetComponent<Clue>() is { } clue) return clue.clue[lang];
        }
        return "";
    }
}
