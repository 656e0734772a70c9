/*
 * Builds the intro as one hidden full-screen panel with the video at the back, the loading line
 * above it and the welcome card last. The loading line and the card start hidden too, so
 * activating the panel alone shows just the video layer. An IntroController on the panel receives
 * all these pieces, and the card's button calls its HideGameObject.
 */
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Startup;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The intro panel that covers the phone on the first start.</summary>
public static class Overlays
{
    /// <summary>The intro: the clip full-screen, the loading line typed over it, and the welcome card.</summary>
    public static UiObject IntroPanel(UiObject parent, StoryContent content, MobileController shell)
    {
        var panel = Widgets.Box(parent, "IntroVideo", Colour.Black);
        panel.Rect.Fill();
        panel.SetActive(false);

        var screen = Widgets.Box(panel, "Video", Colour.White);
        screen.Rect.Fill();
        screen.RequireComponent<Image>().Fit = ImageFit.Cover;
        var player = screen.AddComponent<VideoPlayer>();

        var loading = panel.AddChild("Loading");
        loading.Rect.Fill();
        loading.SetActive(false);
        var typed = Widgets.Text(loading, "Text", "", 54, Theme.White, TextAlign.Middle, bold: true);
        typed.Object.Rect.Row(900, 120, 60);

        var card = Dialogs.Card(panel, "Welcome", 760);
        var play = Widgets.Button(card.Root, "Play", "", Theme.Accent, Theme.White, 46, 28, null, out var playLabel);
        play.Object.Rect.Bottom(120, 40);
        // Only the left and right offsets change, and the vertical ones set by Bottom are kept;
        // 160 units off each side of the 920-unit card leave a button 600 wide.
        play.Object.Rect.OffsetMin = new(160, play.Object.Rect.OffsetMin.Y);
        play.Object.Rect.OffsetMax = new(-160, play.Object.Rect.OffsetMax.Y);
        play.Object.AddComponent<BackButton>();

        // The clips go in Spanish first, then English; the labels passed here were created empty.
        var intro = panel.AddComponent(new IntroController
        {
            shell = shell,
            clips = [content.Clip("intro_es"), content.Clip("intro_en")],
            video = player,
            alertViewVideo = card.Root,
            text = loading,
            txt = typed,
            titleTxt = card.Title,
            descriptionText = card.Text,
            btnTxt = playLabel,
        });
        play.OnClick.AddListener(intro.HideGameObject);
        return panel;
    }
}
