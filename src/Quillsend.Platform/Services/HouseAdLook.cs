using System.Numerics;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>Colours, sizes and small builders the house ads share.</summary>
internal static class HouseAdLook
{
    public static readonly Colour Backdrop = Colour.Hex("#0c0f15");
    public static readonly Colour Hero = Colour.Hex("#171d2a");
    public static readonly Colour Accent = Colour.Hex("#e0ac4a");
    public static readonly Colour AccentInk = Colour.Hex("#1a1408");
    public static readonly Colour TileFallback = Colour.Hex("#7a1d2b");
    public static readonly Colour Ink = Colour.White;
    public static readonly Colour SoftInk = Colour.Hex("#c3cad8");
    public static readonly Colour Glass = new(1, 1, 1, 0.16f);
    public static readonly Colour DarkGlass = new(0, 0, 0, 0.45f);
    public static readonly Colour Shade = new(0, 0, 0, 0.6f);
    public static readonly Colour Track = new(1, 1, 1, 0.12f);
    public static readonly Colour BannerFace = Colour.Hex("#141a26");

    /// <summary>How the full-screen ads come up.</summary>
    public const double FadeInSeconds = 0.15;

    public const float BannerHeight = 150;

    public static Image Box(UiObject o, Colour colour, float radius = 0, bool blocksTaps = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.BlocksTaps = blocksTaps;
        return image;
    }

    public static Label Text(UiObject parent, string name, string text, float size, Colour colour, TextAlign align, bool bold = false, bool wrap = false)
    {
        var o = parent.AddChild(name);
        o.Rect.Fill();
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = colour;
        label.Align = align;
        label.Bold = bold;
        label.Wrap = wrap;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A rounded pill with a caption on it that a tap (or a script's "tap CAPTION") presses.</summary>
    public static Button PillButton(UiObject parent, string name, string caption, float captionSize, Action pressed)
    {
        var o = parent.AddChild(name);
        Box(o, Glass, radius: 1000, blocksTaps: true);
        Text(o, "Text", caption, captionSize, Ink, TextAlign.Middle, bold: true);
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(pressed);
        return button;
    }

    /// <summary>The promoted game's icon, or a tile with its title's first letter when there is no picture.</summary>
    public static void Icon(UiObject o, Picture? picture, string title, float radius, float letterSize)
    {
        var image = Box(o, TileFallback, radius, blocksTaps: true);
        image.Fit = ImageFit.Contain;
        Text(o, "Letter", "", letterSize, Ink, TextAlign.Middle, bold: true);
        SetIcon(o, picture, title);
    }

    /// <summary>Puts another picture (or the letter tile for none) on an icon made by <see cref="Icon"/>.</summary>
    public static void SetIcon(UiObject o, Picture? picture, string title)
    {
        var image = o.RequireComponent<Image>();
        image.Picture = picture;
        image.Color = picture is null ? TileFallback : Colour.White;
        var first = title.Trim();
        o.Find("Letter")!.RequireComponent<Label>().Text =
            picture is null && first.Length > 0 ? char.ToUpperInvariant(first[0]).ToString() : "";
    }

    /// <summary>A box centred across the parent's width at y, of the given size.</summary>
    public static void CentreAt(UiObject o, float y, float width, float height)
    {
        o.Rect.AnchorMin = new Vector2(0.5f, 0);
        o.Rect.AnchorMax = new Vector2(0.5f, 0);
        o.Rect.OffsetMin = new Vector2(-width / 2, y);
        o.Rect.OffsetMax = new Vector2(width / 2, y + height);
    }

    /// <summary>A box of the given size with its top-right corner inset from the parent's.</summary>
    public static void TopRight(UiObject o, float right, float top, float width, float height)
    {
        o.Rect.AnchorMin = new Vector2(1, 0);
        o.Rect.AnchorMax = new Vector2(1, 0);
        o.Rect.OffsetMin = new Vector2(-right - width, top);
        o.Rect.OffsetMax = new Vector2(-right, top + height);
    }
}
