using Quillsend.Localisation;
using Quillsend.Platform.Scene;

namespace Quillsend.Apps;

/// <summary>The how-to-play app: the game's instructions in the player's language, with the banner while open.</summary>
public sealed class HowToPlayController : App
{
    public UiObject es = null!;
    public UiObject en = null!;

    // The instructions keep the bars as they are and show the banner while open.
    protected override bool PaintsBars => false;

    protected override void Shown() => shell.AdsManager.OpenBanner();

    protected override void OnFirstFrame()
    {
        if (language == GameLanguage.English) en.Show();
        else es.Show();
    }

    protected override void OnHide() => shell.AdsManager.HideBanner();
}
