using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Keeps the window's last drawing in a picture of its own, so that a change confined to a small
/// part of the phone (a pulsing halo, a clip's frame) redraws only that part: the still parts are
/// kept from before, and the picture is then put on screen whole. Under a software renderer,
/// where putting the whole picture on screen costs more than drawing the change, there is no kept
/// picture: the window is drawn into, wholly at first, and once its own buffer is seen to keep its
/// pixels from one frame to the next, changes are drawn straight into it. Where the window loses
/// them, the kept picture takes over.
/// </summary>
internal sealed class PartialRedraw : IDisposable
{
    /// <summary>Pixels added around a changed part, for edges that antialiasing softens.</summary>
    private const int Margin = 2;

    /// <summary>Checks, each after a frame that changed only a part, that the window kept its pixels before they are trusted.</summary>
    internal const int ChecksBeforeTrust = 3;

    private RenderTarget2D? _kept;
    private RenderTarget2D? _spare;
    private uint _spareFramebuffer;
    private SpriteBatch? _batch;
    private GlCopy? _copy;
    private bool _copyTried;
    private uint _keptFramebuffer;
    private int _windowChecks;
    private bool _checkWindow;
    // While the window is checked: a fingerprint of what the last frame drew (a large window's
    // pixels would cost as much memory again as the window, twice over).
    private ulong? _shown;
    private Point _size;

    /// <summary>What is known of the window's own pixels between frames.</summary>
    internal enum WindowPixels
    {
        /// <summary>Not known yet: every drawing paints the whole window, and the window is checked.</summary>
        Unknown,

        /// <summary>Kept: changes are drawn straight into the window.</summary>
        Kept,

        /// <summary>Lost, or not worth checking (a graphics card): drawings go through the kept picture.</summary>
        NotKept,
    }

    /// <summary>What is known of the window's own pixels between frames.</summary>
    internal WindowPixels Window { get; private set; }

    /// <summary>Draws through the kept picture from the first drawing, as with a graphics card (for tests under a software renderer).</summary>
    internal void KeepPicture() => Window = WindowPixels.NotKept;

    /// <summary>How many drawings redrew only a part of the window.</summary>
    public long PartDraws { get; private set; }

    /// <summary>The GL renderer's name once the first drawing has asked for it; null when it could not be asked.</summary>
    internal string? Renderer { get; private set; }

    /// <summary>
    /// Draws all of the window or only the pixels of <paramref name="changed"/> (layout units):
    /// into the kept picture, which is then shown, or straight into the window under a software
    /// renderer (wholly, until the window is seen to keep its pixels from one frame to the next).
    /// </summary>
    /// <remarks>
    /// With <paramref name="move"/>, a scrolled or panned area's content moved: the pixels of it
    /// already shown are moved by as much, only the strips that came into view and what lies over
    /// the area are drawn, and <paramref name="changed"/>, when given, besides; null then means
    /// nothing else changed.
    /// </remarks>
    public void Draw(GraphicsDevice device, PhoneViewport viewport, Box? changed, Action whole, Action<Rectangle> part, ScrollMove? move = null)
    {
        var pp = device.PresentationParameters;
        var size = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        if (size != _size)
        {
            _size = size;
            changed = null;
            move = null;
            _checkWindow = false;
        }
        var area = changed is { } box ? PixelsOf(viewport, box) : null;
        if (!_copyTried)
        {
            _copyTried = true;
            _copy = GlCopy.ForCurrentContext();
            Renderer = _copy?.Renderer;
            // A graphics card puts a kept picture on screen for next to nothing.
            if (_copy is not { IsSoftware: true }) Window = WindowPixels.NotKept;
        }
        if (_checkWindow) CheckWindow();
        var partial = area is not null || move is not null;
        // The phone may reach a pixel past the window's edge, where there is nothing to move.
        move = move?.Within(new Rectangle(0, 0, size.X, size.Y));
        var bands = move is { } moved ? GlCopy.Bands(moved.Area, moved.Dx, moved.Dy) : 0;
        // Straight into the window, a move of a pixel or so straight across would be copied row by
        // row in very many narrow bands, slower than drawing it.
        var sideways = Window == WindowPixels.Kept && move is { Dy: 0 } && bands > MostSidewaysBands;
        // A graphics card fills the phone for next to nothing: what lies over a moved area is not
        // worth the drawings of its own there.
        var overOnCard = move is { Over.Count: > 0 } && _copy is { IsSoftware: false };
        if (move is { } m && (Window == WindowPixels.Unknown || !CanMove(m) || sideways || overOnCard))
        {
            // A move that cannot be made here is drawn with all of the phone, where it lies, not
            // only with the other change beside it.
            move = null;
            area = PixelsOf(viewport, RectBox.RootBox);
        }
        switch (Window)
        {
            case WindowPixels.Kept:
                DrawInto(area, move, whole, part, 0, bottomUp: false);
                return;
            case WindowPixels.Unknown:
                // The window is painted whole; a frame that changed only a part is then read back,
                // to be compared with what the window holds at the next one.
                whole();
                if (partial && _copy is not null)
                {
                    _shown = _copy.WindowDigest(size.X, size.Y);
                    _checkWindow = _shown is not null;
                    if (_shown is null) Window = WindowPixels.NotKept;
                }
                return;
        }

        _shown = null;
        if (_kept is null || _kept.Width != size.X || _kept.Height != size.Y)
        {
            ReleaseKept();
            _kept = new RenderTarget2D(device, size.X, size.Y, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            area = null;
            move = null;
        }
        // Through the kept picture (a graphics card), a small move goes out to a spare and back.
        if (move is not null && bands > GlCopy.MostBands) KeepSpare(device, size);
        device.SetRenderTarget(_kept);
        try
        {
            if (_copy is not null && _keptFramebuffer == 0) _keptFramebuffer = _copy.BoundFramebuffer();
            if (_keptFramebuffer == 0 && move is not null) (move, area) = (null, PixelsOf(viewport, RectBox.RootBox));
            DrawInto(area, move, whole, part, _keptFramebuffer, bottomUp: true);
        }
        finally
        {
            device.SetRenderTarget(null);
        }
        if (_copy is not null && _keptFramebuffer != 0)
        {
            if (_copy.CopyToWindow(_keptFramebuffer, size.X, size.Y)) return;
            _copy = null; // the driver refused the copy: draw the picture from now on
        }
        _batch ??= new SpriteBatch(device);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_kept, Vector2.Zero, Color.White);
        _batch.End();
    }

