using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Keeps the window's last drawing in a picture of its own, so that a change confined to a small
/// part of the phone (a pulsing halo, a clip's frame) redraws only that part: the still parts are
/// kept from before, and the picture is then put on screen whole.
/// </summary>
internal sealed class PartialRedraw : IDisposable
{
    /// <summary>Pixels added around a changed part, for edges that antialiasing softens.</summary>
    private const int Margin = 2;

    private RenderTarget2D? _kept;
    private SpriteBatch? _batch;

    /// <summary>How many drawings redrew only a part of the window.</summary>
    public long PartDraws { get; private set; }

    /// <summary>
    /// Draws into the kept picture, all of it or only the pixels of <paramref name="changed"/>
    /// (layout units) when there is a picture of the window's size to keep from, then shows it.
    /// </summary>
    public void Draw(GraphicsDevice device, PhoneViewport viewport, Box? changed, Action whole, Action<Rectangle> part)
    {
        var pp = device.PresentationParameters;
        if (_kept is null || _kept.Width != pp.BackBufferWidth || _kept.Height != pp.BackBufferHeight)
        {
            _kept?.Dispose();
            _kept = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color,
                DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            changed = null;
        }
        device.SetRenderTarget(_kept);
        try
        {
            if (changed is { } box && PixelsOf(viewport, box) is { } pixels)
            {
                if (pixels.Width > 0 && pixels.Height > 0) part(pixels);
                PartDraws++;
            }
            else
            {
                whole();
            }
        }
        finally
        {
            device.SetRenderTarget(null);
        }
        _batch ??= new SpriteBatch(device);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_kept, Vector2.Zero, Color.White);
        _batch.End();
    }

    /// <summary>The window pixels a box of the layout covers, with a small margin; null when the box is not finite.</summary>
    internal static Rectangle? PixelsOf(PhoneViewport viewport, Box box)
    {
        var min = viewport.ToPixels(box.Min);
        var max = viewport.ToPixels(box.Max);
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return null;
        var left = (int)MathF.Floor(MathF.Min(min.X, max.X)) - Margin;
        var top = (int)MathF.Floor(MathF.Min(min.Y, max.Y)) - Margin;
        var right = (int)MathF.Ceiling(MathF.Max(min.X, max.X)) + Margin;
        var bottom = (int)MathF.Ceiling(MathF.Max(min.Y, max.Y)) + Margin;
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The pixels last put on screen (width × height, row by row), or null before the first drawing.</summary>
    internal Color[]? ShownPixels()
    {
        if (_kept is null) return null;
        var pixels = new Color[_kept.Width * _kept.Height];
        _kept.GetData(pixels);
        return pixels;
    }

    public void Dispose()
    {
        _kept?.Dispose();
        _kept = null;
        _batch?.Dispose();
        _batch = null;
    }
}
