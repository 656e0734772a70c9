/*
 * Splits an interstitial into load and show; load failure and closing arrive as events.
 */
namespace Quillsend.Platform.Services;

public interface IInterstitialAd
{
    void Load();

    bool IsLoaded { get; }

    void Show();

    event EventHandler<AdFailedEventArgs>? FailedToLoad;

    event EventHandler? Closed;
}
