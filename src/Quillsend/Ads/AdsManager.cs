using Quillsend.Platform.Scene;

namespace Quillsend.Ads;

/// <summary>
/// The primary ad network: banner, exit interstitial and rewarded video. The network itself is
/// not wired in yet; until it is, it has no ads to offer.
/// </summary>
public sealed class AdsManager : Component
{
    public bool IsInitialised { get; private set; }

    public void Init() => IsInitialised = true;

    /// <summary>Shows the exit interstitial when one is loaded; returns whether it was shown.</summary>
    public bool OpenInterstitial() => false;
}
