namespace Quillsend.Platform.Services;

/// <summary>
/// The second ad network: placements that become ready, whose content can be shown with a
/// callback told how the showing ended. It calls back on the game thread.
/// </summary>
public interface ISecondaryAdNetwork
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    /// <summary>The placement's content: nothing, an ad to show, or content of another kind.</summary>
    object? GetPlacementContent(string placementId);
}
