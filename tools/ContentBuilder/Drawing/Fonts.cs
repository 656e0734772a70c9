using Quillsend.ContentBuilder.Building;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Drawing;

/// <summary>
/// The game's one typeface family (Lato, with every Spanish glyph), loaded from content/fonts
/// so that pictures with words match the text the game draws itself.
/// </summary>
internal sealed class Fonts : IDisposable
{
    private Fonts(SKTypeface regular, SKTypeface bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public SKTypeface Regular { get; }

    public SKTypeface Bold { get; }

    public static Fonts Load(string fontsFolder)
    {
        return new Fonts(LoadFace(fontsFolder, "Lato-Regular.ttf"), LoadFace(fontsFolder, "Lato-Bold.ttf"));
    }

    /// <summary>A font of the given face and size in pixels, with the settings every picture uses.</summary>
    public static SKFont Font(SKTypeface face, float size)
    {
        return new SKFont(face, size)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.None,
        };
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    private static SKTypeface LoadFace(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            throw new BuildException($"font {path} is missing.");
        }

        return SKTypeface.FromFile(path) ?? throw new BuildException($"font {path} does not load.");
    }
}
