/*
 * Separates loading a banner from showing it, with visibility readable through IsVisible.
 */
namespace Quillsend.Platform.Services;

public interface IBannerAd
{
    void Load();

    void Show();

    void Hide();

    bool IsVisible { get; }
}
