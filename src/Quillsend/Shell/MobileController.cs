using System.Globalization;
using Quillsend.Ads;
using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;
using Quillsend.Sound;
using Quillsend.Startup;

namespace Quillsend.Shell;

/// <summary>
/// The controller of the simulated phone: start-up, the status bar, the home screen, opening
/// and closing apps, the shared dialogs, access rules, clue requests and the end of the game.
/// </summary>
public sealed partial class MobileController : Component
{
    public Scaler appScale = null!;
    private PhoneLanguage? _language;
    private AdsManager _adsManager = null!;
    private PlacementAdsManager _placementAdsManager = null!;
    public Profile user = new();
    public UiObject top = null!;
    public UiObject home = null!;
    public UiObject alertView = null!;
    public UiObject alertViewAds = null!;
    public MessageDialog messageDialog = null!;
    public ChoiceDialog choiceDialog = null!;
    public Label clock = null!;
    public Label operatorName = null!;
    public UiObject? currentApp;
    public UiObject unlockScreen = null!;
    public UiObject generalClue = null!;
    public TouchKeyboard? keyboard;
    public UiObject callPanel = null!;
    public UiObject videoPanel = null!;
    public bool developerVersion;
    public string calledContact = "";
    public bool generalClueAsked;
    public Label[] gameIcons = [];

    private long _shownMinute = -1;

    /// <summary>The language the phone speaks; changing it re-applies every bound text.</summary>
    public PhoneLanguage PhoneLanguage => _language ??= PhoneLanguage.Of(Engine);

    /// <summary>The player's language now.</summary>
    public GameLanguage language => PhoneLanguage.Current;

    public AdsManager AdsManager => _adsManager;

    public PlacementAdsManager PlacementAdsManager => _placementAdsManager;

    public UiObject Top => top;

    public UiObject CallPanel => callPanel;

    protected override void OnCreate()
    {
        CheckDiagonalInch();
        // A shell kept from an earlier load of the phone points at panels that are gone.
        if (Engine.Services.Get<MobileController>() is { } earlier && earlier != this) earlier.Object.Destroy();
        Engine.Services.Set(this);
        _adsManager = Object.RequireComponent<AdsManager>();
        _placementAdsManager = Object.RequireComponent<PlacementAdsManager>();
        LanguageSelection();
        PhoneSounds.StartAmbience(Engine);
        Engine.Scenes.KeepAcrossLoads(Object);
        // The back key belongs to the apps' own back buttons; the shell ignores it.
    }

    // Every panel of the phone is in the tree by now: its labels all speak the player's language.
    protected override void OnFirstFrame() => LocalisedLabels.FollowAll(Engine);

    public void CheckDiagonalInch() => appScale.MatchWidthOrHeight = ScreenFit.Factor(Engine.Device);

    public void LanguageSelection()
    {
        var store = Engine.Store;
        PhoneLanguage.Set(StoredLanguage.Read(store) ?? GameLanguage.Spanish);
        InitSystem();
    }

    public void InitSystem()
    {
        operatorName.Text = user.phoneCompany;
        AdsManager.Init();
        InitFacebook();
        generalClueAsked = false;

        var store = Engine.Store;
        if (store.HasKey(StoreKeys.Finished))
        {
            calledContact = store.GetString(StoreKeys.CalledContact);
            callPanel.Show();
        }
        else if (!developerVersion)
        {
            unlockScreen.Show();
            if (!store.HasKey(StoreKeys.IntroSeen)) videoPanel.Show();
        }
    }

    // The status bar's clock changes at the turn of each minute, and nothing else here with time.
    protected override double SecondsUntilStepsNeeded
    {
        get
        {
            var now = Engine.Device.Now();
            return 60 - now.Second - (now.Millisecond / 1000.0);
        }
    }

    protected override void OnFrame()
    {
        // A shell left over from an earlier load of the phone has lost its panels.
        if (top.IsDestroyed) return;
        var now = Engine.Device.Now();
        var minute = now.Ticks / TimeSpan.TicksPerMinute;
        if (minute == _shownMinute) return;
        _shownMinute = minute;
        clock.Text = now.ToString("HH:mm", CultureInfo.InvariantCulture);
    }

    public void OpenApp(UiObject _app)
    {
        _app.Show();
        PhoneSounds.Play(Engine, PhoneSounds.AppOpen);
        Fader(_app).FadeTo(1, 0.25, Engine);
        currentApp = _app;
        home.Hide();
    }

    public void ShowHome()
    {
        if (currentApp is null)
        {
            // Nothing is open: the home screen is already there.
            home.Show();
            return;
        }
        PhoneSounds.Play(Engine, PhoneSounds.AppClose);
        Fader(currentApp).FadeTo(0, 0.35, Engine);
        top.RequireComponent<Image>().Color = new Colour(0, 0, 0, 1);
        currentApp.Hide();
        home.Show();
        currentApp = null;
    }

    private static Opacity Fader(UiObject panel) => panel.GetComponent<Opacity>() ?? panel.AddComponent<Opacity>();
}
