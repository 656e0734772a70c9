using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// A decoded picture on the graphics card. Pictures taller than a texture may be, and large ones
/// decoded ahead (made a band at a time, so that their decoded pixels go as their textures come),
/// are kept as bands stacked from the top; most have a single band. One drawn at half its size or less is
/// kept halved (once or more) on the card: its width and height stay the file's, its textures
/// are smaller.
/// </summary>
internal sealed class LoadedPicture(int width, int height, IReadOnlyList<LoadedPicture.Band> bands, int halvings = 0, bool resized = false) : IDisposable
{
    /// <summary>
    /// Rows <paramref name="Top"/>… of the picture (as held, halved or not) on a texture; its
    /// first <paramref name="Above"/> and last <paramref name="Below"/> rows repeat its
    /// neighbours' edge rows, so that a band drawn scaled blends across its edges as one texture would.
    /// </summary>
    public sealed record Band(Texture2D Texture, int Top, int Above = 0, int Below = 0)
    {
        /// <summary>The band's own rows.</summary>
        public int Rows => Texture.Height - Above - Below;
    }

    public int Width { get; } = width;

    public int Height { get; } = height;

    public IReadOnlyList<Band> Bands { get; } = bands;

    public bool IsSingle => Bands.Count == 1;

    /// <summary>How many times the textures are halved from the file's size.</summary>
    public int Halvings { get; } = halvings;

    /// <summary>Whether, after its halvings, it was shrunk on to the size it was first drawn at.</summary>
    public bool Resized { get; } = resized;

    private int HeldWidth => Bands[0].Texture.Width;

    private int HeldHeight => Bands[^1].Top + Bands[^1].Rows;

    /// <summary>Where a part of the picture, in the file's pixels, lies on its bands stacked (on its texture, when it has one).</summary>
    public Rectangle OnTexture(Rectangle part)
    {
        if (Halvings == 0 && !Resized) return part;
        var (width, height) = (HeldWidth, HeldHeight);
        var kx = Resized ? (float)width / Width : 1f / (1 << Halvings);
        var ky = Resized ? (float)height / Height : kx;
        var x = Math.Clamp((int)MathF.Round(part.X * kx), 0, width - 1);
        var y = Math.Clamp((int)MathF.Round(part.Y * ky), 0, height - 1);
        var w = Math.Clamp((int)MathF.Round(part.Width * kx), 1, width - x);
        var h = Math.Clamp((int)MathF.Round(part.Height * ky), 1, height - y);
        return new Rectangle(x, y, w, h);
    }

    /// <summary>Whether it holds a pixel for every pixel of its part <paramref name="source"/> drawn <paramref name="width"/> × <paramref name="height"/> (a halved one always does: it is halved no more than that).</summary>
    public bool Shows(Rectangle source, float width, float height) =>
        !Resized || Shows(Width, Height, HeldWidth, HeldHeight, source, width, height);

    /// <summary>Whether a <paramref name="width"/> × <paramref name="height"/> picture held <paramref name="heldWidth"/> × <paramref name="heldHeight"/> has a pixel for every pixel of its part <paramref name="source"/> drawn <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/>.</summary>
    public static bool Shows(int width, int height, int heldWidth, int heldHeight, Rectangle source, float drawnWidth, float drawnHeight) =>
        source.Width > 0 && source.Height > 0 &&
        (float)heldWidth * source.Width / width >= drawnWidth - 0.5f &&
        (float)heldHeight * source.Height / height >= drawnHeight - 0.5f;

    public void Dispose()
    {
        foreach (var b in Bands) b.Texture.Dispose();
    }
}
