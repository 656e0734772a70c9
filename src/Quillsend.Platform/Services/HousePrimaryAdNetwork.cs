using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Services;

/// <summary>
/// The desktop's primary ad network: house ads drawn from the game's own content in the "Ads"
/// overlay, never a request to a server. A banner strip at the bottom of the phone, full-screen
/// interstitials with a close button ("Ads/Interstitial/Close") and a rewarded video with a
/// countdown and a skip button ("Ads/Rewarded/Skip").
/// </summary>
/// <remarks>
/// <para>Timing is game time: loads finish <see cref="LoadSeconds"/> after they are asked for, a
/// rewarded video lasts <see cref="VideoSeconds"/>; under the headless host both pass as the
/// frames do.</para>
/// <para>Like a real SDK it raises every event (failed to load, closed, rewarded) on a worker
/// thread, in order, never on the game thread: the game moves them to the game thread itself.
/// Make the network on the game thread; its methods may be called from any thread (off the game
/// thread they take effect at the next frame).</para>
/// </remarks>
public sealed class HousePrimaryAdNetwork : IPrimaryAdNetwork
{
    /// <summary>How much of the content's <see cref="HouseAdContent.RewardType"/> a watched video gives.</summary>
    public const double RewardAmount = 1;

    private readonly HouseAdStage _stage;
    private readonly HouseRewardedVideoAd _rewarded;
    private HouseAdContent _content;
    private double _loadSeconds = 0.3;
    private double _videoSeconds = 5;

    public HousePrimaryAdNetwork(Engine engine, HouseAdContent content)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        content.Check();
        _content = content;
        _stage = HouseAdStage.For(engine);
        Callbacks = new AdCallbackQueue(engine);
        _rewarded = new HouseRewardedVideoAd(this, _stage);
    }

    /// <summary>What the ads show; a new content (another language) shows from the next showing on.</summary>
    public HouseAdContent Content
    {
        get => _content;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Check();
            _content = value;
        }
    }

    /// <summary>Game seconds a load takes.</summary>
    public double LoadSeconds
    {
        get => _loadSeconds;
        init => _loadSeconds = HouseAdStage.CheckSeconds(value, nameof(LoadSeconds));
    }

    /// <summary>Game seconds a rewarded video lasts.</summary>
    public double VideoSeconds
    {
        get => _videoSeconds;
        init => _videoSeconds = HouseAdStage.CheckSeconds(value, nameof(VideoSeconds));
    }

    /// <summary>The application id given to <see cref="Initialize"/>; null before.</summary>
    public string? AppId { get; private set; }

    public IRewardedVideoAd RewardedVideo => _rewarded;

    internal AdCallbackQueue Callbacks { get; }

    /// <summary>Starts the network; until then every load fails.</summary>
    public void Initialize(string appId)
    {
        if (string.IsNullOrWhiteSpace(appId)) throw new ArgumentException("the ad network needs an application id", nameof(appId));
        AppId = appId;
    }

    public IBannerAd CreateBanner(string adUnit) => new HouseBannerAd(this, _stage, adUnit);

    public IInterstitialAd CreateInterstitial(string adUnit) => new HouseInterstitialAd(this, _stage, adUnit);

    /// <summary>Why a load of <paramref name="adUnit"/> fails, or null when it succeeds.</summary>
    internal string? LoadRefusal(string? adUnit)
    {
        if (AppId is null) return "the ad network was not initialised";
        if (string.IsNullOrWhiteSpace(adUnit)) return "no ad unit was given";
        return null;
    }
}
