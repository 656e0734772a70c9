using FontStashSharp;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// The regular and bold typefaces. Glyphs are rasterised on demand at the exact pixel size they
/// are drawn at, so any character the font has shows up crisp at any window size.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    // Resizing the window asks for ever new sizes; when the glyph atlases pile up they are dropped
    // and glyphs are made again as needed. Atlases are made one at a time as text needs them, and
    // a software renderer holds every one whole from the moment it is made, so they are small: a
    // screen's worth of glyphs takes a megabyte or two; together they hold as many glyphs as four
    // of 2048 × 2048 before anything is dropped.
    private const int AtlasSide = 512;
    private const int MaxAtlases = 64;

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    private bool _resetDue;

    public FontLibrary(string regularPath, string boldPath)
    {
        _regular = Create(regularPath);
        _bold = Create(boldPath);
    }

    private FontSystem Create(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font file {path} was not found", path);
        var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSide, TextureHeight = AtlasSide });
        system.AddFont(File.ReadAllBytes(path));
        system.CurrentAtlasFull += (_, _) =>
        {
            if (system.Atlases.Count >= MaxAtlases) _resetDue = true;
        };
        return system;
    }

    public DynamicSpriteFont Get(bool bold, int pixelSize) => (bold ? _bold : _regular).GetFont(Math.Max(1, pixelSize));

    /// <summary>Height of a line of the font as a multiple of its size.</summary>
    public float NaturalLineHeight(bool bold, int pixelSize)
    {
        var font = Get(bold, pixelSize);
        return font.FontSize > 0 ? font.LineHeight / font.FontSize : 1.2f;
    }

    /// <summary>Whether the glyph atlases were dropped (so cached text layout stays valid, only glyphs are remade).</summary>
    public bool ResetIfFull()
    {
        if (!_resetDue) return false;
        _resetDue = false;
        _regular.Reset();
        _bold.Reset();
        return true;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
