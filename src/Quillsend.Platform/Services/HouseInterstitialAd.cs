namespace Quillsend.Platform.Services;

/// <summary>
/// The house interstitial: a full-screen ad with a close button. It loads after the network's
/// load time (from the game's own content, so it needs no network connection), shows once per
/// load, and raises <see cref="Closed"/> on a worker thread when the player closes it.
/// </summary>
internal sealed class HouseInterstitialAd(HousePrimaryAdNetwork network, HouseAdStage stage, string adUnit) : IInterstitialAd
{
    private GameTimer? _loading;
    private volatile bool _loaded;

    public string AdUnit { get; } = adUnit;

    public bool IsLoaded => _loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler? Closed;

    public void Load() => stage.OnGameThread(() =>
    {
        if (_loaded || _loading is { IsPending: true }) return;
        _loading = GameTimer.Start(stage.Engine, network.LoadSeconds, () =>
        {
            if (network.LoadRefusal(AdUnit) is { } refusal)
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
            stage.Engine.Log($"interstitial {AdUnit} is not loaded: nothing to show");
            return;
        }
        var card = HouseAdCard.ShowInterstitial(stage, network.Content, () => network.Callbacks.Raise(() => Closed?.Invoke(this, EventArgs.Empty)));
        if (card is null)
        {
            stage.Engine.Log($"interstitial {AdUnit} not shown: another ad is on screen");
            return;
        }
        _loaded = false;
    });
}
