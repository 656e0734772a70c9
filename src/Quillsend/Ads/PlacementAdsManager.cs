using Quillsend.Platform.Scene;

namespace Quillsend.Ads;

/// <summary>
/// The second ad network, which serves the rewarded videos the game's clue dialogs offer. The
/// network is not wired in yet: a request is counted and otherwise goes unanswered.
/// </summary>
public sealed class PlacementAdsManager : Component
{
    public int Requests { get; private set; }

    public void OpenRewarded() => Requests++;
}
