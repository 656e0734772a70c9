using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// What the window shows: the phone letterboxed over a backdrop, drawn wholly or, through
/// <see cref="PartialRedraw"/>, only where it changed; and the phone at its full layout size
/// drawn into a PNG file for a screenshot.
/// </summary>
internal sealed class WindowPresenter(Colour desk) : IDisposable
{
    private readonly PartialRedraw _redraw = new();
    private TreeRenderer? _renderer;
    private SpriteBatch? _backdropBatch;
    private Texture2D? _backdrop;

    /// <summary>Once the graphics device exists: the renderer and the backdrop.</summary>
    /// <param name="collectGarbage">What the renderer's picture cache asks for once it has let go of much at once; null keeps its own.</param>
    public void Load(GraphicsDevice device, FontLibrary fonts, Action<string> log, Action? collectGarbage = null)
    {
        _renderer = new TreeRenderer(device, fonts, log);
        if (collectGarbage is not null) _renderer.CollectGarbage = collectGarbage;
        _backdropBatch = new SpriteBatch(device);
        _backdrop = MakeBackdrop(device, desk);
    }

    /// <summary>Gives back everything made on the graphics device.</summary>
    public void Unload()
    {
        _renderer?.Dispose();
        _renderer = null;
        _backdropBatch?.Dispose();
        _backdropBatch = null;
        _backdrop?.Dispose();
        _backdrop = null;
        _redraw.Dispose();
    }

    public void Dispose() => Unload();

    /// <summary>
    /// Draws the window: only <paramref name="changed"/> when a change was confined to one box;
    /// with <paramref name="scrolled"/>, by moving the scrolled content's pixels and drawing what
    /// came into view (and <paramref name="changed"/>, when given) where that gives the same
    /// picture; otherwise all of it.
    /// </summary>
    /// <remarks>
    /// With <paramref name="phoneOnly"/>, what changed is the game's (not the window's size or
    /// its uncovering): the backdrop round the phone is kept, and only the phone is drawn.
    /// </remarks>
    public void Draw(GraphicsDevice device, Engine engine, Box? changed, ScrollChange? scrolled = null, bool phoneOnly = false)
    {
        var pp = device.PresentationParameters;
        var viewport = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        var move = scrolled is { } s ? ScrollMoves.Of(engine, viewport, s) : null;
        if (scrolled is not null && move is null) changed = null; // a scroll that cannot be moved: all of it
        if (phoneOnly && changed is null && move is null) changed = RectBox.RootBox;
        _redraw.Draw(device, viewport, changed, () => DrawWhole(device, engine, viewport), part => _renderer?.Draw(engine, viewport, part), move);
    }

    /// <summary>Draws through a kept picture of the window from the first drawing, as with a graphics card.</summary>
    public void KeepPicture() => _redraw.KeepPicture();

    /// <summary>How many drawings moved scrolled content and drew only what came into view.</summary>
    public long MovedDraws => _redraw.MovedDraws;

    /// <summary>How many drawings redrew only the part of the phone that changed.</summary>
    public long PartDraws => _redraw.PartDraws;

    /// <summary>Whether changes are drawn straight into a window seen to keep its pixels between frames.</summary>
    public bool DrawsStraightIntoWindow => _redraw.Window == PartialRedraw.WindowPixels.Kept;

    /// <summary>Whether a software renderer draws the window's pixels (null before the first drawing, or when GL could not be asked).</summary>
    /// <summary>The GL renderer's name, once the window has been drawn; null before or when GL could not be asked.</summary>
    public string? Renderer => _redraw.Renderer;

    public bool? SoftwareRenderer => _redraw.Renderer is { } name ? GlCopy.IsSoftwareRenderer(name) : null;

    /// <summary>How many pictures the window holds decoded right now.</summary>
    public int HeldPictures => _renderer?.HeldPictures ?? 0;

    /// <summary>The window's pixels as last shown, row by row across the back buffer's width; null before the first drawing.</summary>
    public Color[]? ShownPixels() => _redraw.ShownPixels();

    /// <summary>Draws the phone at its full layout size (1080 × 1920) into a PNG file, making its folder.</summary>
    public void SaveScreenshot(GraphicsDevice device, Engine engine, string path)
    {
        if (_renderer is null) throw new InvalidOperationException("the window has not opened yet");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var phone = RectBox.RootBox;
        var width = (int)MathF.Round(phone.Width);
        var height = (int)MathF.Round(phone.Height);
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        try
        {
            device.Clear(Color.Black);
            _renderer.Draw(engine, Letterbox.Fit(width, height));
        }
        finally
        {
            device.SetRenderTarget(null);
        }
        using (var file = File.Create(full)) target.SaveAsPng(file, width, height);
    }

    private void DrawWhole(GraphicsDevice device, Engine engine, PhoneViewport viewport)
    {
        var pp = device.PresentationParameters;
        device.Clear(ToColor(desk));
        if (_backdropBatch is not null && _backdrop is not null)
        {
            _backdropBatch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            _backdropBatch.Draw(_backdrop, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight), Color.White);
            _backdropBatch.End();
        }
        _renderer?.Draw(engine, viewport);
    }

    private static Texture2D MakeBackdrop(GraphicsDevice device, Colour desk)
    {
        // A quiet vertical gradient: a little light from above, darker towards the bottom.
        const int Rows = 256;
        var pixels = new Color[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var t = i / (float)(Rows - 1);
            var k = 1.18f - (0.45f * t);
            pixels[i] = new Color(Math.Min(1, desk.R * k), Math.Min(1, desk.G * k), Math.Min(1, desk.B * k), 1f);
        }
        var texture = new Texture2D(device, 1, Rows);
        texture.SetData(pixels);
        return texture;
    }

    private static Color ToColor(Colour c) => new(c.R, c.G, c.B, 1f);
}
