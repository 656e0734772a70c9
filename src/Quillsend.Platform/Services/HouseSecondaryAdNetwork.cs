using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Services;

/// <summary>
/// The desktop's second ad network: placements, each ready a short game time after
/// <see cref="Initialize"/> and again after each showing, whose content shows a full-screen house
/// rewarded ad with a countdown and a skip button ("Ads/Rewarded/Skip"), drawn in the same "Ads"
/// overlay as the primary network's. Nothing is requested from a server.
/// </summary>
/// <remarks>
/// <para>A placement gets ready only while the device has a network connection, as a real one
/// would: offline it keeps trying every <see cref="LoadSeconds"/> and is ready once back online.
/// Placement ids it was not made with are never ready and have no content.</para>
/// <para>The finish callback comes on the game thread: <see cref="ShowResult.Finished"/> when the
/// countdown ran out, <see cref="ShowResult.Skipped"/> when skip was pressed, and
/// <see cref="ShowResult.Failed"/>, at the next frame, when the ad could not be shown (another ad
/// on screen, the placement no longer ready, the content shown already).</para>
/// </remarks>
public sealed class HouseSecondaryAdNetwork : ISecondaryAdNetwork
{
    private readonly HouseAdStage _stage;
    private readonly Dictionary<string, Placement> _placements = new(StringComparer.Ordinal);
    private HouseAdContent _content;
    private double _loadSeconds = 0.3;
    private double _videoSeconds = 5;

    /// <param name="engine">The engine whose "Ads" overlay the ads are drawn in; make the network on its game thread.</param>
    /// <param name="content">What the ads show.</param>
    /// <param name="placementIds">The placements the network serves.</param>
    public HouseSecondaryAdNetwork(Engine engine, HouseAdContent content, IEnumerable<string> placementIds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(placementIds);
        content.Check();
        _content = content;
        foreach (var id in placementIds)
        {
            if (string.IsNullOrWhiteSpace(id)) throw new ArgumentException("a placement id cannot be empty", nameof(placementIds));
            _placements.TryAdd(id, new Placement(id));
        }
        _stage = HouseAdStage.For(engine);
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

    /// <summary>Game seconds a placement takes to get ready.</summary>
    public double LoadSeconds
    {
        get => _loadSeconds;
        init => _loadSeconds = HouseAdStage.CheckSeconds(value, nameof(LoadSeconds));
    }

    /// <summary>Game seconds a rewarded ad lasts.</summary>
    public double VideoSeconds
    {
        get => _videoSeconds;
        init => _videoSeconds = HouseAdStage.CheckSeconds(value, nameof(VideoSeconds));
    }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public bool IsInitialized => GameId is not null;

    /// <summary>Starts the network: every placement begins to get ready. A second call changes nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId)) throw new ArgumentException("the ad network needs a game id", nameof(gameId));
        _stage.OnGameThread(() =>
        {
            if (IsInitialized)
            {
                _stage.Engine.Log($"the second ad network is already initialised with {GameId}");
                return;
            }
            GameId = gameId;
            TestMode = testMode;
            foreach (var p in _placements.Values) GetReady(p);
        });
    }

    public bool IsReady(string placementId) => Find(placementId) is { Ready: true };

    /// <summary>A show-ad content while the placement is ready; null otherwise.</summary>
    public object? GetPlacementContent(string placementId) =>
        Find(placementId) is { Ready: true } p ? new HousePlacementAd(this, p.Id) : null;

    internal void Show(HousePlacementAd ad, Action<ShowResult> finished, bool firstShowing) => _stage.OnGameThread(() =>
    {
        var placement = Find(ad.PlacementId)!;
        string? failure = null;
        HouseAdCard? card = null;
        if (!firstShowing)
        {
            failure = "this content was shown already";
        }
        else if (!placement.Ready)
        {
            failure = "the placement is not ready";
        }
        else
        {
            card = HouseAdCard.ShowRewarded(_stage, _content, _videoSeconds, watched => Ended(placement, finished, watched));
            if (card is null) failure = "another ad is on screen";
        }
        if (failure is not null)
        {
            _stage.Engine.Log($"placement {placement.Id} not shown: {failure}");
            _stage.Engine.MainThread.Post(() => finished(ShowResult.Failed));
            return;
        }
        placement.Ready = false;
    });

    private void Ended(Placement placement, Action<ShowResult> finished, bool watched)
    {
        GetReady(placement);
        finished(watched ? ShowResult.Finished : ShowResult.Skipped);
    }

    private void GetReady(Placement placement)
    {
        if (placement.Readying is { IsPending: true }) return;
        placement.Readying = GameTimer.Start(_stage.Engine, _loadSeconds, () =>
        {
            if (_stage.Engine.Device.NetworkReachable()) placement.Ready = true;
            else GetReady(placement);
        });
    }

    private Placement? Find(string? placementId) =>
        placementId is not null && _placements.TryGetValue(placementId, out var p) ? p : null;

    private sealed class Placement(string id)
    {
        public string Id { get; } = id;

        public volatile bool Ready;

        public GameTimer? Readying;
    }
}
