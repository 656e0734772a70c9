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
internal sealed class LoadedPicture(int width, int height, IReadOnlyList<LoadedPicture.Band> bands, int halvings = 0) : IDisposable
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

    /// <summary>Where a part of the picture, in the file's pixels, lies on its bands stacked (on its texture, when it has one).</summary>
    public Rectangle OnTexture(Rectangle part)
    {
        if (Halvings == 0) return part;
        var width = Bands[0].Texture.Width;
        var last = Bands[^1];
        var height = last.Top + last.Rows;
        var k = 1f / (1 << Halvings);
        var x = Math.Clamp((int)MathF.Round(part.X * k), 0, width - 1);
        var y = Math.Clamp((int)MathF.Round(part.Y * k), 0, height - 1);
        var w = Math.Clamp((int)MathF.Round(part.Width * k), 1, width - x);
        var h = Math.Clamp((int)MathF.Round(part.Height * k), 1, height - y);
        return new Rectangle(x, y, w, h);
    }

    public void Dispose()
    {
        foreach (var b in Bands) b.Texture.Dispose();
    }
}
