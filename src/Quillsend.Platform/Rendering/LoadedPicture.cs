using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// A decoded picture on the graphics card. Pictures taller than a texture may be are kept as
/// bands stacked from the top; most have a single band. One drawn at half its size or less is
/// kept halved (once or more) on the card: its width and height stay the file's, its textures
/// are smaller.
/// </summary>
internal sealed class LoadedPicture(int width, int height, IReadOnlyList<LoadedPicture.Band> bands, int halvings = 0) : IDisposable
{
    public sealed record Band(Texture2D Texture, int Top);

    public int Width { get; } = width;

    public int Height { get; } = height;

    public IReadOnlyList<Band> Bands { get; } = bands;

    public bool IsSingle => Bands.Count == 1;

    /// <summary>How many times the textures are halved from the file's size.</summary>
    public int Halvings { get; } = halvings;

    /// <summary>Where a part of a single-band picture, in the file's pixels, lies on its texture.</summary>
    public Rectangle OnTexture(Rectangle part)
    {
        if (Halvings == 0) return part;
        var texture = Bands[0].Texture;
        var k = 1f / (1 << Halvings);
        var x = Math.Clamp((int)MathF.Round(part.X * k), 0, texture.Width - 1);
        var y = Math.Clamp((int)MathF.Round(part.Y * k), 0, texture.Height - 1);
        var w = Math.Clamp((int)MathF.Round(part.Width * k), 1, texture.Width - x);
        var h = Math.Clamp((int)MathF.Round(part.Height * k), 1, texture.Height - y);
        return new Rectangle(x, y, w, h);
    }

    public void Dispose()
    {
        foreach (var b in Bands) b.Texture.Dispose();
    }
}
