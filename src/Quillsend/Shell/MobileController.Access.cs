/*
 * Decides what a tap may open and opens the on-screen keyboard. A guarded app opens once its key
 * is in the store; until then the message dialog answers instead. Clue offers go through the
 * choice dialog, where accepting asks for a rewarded ad, except that the general clue opens
 * directly once sharing is stored.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;

namespace Quillsend.Shell;

/// <summary>Which apps may open yet, the clue offers, and the on-screen keyboard.</summary>
public sealed partial class MobileController
{
    public void OpenIfVideosSolved(UiObject _app) => OpenIfSolved(StoreKeys.VideosLock, _app);

    public void OpenIfCallLogSolved(UiObject _app) => OpenIfSolved(StoreKeys.CallLogLock, _app);

    /// <summary>
    /// The key's presence alone decides; its stored value is not read.
    /// </summary>
    private void OpenIfSolved(string key, UiObject app)
    {
        if (Engine.Store.HasKey(key)) OpenApp(app);
        else AlertViewApp(Language.CHECK_TITLE, Language.CHECK_CONTENT);
    }

    public void OpenClue() => AlertViewAds(Language.ADS_ALERT_CLUE_TITLE, Language.ADS_ALERT_CLUE_CONTENT);

    public void OpenAlertViewShareFB()
    {
        if (Engine.Store.HasKey(StoreKeys.Shared))
        {
            OpenApp(generalClue);
            return;
        }
        FillChoice(Language.ALERT_FB_TITLE, Language.ALERT_FB_CONTENT,
            () =>
            {
                // Raised before the ad is requested, so the flag is already set however soon the
                // ad answers.
                generalClueAsked = true;
                PlacementAdsManager.OpenRewarded();
            },
            Language.ACCEPT, alertViewAds.Hide, Language.CANCEL);
    }

    public void OpenKeyBoard(string _kind)
    {
        // An unknown kind gives null, and the method returns with the keyboard field unchanged.
        var layout = _kind switch
        {
            "numerico" => KeyboardLayout.PhonePad,
            "normal" => KeyboardLayout.Default,
            _ => (KeyboardLayout?)null,
        };
        if (layout is null) return;
        keyboard = Engine.Services.Require<ITouchKeyboardService>().Open(layout.Value, "", autocorrection: false, multiline: false, secure: false, alert: false);
    }
}
