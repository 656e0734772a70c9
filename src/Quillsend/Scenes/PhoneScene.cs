using Quillsend.Ads;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// Scene 1: the phone. Every panel of the game is made here, once, and then only shown and
/// hidden: the home screen, the apps, the lock screen, the call panel, the intro and the
/// two dialogs. Drawing order, bottom to top: home, apps, lock screen, call panel, intro,
/// status bar, picture viewer, notification banner, choice dialog, message dialog.
/// </summary>
public static class PhoneScene
{
    public static void Build(SceneBuilder scene, StoryContent content, bool developerVersion)
    {
        // The shell comes alive first, so every other screen finds it registered.
        var shellRoot = scene.CreateRoot("Shell");
        var root = scene.CreateRoot("Phone");
        var scaler = root.AddComponent<Scaler>();

        var shell = new MobileController
        {
            appScale = scaler,
            user = content.Owner,
            developerVersion = developerVersion,
        };

        var home = HomeScreen.Build(root, content);
        var apps = Widgets.Group(root, "Apps");
        var panels = AppPanels.Build(apps, content, shell);
        shell.home = home.Root;
        shell.gameIcons = home.Labels;
        shell.generalClue = panels.GeneralClue;

        shell.unlockScreen = LockScreens.PhoneLock(root, content, shell);
        shell.callPanel = CallPanelScreen.Build(root, shell, content);
        shell.videoPanel = Overlays.IntroPanel(root, content, shell);
        var statusBar = StatusBar.Build(root);
        shell.top = statusBar.Root;
        shell.clock = statusBar.Clock;
        shell.operatorName = statusBar.Operator;
        SoundSwitchButton.Build(shell.top, content);
        PictureViewerScreen.Build(root);
        NoticeBanner.Build(root, content);
        shell.choiceDialog = Dialogs.Choice(root);
        shell.alertViewAds = shell.choiceDialog.Root;
        shell.messageDialog = Dialogs.Message(root);
        shell.alertView = shell.messageDialog.Root;

        home.Bind(shell, panels);

        // The shell first: the ad managers beside it may read it when they are created.
        shellRoot.AddComponent(shell);
        shellRoot.AddComponent<AdsManager>();
        shellRoot.AddComponent<PlacementAdsManager>();
        content.ThrowIfProblems();
    }
}
