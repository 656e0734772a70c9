using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>
/// The primary ad network as a test scripts it: it records what was created and asked, and the
/// test sets what is loaded and raises the events (on worker threads, as the real one does).
/// </summary>
public sealed class ScriptedPrimaryAdNetwork : IPrimaryAdNetwork
{
    public string? AppId { get; private set; }

    public int Initializations { get; private set; }

    public List<ScriptedBannerAd> Banners { get; } = [];

    public List<ScriptedInterstitialAd> Interstitials { get; } = [];

    /// <summary>The banner made last.</summary>
    public ScriptedBannerAd? Banner => Banners.Count > 0 ? Banners[^1] : null;

    /// <summary>The interstitial made last.</summary>
    public ScriptedInterstitialAd? Interstitial => Interstitials.Count > 0 ? Interstitials[^1] : null;

    /// <summary>Whether interstitials made from now on are loaded as soon as they are asked to load.</summary>
    public bool InterstitialsLoad { get; set; } = true;

    public ScriptedRewardedVideoAd Rewarded { get; } = new();

    public IRewardedVideoAd RewardedVideo => Rewarded;

    /// <summary>Shortcut for <see cref="Rewarded"/>'s loaded state.</summary>
    public bool RewardedLoaded
    {
        get => Rewarded.Loaded;
        set => Rewarded.Loaded = value;
    }

    public void Initialize(string appId)
    {
        Initializations++;
        AppId = appId;
    }

    public IBannerAd CreateBanner(string adUnit)
    {
        var banner = new ScriptedBannerAd(adUnit);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnit)
    {
        var ad = new ScriptedInterstitialAd(adUnit, InterstitialsLoad);
        Interstitials.Add(ad);
        return ad;
    }
}
