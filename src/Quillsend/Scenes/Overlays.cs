using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The full-screen panels that cover the home screen: the call panel and the intro.</summary>
public static class Overlays
{
    public static UiObject CallPanel(UiObject parent)
    {
        var panel = Widgets.Box(parent, "CallPanel", Colour.Hex("#101418"));
        panel.Rect.Fill();
        panel.SetActive(false);
        var dialing = Widgets.Text(panel, "Dialing", "", 56, Theme.White, TextAlign.Middle);
        dialing.Object.Rect.Row(420, 120, 60);
        return panel;
    }

    public static UiObject IntroPanel(UiObject parent)
    {
        var panel = Widgets.Box(parent, "IntroVideo", Colour.Black);
        panel.Rect.Fill();
        panel.SetActive(false);
        return panel;
    }
}
