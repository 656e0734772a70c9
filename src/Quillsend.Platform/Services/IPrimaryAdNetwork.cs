namespace Quillsend.Platform.Services;

/// <summary>
/// The primary ad network: a banner, interstitials and one shared rewarded video. Like a real
/// SDK, it raises its events from its own threads: whoever handles them moves them to the
/// game thread first.
/// </summary>
public interface IPrimaryAdNetwork
{
    void Initialize(string appId);

    /// <summary>A banner of the network's standard size at the bottom of the screen, not yet loaded.</summary>
    IBannerAd CreateBanner(string adUnit);

    IInterstitialAd CreateInterstitial(string adUnit);

    /// <summary>The network's single rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
