using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Startup;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The intro panel that covers the phone on the first start.</summary>
public static class Overlays
{
    /// <summary>The intro: the clip full-screen, the loading line typed over it, and the welcome card.</summary>
    public static UiObject IntroPanel(UiObject parent, StoryContent content)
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

        var card = Widgets.Box(panel, "Welcome", Theme.White, 40);
        card.RequireComponent<Image>().ModalShade = Theme.Shade;
        card.Rect.Centre(920, 760);
        card.SetActive(false);
        var title = Widgets.Text(card, "Title", "", 60, Theme.Ink, TextAlign.Middle, bold: true);
        title.Object.Rect.Row(40, 110, 50);
        var description = Widgets.Text(card, "Description", "", 40, Theme.Ink, TextAlign.Middle);
        description.Object.Rect.Fill(60, 160, 60, 200);
        description.ShrinkToFit = true;
        var play = Widgets.Button(card, "Play", "", Theme.Accent, Theme.White, 46, 28);
        play.Object.Rect.Bottom(120, 40);
        play.Object.Rect.OffsetMin = new(160, play.Object.Rect.OffsetMin.Y);
        play.Object.Rect.OffsetMax = new(-160, play.Object.Rect.OffsetMax.Y);

        var intro = panel.AddComponent(new InicioJuego
        {
            clips = [content.Clip("intro_es"), content.Clip("intro_en")],
            video = player,
            alertViewVideo = card,
            text = loading,
            txt = typed,
            titleTxt = title,
            descripcionTxt = description,
            btnTxt = play.Object.GetChild(0).RequireComponent<Label>(),
        });
        play.OnClick.AddListener(intro.HideGameObject);
        return panel;
    }
}