    private void DrawInto(Rectangle? area, ScrollMove? move, Action whole, Action<Rectangle> part, uint framebuffer, bool bottomUp)
    {
        if (move is { } m)
        {
            _parts.Clear();
            // Moved by the area's width or height or more, nothing of it stays: it is all drawn again.
            if (!m.Stays)
            {
                _parts.Add(m.Area);
            }
            else if (_copy!.Move(framebuffer, bottomUp, _size.Y, m.Area, m.Dx, m.Dy, framebuffer == 0 ? 0 : _spareFramebuffer))
            {
                var (rows, columns) = m.Exposed;
                _parts.Add(rows);
                _parts.Add(columns);
                // What lies over the area was moved with it: drawn again where it is and where its moved copy went.
                _parts.AddRange(m.Over);
            }
            else
            {
                whole();
                return;
            }
            if (area is { } other) _parts.Add(other);
            foreach (var r in Merge(_parts)) part(r);
            PartDraws++;
            MovedDraws++;
            return;
        }
        if (area is { } pixels)
        {
            if (pixels.Width > 0 && pixels.Height > 0) part(pixels);
            PartDraws++;
        }
        else
        {
            whole();
        }
    }

    /// <summary>
    /// Compares the window, as the last frame left it, with what was drawn into it: a window that
    /// swaps between buffers shows an older frame, one that loses its pixels shows nothing.
    /// When it did not keep them, this frame goes through the kept picture, drawn whole.
    /// </summary>
    private void CheckWindow()
    {
        _checkWindow = false;
        if (_copy is null || _shown is null || Window != WindowPixels.Unknown) return;
        var read = _copy.WindowDigest(_size.X, _size.Y);
        if (read is null || read != _shown) Window = WindowPixels.NotKept;
        else if (++_windowChecks >= ChecksBeforeTrust) Window = WindowPixels.Kept;
        if (Window != WindowPixels.Unknown) _shown = null; // known now
    }

    private readonly List<Rectangle> _parts = [];

    /// <summary>Bands of columns past which a move straight across, into the window, is drawn instead.</summary>
    internal const int MostSidewaysBands = 256;

    /// <summary>
    /// Pixels a software renderer fills for about what one more drawing of the tree costs it (its
    /// threads woken, its state set again): two parts that leave fewer than this between them are drawn as one.
    /// </summary>
    internal const int PartCost = 256 * 256;

