using Microsoft.Xna.Framework.Graphics;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// A decoded picture on the graphics card. Pictures taller than a texture may be are kept as
/// bands stacked from the top; most have a single band.
/// </summary>
internal sealed class LoadedPicture(int width, int height, IReadOnlyList<LoadedPicture.Band> bands) : IDisposable
{
    public readonly record struct Band(Texture2D Texture, int Top);

    public int Width { get; } = width;

    public int Height { get; } = height;

    public IReadOnlyList<Band> Bands { get; } = bands;

    public bool IsSingle => Bands.Count == 1;

    public void Dispose()
    {
        foreach (var b in Bands) b.Texture.Dispose();
    }
}
