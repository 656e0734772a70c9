using System.Numerics;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// The home screen: the wallpaper, a grid of labelled icons and the dock, as the app table
/// lists them. Each label is the one story/phone.yaml gives the icon's id, in the player's language.
/// </summary>
public sealed class HomeScreen
{
    private const float Columns = 4;
    private const float CellWidth = 1080 / Columns;
    private const float CellHeight = 300;
    private const float GridTop = 210;
    private const float IconSize = 168;
    private const float DockIconSize = 160;

    /// <summary>
    /// Filled by Build, grid icons first and then the dock, and read by Bind.
    /// </summary>
    private readonly List<(Button Button, HomeIcon Icon)> _icons = [];

    private HomeScreen(UiObject root) => Root = root;

    public UiObject Root { get; }

    /// <summary>
    /// Holds the grid labels in catalogue order, without the dock, so reordering the grid changes
    /// which label each index means.
    /// </summary>
    public Label[] Labels { get; private set; } = [];

    /// <summary>The pictures the home screen shows: its wallpaper and every icon of the grid and the dock.</summary>
    public static IEnumerable<Picture> Pictures(StoryContent content) => PicturesAsDrawn(content).Select(p => p.Picture);

    /// <summary>Each picture the home screen shows, with the size it is drawn at (fitted whole into its box), in layout units.</summary>
    internal static IEnumerable<(Picture Picture, Vector2 Size)> PicturesAsDrawn(StoryContent content)
    {
        if (content.HasPicture(Wallpaper)) yield return (content.Picture(Wallpaper)!, RectBox.RootBox.Size);
        var icons = AppCatalog.Grid.Select(i => (i.Id, IconSize)).Concat(AppCatalog.Dock.Select(i => (i.Id, DockIconSize)));
        foreach (var (icon, side) in icons)
        {
            if (!content.HasPicture(IconPath(icon))) continue;
            var picture = content.Picture(IconPath(icon))!;
            yield return (picture, new Vector2(picture.Width, picture.Height) * (side / Math.Max(picture.Width, picture.Height)));
        }
    }

    /// <summary>
    /// Starts decoding the home screen's pictures on workers while the window opens on it, each
    /// as small as the window will draw it: the wallpaper over the whole phone, and the icons
    /// (192 pixels square) in their boxes, which a window drawing the phone about its own size
    /// draws some 170 pixels square.
    /// </summary>
    public static void DecodeAhead(StoryContent content)
    {
        foreach (var (picture, size) in PicturesAsDrawn(content)) PicturePrefetch.Start(picture, size);
    }

    /// <summary>The picture under the icons, over the whole phone.</summary>
    internal const string Wallpaper = "wallpaper.png";

    private static string IconPath(string icon) => $"icons/{icon}.png";

    public static HomeScreen Build(UiObject parent, StoryContent content) => Build(parent, content, AppCatalog.Grid, AppCatalog.Dock);

    /// <summary>A home screen of the given icons, in the grid's order and then the dock's.</summary>
    public static HomeScreen Build(UiObject parent, StoryContent content, IReadOnlyList<HomeIcon> gridIcons, IReadOnlyList<HomeIcon> dockIcons)
    {
        var root = parent.AddChild("Home");
        root.Rect.Fill();
        var home = new HomeScreen(root);
        // The keyboard focus starts at the grid's first icon, and comes back to the grid's or the dock's.
        root.AddComponent<FocusStart>();
        Widgets.Picture(root, "Wallpaper", content.Picture(Wallpaper), ImageFit.Cover).Rect.Fill();

        var grid = Widgets.Group(root, "Icons");
        var labels = new List<Label>();
        for (var i = 0; i < gridIcons.Count; i++)
        {
            var (name, icon) = (gridIcons[i].Name, gridIcons[i].Id);
            var x = i % (int)Columns * CellWidth;
            var y = GridTop + (i / (int)Columns * CellHeight);
            var cell = grid.AddChild(name);
            cell.Rect.At(x, y, CellWidth, CellHeight);
            var button = cell.AddComponent<Button>();
            var image = Widgets.Picture(cell, "Icon", content.Picture(IconPath(icon)), ImageFit.Contain);
            image.Rect.At((CellWidth - IconSize) / 2, 20, IconSize, IconSize);
            var label = Widgets.Text(cell, "Label", content.HomeLabel(icon), 36, Theme.White, TextAlign.TopCentre);
            label.Object.Rect.At(6, 200, CellWidth - 12, 90);
            label.ShrinkToFit = true;
            labels.Add(label);
            home._icons.Add((button, gridIcons[i]));
        }
        home.Labels = [.. labels];

        var dock = Widgets.Box(root, "Dock", new Colour(1, 1, 1, 0.16f), 56);
        dock.Rect.Bottom(230, 40);
        dock.Rect.OffsetMin = new(40, dock.Rect.OffsetMin.Y);
        dock.Rect.OffsetMax = new(-40, dock.Rect.OffsetMax.Y);
        const float dockCell = 1000f / 4;
        for (var i = 0; i < dockIcons.Count; i++)
        {
            var (name, icon) = (dockIcons[i].Name, dockIcons[i].Id);
            var button = Widgets.PictureButton(dock, name, content.Picture(IconPath(icon)));
            button.Object.Rect.At((i * dockCell) + ((dockCell - DockIconSize) / 2), 35, DockIconSize, DockIconSize);
            home._icons.Add((button, dockIcons[i]));
        }
        return home;
    }

    /// <summary>Gives every icon its operation.</summary>
    public void Bind(MobileController shell, AppPanels panels)
    {
        // The loop variables are new in each pass, so each listener keeps its own icon.
        foreach (var (button, icon) in _icons)
            button.OnClick.AddListener(() => icon.Tap(shell, panels));
    }
}
