using Quillsend.Calls;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;

namespace Quillsend.Shell;

/// <summary>The call that ends the game, the retry and the restart, and the ways out of the game.</summary>
public sealed partial class MobileController
{
    /// <summary>Store page of the next game in the series, opened from its home-screen icon.</summary>
    public const string OtherGameLink = "https://quillsend.example/quillsend-2";

    public void OpenAlertViewCall(LocalisedString _title, LocalisedString _content, string _contact)
    {
        calledContact = _contact;
        FillChoice(_title, _content, FinishGame, Language.CALL, alertViewAds.Hide, Language.CANCEL);
    }

    public void FinishGame()
    {
        if (currentApp?.GetComponent<ContactsController>() is { } contacts)
            contacts.BackiOSButton();
        alertViewAds.Hide();
        callPanel?.Show();
    }

    public void OpenAlertViewEndGameFail(LocalisedString _title, LocalisedString _content) =>
        FillChoice(_title, _content, TryAgain, Language.ACCEPT, alertViewAds.Hide, Language.CANCEL);

    public void OpenAlertViewEndGameCorrect(LocalisedString _title, LocalisedString _content) =>
        FillChoice(_title, _content, () => StartRoutine(RePlay()), Language.ACCEPT, alertViewAds.Hide, Language.CANCEL);

    private void TryAgain()
    {
        PlacementAdsManager.OpenRewarded();
        if (Engine.Store.HasKey(StoreKeys.Finished))
        {
            Engine.Store.DeleteKey(StoreKeys.Finished);
            Engine.Store.Save();
        }
    }

    /// <summary>Erases every stored key and starts over from the language chooser.</summary>
    public IEnumerable<Wait?> RePlay()
    {
        Engine.Store.DeleteAll();
        yield return Wait.Seconds(0.2);
        Engine.Store.Save();
        yield return Wait.Seconds(0.2);
        Engine.Scenes.Load(0);
    }

    public void ExitGame() => AdsManager.OpenInterstitial();

    public void RateApp() => Engine.Device.OpenUrl(Constants.ANDROID_GAME_LINK);

    public void OpenGameURL(string _app)
    {
        _ = _app;
        Engine.Device.OpenUrl(OtherGameLink);
    }
}
