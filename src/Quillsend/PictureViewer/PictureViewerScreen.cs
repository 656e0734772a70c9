using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Scenes;

/// <summary>The full-screen picture viewer: the picture on a dark ground, a close button and a line on how to zoom.</summary>
public static class PictureViewerScreen
{
    private static readonly LocalisedString Hint = new("Rueda, +/− o doble toque para ampliar · Esc para cerrar", "Wheel, +/− or double tap to zoom · Esc to close");

    public static PictureViewer Build(UiObject parent)
    {
        var ground = new Colour(0.03f, 0.03f, 0.04f, 1f);
        var root = Widgets.Box(parent, "PictureViewer", ground);
        root.Rect.Fill();
        root.SetActive(false);

        // The picture's own opaque ground, so that a pan can move what is shown of it.
        var surface = Widgets.Box(root, "Surface", ground);
        surface.Rect.Fill();
        var area = surface.AddComponent<PanZoomArea>();
        var picture = Widgets.Picture(surface, "Picture", null);
        picture.RequireComponent<Image>().BlocksTaps = false;

        var hint = Widgets.Text(root, "Hint", Hint, 32, new Colour(1, 1, 1, 0.75f), TextAlign.Middle);
        hint.Object.Rect.Bottom(90, 24);
        hint.ShrinkToFit = true;

        var viewer = root.AddComponent(new PictureViewer { area = area, picture = picture.RequireComponent<Image>() });
        var close = Widgets.Button(root, "Close", "×", new Colour(0.1f, 0.1f, 0.12f, 0.85f), Theme.White, 84, 60, viewer.Close);
        close.Object.Rect.AnchorMin = new(1, 0);
        close.Object.Rect.AnchorMax = new(1, 0);
        close.Object.Rect.OffsetMin = new(-150, Theme.StatusBarHeight + 18);
        close.Object.Rect.OffsetMax = new(-30, Theme.StatusBarHeight + 138);
        close.Object.AddComponent<BackButton>();
        root.AddComponent<FocusStart>();
        return viewer;
    }
}
