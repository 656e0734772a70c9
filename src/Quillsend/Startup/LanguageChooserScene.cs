/*
 * Builds the screen that asks for a language: a picture filling the root, with a panel of two
 * buttons over it. Build only lays out the tree and wires the clicks; LanguageScene decides on
 * creation whether to show the panel or go straight to scene 1.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Startup;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>Scene 0: the language chooser.</summary>
public static class LanguageChooserScene
{
    public static void Build(SceneBuilder scene, StoryContent content)
    {
        var root = scene.CreateRoot("Languages");
        var scaler = root.AddComponent<Scaler>();
        var background = Widgets.Picture(root, "Background", content.Picture(LockScreens.Background), ImageFit.Cover);
        background.Rect.Fill();

        var panel = Widgets.Group(root, "Panel");
        panel.AddComponent<FocusStart>();
        // Starts hidden because LanguageScene shows it only when no language is stored; a
        // returning player goes on to the phone without being asked.
        panel.SetActive(false);
        var title = Widgets.Text(panel, "Title", "QUILLSEND", 110, Theme.White, TextAlign.Middle, bold: true);
        title.Object.Rect.Row(520, 160, 60);
        var line = Widgets.Text(panel, "Choose", "Idioma · Language", 48, new Colour(1, 1, 1, 0.75f), TextAlign.Middle);
        line.Object.Rect.Row(700, 80, 60);
        var es = Widgets.Button(panel, "Espanol", "Español", Theme.White, Theme.Ink, 56, 60);
        es.Object.Rect.Centre(620, 150, 0, 90);
        var en = Widgets.Button(panel, "English", "English", Theme.White, Theme.Ink, 56, 60);
        en.Object.Rect.Centre(620, 150, 0, 290);

        var chooser = root.AddComponent(new LanguageScene { appScale = scaler, panel = panel, es = es, en = en });
        es.OnClick.AddListener(() => chooser.SelectLanguage(GameLanguage.Spanish));
        // Must follow the picture look-up above, since looking up missing content records a
        // problem for this check to throw.
        content.ThrowIfProblems();
        en.OnClick.AddListener(() => chooser.SelectLanguage(GameLanguage.English));
    }
}
