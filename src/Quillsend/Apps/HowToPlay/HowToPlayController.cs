using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Apps;

/// <summary>The how-to-play app: the game's instructions in the player's language, with the banner while open.</summary>
public sealed class HowToPlayController : App
{
    public UiObject es = null!;
    public UiObject en = null!;

    protected override void OnShow()
    {
        topApp.GetChild(0).RequireComponent<Label>().Text = appName[lang];
        MobileController.controller.AdsManager.OpenBanner();
    }

    protected override void OnFirstFrame()
    {
        if (lang != 0) en.Show();
        else es.Show();
    }

    protected override void OnHide() => MobileController.controller.AdsManager.HideBanner();
}
