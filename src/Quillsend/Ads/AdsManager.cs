using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Shell;

namespace Quillsend.Ads;

/// <summary>
/// The primary ad network: the banner, the exit interstitial and a rewarded video kept loaded.
/// The network raises its events on its own threads; each is handed to the game thread here
/// before it is handled.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The phone whose shell these ads serve, on the same object.</summary>
    private MobileController Shell => _shell ??= Object.RequireComponent<MobileController>();

    private MobileController? _shell;

    private IBannerAd? banner;
    private IInterstitialAd? interstitial;
    private IRewardedVideoAd? rewardBasedVideo;
    private IPrimaryAdNetwork? _network;

    /// <summary>
    /// Only a network that was found is kept; while none is installed, each use looks it up again.
    /// </summary>
    private IPrimaryAdNetwork? Network => _network ??= Engine.Services.Get<IPrimaryAdNetwork>();

    public void Init()
    {
        if (Network is not { } network)
        {
            Engine.Log("no ad network is installed: no banner, exit ad or rewarded video");
            return;
        }
        network.Initialize(Constants.APP_ID);
        RequestBanner();
        banner!.Hide();
        InitInterstitial();
        InitRewardedVideo();
    }

    private void RequestBanner()
    {
        banner = Network!.CreateBanner(Constants.ANDROID_BANNER_ID);
        banner.Load();
    }

    private void InitInterstitial()
    {
        if (interstitial is not null)
        {
            interstitial.FailedToLoad -= OnInterstitialFailed;
            interstitial.Closed -= OnInterstitialClosed;
        }
        interstitial = Network!.CreateInterstitial(Constants.ANDROID_INTERSTITIAL_ID);
        interstitial.FailedToLoad += OnInterstitialFailed;
        interstitial.Closed += OnInterstitialClosed;
        RequestInterstitial();
    }

    private void RequestInterstitial() => interstitial!.Load();

    private void OnInterstitialFailed(object? sender, AdFailedEventArgs e) => ToGameThread(() => HandleOnAdFailedToLoad(sender, e));

    private void OnInterstitialClosed(object? sender, EventArgs e) => ToGameThread(() => HandleOnAdClosed(sender, e));

    public void HandleOnAdFailedToLoad(object? sender, AdFailedEventArgs args) => InitInterstitial();

    public void HandleOnAdClosed(object? sender, EventArgs args) => Engine.Device.Quit();

    /// <summary>
    /// Handlers are attached before the load is requested, so an early failure is heard. Earlier
    /// handlers are not removed here, so a second run without OnHide in between would handle one
    /// reward twice.
    /// </summary>
    private void InitRewardedVideo()
    {
        rewardBasedVideo = Network!.RewardedVideo;
        rewardBasedVideo.Closed += OnRewardedClosed;
        rewardBasedVideo.FailedToLoad += OnRewardedFailed;
        rewardBasedVideo.Rewarded += OnRewarded;
        RequestRewardedBasedVideo();
    }

    private void OnRewardedClosed(object? sender, EventArgs e) => ToGameThread(() => HandleRewardBasedVideoClosed(sender, e));

    private void OnRewardedFailed(object? sender, AdFailedEventArgs e) => ToGameThread(() => HandleRewardBasedVideoFailedToLoad(sender, e));

    private void OnRewarded(object? sender, AdRewardEventArgs e) => ToGameThread(() => HandleRewardBasedVideoRewarded(sender, e));

    public void RequestRewardedBasedVideo() => rewardBasedVideo?.Load(Constants.ANDROID_REWARDED_ID);

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args)
    {
        // Offline, retrying stops here instead of failing over and over; the next OpenRewarded
        // that finds no loaded video requests one again.
        if (Engine.Device.NetworkReachable()) RequestRewardedBasedVideo();
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => RequestRewardedBasedVideo();

    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args) =>
        RewardProcedure.Grant(Engine, Shell, ClearGeneralClueAsked);

    public void OpenBanner() => banner?.Show();

    public void HideBanner() => banner?.Hide();

    /// <summary>The way out of the game: the interstitial, whose closing quits.</summary>
    public void OpenInterstitial()
    {
        if (interstitial is not { IsLoaded: true })
        {
            Engine.Log("exit: the exit ad has not loaded yet, so the game goes on");
            return;
        }
        interstitial.Show();
        var dialog = Shell.alertViewAds;
        if (dialog.ActiveInHierarchy) dialog.Hide();
    }

    /// <summary>A rewarded video of this network, after its waiting rule. No dialog of the game uses it.</summary>
    public void OpenRewarded()
    {
        if (AdTime.Elapsed(Engine) is { } elapsed && elapsed.Minutes < 1)
        {
            Refuse();
        }
        else
        {
            RewardedLoaded();
        }
        // Saves on both paths; after a shown video this keeps the start time RewardedLoaded has
        // just written.
        Engine.Store.Save();
    }

    private void RewardedLoaded()
    {
        if (rewardBasedVideo is { IsLoaded: true })
        {
            Shell.alertViewAds.Hide();
            rewardBasedVideo.Show();
            AdTime.Write(Engine);
            return;
        }
        Refuse();
        RequestRewardedBasedVideo();
    }

    private void Refuse()
    {
        Shell.AlertViewApp(Language.ALERT, Language.REWARDED_WAIT_CONTENT);
        ClearGeneralClueAsked();
    }

    private void ClearGeneralClueAsked() => Shell.generalClueAsked = false;

    /// <summary>
    /// The engine may be null, and the event is then dropped. IsDestroyed is tested when the posted
    /// action runs, not when it is queued, because the object can go away in between.
    /// </summary>
    private void ToGameThread(Action handler)
    {
        var engine = Object.Engine;
        engine?.MainThread.Post(() =>
        {
            // A manager left behind by an earlier load of the phone no longer answers.
            if (!Object.IsDestroyed) handler();
        });
    }

    /// <summary>The rewarded video is shared: a manager that goes away lets go of it, so a reward is granted once.</summary>
    protected override void OnHide()
    {
        if (interstitial is not null)
        {
            interstitial.FailedToLoad -= OnInterstitialFailed;
            interstitial.Closed -= OnInterstitialClosed;
        }
        if (rewardBasedVideo is null) return;
        rewardBasedVideo.Closed -= OnRewardedClosed;
        rewardBasedVideo.FailedToLoad -= OnRewardedFailed;
        rewardBasedVideo.Rewarded -= OnRewarded;
        // With the field null, a Closed or failure event already queued requests no load, and
        // OpenRewarded refuses until Init has run again.
        rewardBasedVideo = null;
    }
}
