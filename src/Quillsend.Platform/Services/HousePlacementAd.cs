namespace Quillsend.Platform.Services;

/// <summary>A ready placement's ad, as the house second network hands it out: it can be shown once.</summary>
internal sealed class HousePlacementAd(HouseSecondaryAdNetwork network, string placementId) : IShowAdContent
{
    private bool _used;

    public string PlacementId { get; } = placementId;

    public void Show(Action<ShowResult> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        network.Show(this, finished, firstShowing: !_used);
        _used = true;
    }
}
