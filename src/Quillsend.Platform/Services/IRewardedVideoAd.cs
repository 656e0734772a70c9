namespace Quillsend.Platform.Services;

public interface IRewardedVideoAd
{
    void Load(string adUnit);

    bool IsLoaded { get; }

    void Show();

    event EventHandler? Closed;

    event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>Raised when the video was watched to its end.</summary>
    event EventHandler<AdRewardEventArgs>? Rewarded;
}