    /// <summary>
    /// The parts to draw, without empty ones, any two that would cost about as much drawn as one
    /// (overlapping, or near each other) made one; in place.
    /// </summary>
    internal static List<Rectangle> Merge(List<Rectangle> parts)
    {
        parts.RemoveAll(r => r.Width <= 0 || r.Height <= 0);
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < parts.Count && !merged; i++)
            {
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var both = Rectangle.Union(parts[i], parts[j]);
                    if (Area(both) > Area(parts[i]) + Area(parts[j]) + PartCost) continue;
                    parts[i] = both;
                    parts.RemoveAt(j);
                    merged = true;
                    break;
                }
            }
        }
        return parts;
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;

    /// <summary>Whether the pixels of this move can be moved here: GL's copy is there, and the area lies in the window.</summary>
    private bool CanMove(ScrollMove move) =>
        _copy is not null && move.Area.Width > 0 && move.Area.Height > 0 &&
        move.Area.X >= 0 && move.Area.Y >= 0 && move.Area.Right <= _size.X && move.Area.Bottom <= _size.Y;

    /// <summary>How many drawings moved a scrolled or panned area's pixels and drew only what came into view.</summary>
    public long MovedDraws { get; private set; }

    private void ReleaseKept()
    {
        _kept?.Dispose();
        _kept = null;
        _keptFramebuffer = 0;
        _spare?.Dispose();
        _spare = null;
        _spareFramebuffer = 0;
    }

    /// <summary>Makes the spare picture of the window's size that small moves go through, once; none where GL cannot be asked for its framebuffer.</summary>
    private void KeepSpare(GraphicsDevice device, Point size)
    {
        if (_copy is null || (_spare is { } spare && spare.Width == size.X && spare.Height == size.Y)) return;
        _spare?.Dispose();
        _spare = new RenderTarget2D(device, size.X, size.Y, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        var targets = device.GetRenderTargets();
        device.SetRenderTarget(_spare);
        _spareFramebuffer = _copy.BoundFramebuffer();
        device.SetRenderTargets(targets);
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
        if (Window != WindowPixels.NotKept) return _copy?.WindowPixels(_size.X, _size.Y);
        if (_kept is null) return null;
        var pixels = new Color[_kept.Width * _kept.Height];
        _kept.GetData(pixels);
        return pixels;
    }

    public void Dispose()
    {
        ReleaseKept();
        _batch?.Dispose();
        _batch = null;
    }
}

/// <summary>
/// A scrolled or panned area's pixels in the window, how far its content moved in whole pixels
/// (right and down when positive), and the pixels drawn over the area that are drawn again after
/// the move (where the things over it are, and where their moved copies went; inside the area).
/// </summary>
internal readonly record struct ScrollMove(Rectangle Area, int Dx, int Dy, IReadOnlyList<Rectangle> Over)
{
    public ScrollMove(Rectangle area, int dx, int dy)
        : this(area, dx, dy, [])
    {
    }

    /// <summary>The same move, of the part of the area (and of what is over it) that lies within <paramref name="bounds"/>.</summary>
    public ScrollMove Within(Rectangle bounds)
    {
        if (bounds.Contains(Area)) return this;
        var over = new List<Rectangle>(Over.Count);
        foreach (var r in Over)
            if (Rectangle.Intersect(r, bounds) is { Width: > 0, Height: > 0 } inside) over.Add(inside);
        return new ScrollMove(Rectangle.Intersect(Area, bounds), Dx, Dy, over);
    }

    /// <summary>Whether any of the area's pixels stay in it, moved.</summary>
    public bool Stays => Math.Abs(Dx) < Area.Width && Math.Abs(Dy) < Area.Height;

    /// <summary>
    /// What came into view: the rows across the whole area (at the bottom when the content moved
    /// up, at the top when it moved down), and the columns beside the rows that stay (at the right
    /// when it moved left, at the left when it moved right). Either may be empty.
    /// </summary>
    public (Rectangle Rows, Rectangle Columns) Exposed
    {
        get
        {
            var rows = Dy < 0
                ? new Rectangle(Area.X, Area.Bottom + Dy, Area.Width, -Dy)
                : new Rectangle(Area.X, Area.Y, Area.Width, Dy);
            var top = Dy < 0 ? Area.Y : Area.Y + Dy;
            var height = Area.Height - Math.Abs(Dy);
            var columns = Dx < 0
                ? new Rectangle(Area.Right + Dx, top, -Dx, height)
                : new Rectangle(Area.X, top, Dx, height);
            return (rows, columns);
        }
    }
}
