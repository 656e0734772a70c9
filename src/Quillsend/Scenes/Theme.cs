/*
 * Holds the colours and heights that the screens share, so a change here reaches each screen that
 * reads them; the notification banner and the picture viewer's close button are placed from
 * StatusBarHeight.
 */
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The phone's colours and measures.</summary>
public static class Theme
{
    public const float StatusBarHeight = 72;
    public const float TopBarHeight = 168;

    public static readonly Colour Ink = Colour.Hex("#1c1c1e");
    public static readonly Colour Muted = Colour.Hex("#6b6b70");
    public static readonly Colour Paper = Colour.Hex("#f4f4f6");
    public static readonly Colour White = Colour.White;
    public static readonly Colour Shade = new(0, 0, 0, 0.55f);
    public static readonly Colour Accent = Colour.Hex("#0a84ff");
    public static readonly Colour Night = Colour.Hex("#0d0f14");
}
