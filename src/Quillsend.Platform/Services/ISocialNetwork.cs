namespace Quillsend.Platform.Services;

/// <summary>
/// The social network the game shares its link on: it is started once, told each start of the
/// game, and posts a link for the player on its own share screen. Every callback runs on the
/// game thread.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>True once a start-up has ended well.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="initialized"/> runs when the start-up ends, well or not.</summary>
    void Initialize(Action initialized);

    /// <summary>Reports that the game was started (the network's activation report).</summary>
    void ActivateApp();

    /// <summary>Shows the network's share screen for <paramref name="share"/>; <paramref name="result"/> hears how it ended.</summary>
    void FeedShare(FeedShare share, Action<ShareResult> result);
}
