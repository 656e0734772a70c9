namespace Quillsend.Platform.Services;

/// <summary>
/// The primary network's single rewarded video: it loads after the network's load time, or
/// fails to when the device has no network connection; shown, it counts the network's video
/// time down with a skip button. Watched to the end it raises <see cref="Rewarded"/> and then
/// <see cref="Closed"/>; skipped, <see cref="Closed"/> alone. Every event comes on a worker
/// thread. A shown video is used up: <see cref="IsLoaded"/> stays false until the next load.
/// </summary>
internal sealed class HouseRewardedVideoAd(HousePrimaryAdNetwork network, HouseAdStage stage) : IRewardedVideoAd
{
    private GameTimer? _loading;
    private volatile bool _loaded;

    /// <summary>The ad unit of the last load asked for.</summary>
    public string? AdUnit { get; private set; }

    public bool IsLoaded => _loaded;

    public event EventHandler? Closed;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public void Load(string adUnit) => stage.OnGameThread(() =>
    {
        AdUnit = adUnit;
        if (_loaded || _loading is { IsPending: true }) return;
        _loading = GameTimer.Start(stage.Engine, network.LoadSeconds, () =>
        {
            var refusal = network.LoadRefusal(adUnit) ??
                (stage.Engine.Device.NetworkReachable() ? null : "no network connection");
            if (refusal is not null)
            {
                network.Callbacks.Raise(() => FailedToLoad?.Invoke(this, new AdFailedEventArgs(refusal)));
                return;
            }
            _loaded = true;
        });
    });

    public void Show() => stage.OnGameThread(() =>
    {
        if (!_loaded)
        {
            stage.Engine.Log("the rewarded video is not loaded: nothing to show");
            return;
        }
        var card = HouseAdCard.ShowRewarded(stage, network.Content, network.VideoSeconds, Ended);
        if (card is null)
        {
            stage.Engine.Log("rewarded video not shown: another ad is on screen");
            return;
        }
        _loaded = false;
    });

    private void Ended(bool watched) => network.Callbacks.Raise(() =>
    {
        if (watched) Rewarded?.Invoke(this, new AdRewardEventArgs(network.Content.RewardType, HousePrimaryAdNetwork.RewardAmount));
        Closed?.Invoke(this, EventArgs.Empty);
    });
}
