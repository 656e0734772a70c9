/*
 * Decides what a tap may open by looking for keys in the engine's store. A key that is present
 * opens the app through OpenApp; a missing one leads to a message or to a choice dialog offering a
 * rewarded ad. OpenKeyBoard stands apart and keeps the keyboard it opens in the shared keyboard
 * field.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;

namespace Quillsend.Shell;

/// <summary>Which apps may open yet, the clue offers, and the on-screen keyboard.</summary>
public sealed partial class MobileController
{
    public void CheckAppUnlocked(UiObject _app) => OpenIfSolved(StoreKeys.VideosLock, _app);

    public void CheckAppUnlocked2(UiObject _app) => OpenIfSolved(StoreKeys.CallLogLock, _app);

    private void OpenIfSolved(string key, UiObject app)
    {
        // Only the key's presence counts, so a stored 0 opens the app too.
        if (Engine.Store.HasKey(key)) OpenApp(app);
        else AlertViewApp(Language.CHECK_TITLE[language], Language.CHECK_CONTENT[language]);
    }

    public void OpenClue() => AlertViewAds(Language.ADS_ALERT_CLUE_TITLE[language], Language.ADS_ALERT_CLUE_CONTENT[language]);

    public void OpenAlertViewShareFB()
    {
        if (Engine.Store.HasKey(StoreKeys.Shared))
        {
            OpenApp(pistaGeneral);
            return;
        }
        FillChoice(Language.ALERT_FB_TITLE[language], Language.ALERT_FB_CONTENT[language],
            () =>
            {
                // Set before the ad opens, to mark this request as the general clue's;
                // AlertViewAds opens the same ad without setting it.
                clickPistaGeneral = true;
                PlacementAdsManager.OpenRewarded();
            },
            Language.ACEPTAR[language], alertViewAds.Hide, Language.CANCELAR[language]);
    }

    public void OpenKeyBoard(string _tipo)
    {
        var layout = _tipo switch
        {
            "numerico" => KeyboardLayout.PhonePad,
            "normal" => KeyboardLayout.Default,
            _ => (KeyboardLayout?)null,
        };
        // An unknown name, even "Normal" with a capital, opens nothing and leaves the keyboard
        // field as it was.
        if (layout is null) return;
        keyboard = Engine.Services.Require<ITouchKeyboardService>().Open(layout.Value, "", autocorrection: false, multiline: false, secure: false, alert: false);
    }
}
