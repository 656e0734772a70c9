using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// Draws the engine's UI tree with a SpriteBatch: roots in order, each depth first with children
/// in sibling order, only shown objects that are not faded out. Boxes come from the layout in
/// phone units and are drawn through a <see cref="PhoneViewport"/>, so text is rasterised at the
/// pixel size it appears at. Scroll areas clip their children; rotations turn whole subtrees.
/// Images showing a changing frame (a playing clip) draw it from a texture that is refilled only
/// when the frame changes.
/// </summary>
public sealed class TreeRenderer : IDisposable
{
    private const float HiddenAlpha = 0.001f;
    private const float PressedShade = 0.85f;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly PictureCache _pictures;
    private readonly FrameTextureCache _frameTextures;
    private readonly FontLibrary _fonts;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly ConditionalWeakTable<Label, LabelLayout> _layouts = new();
    private readonly Func<int, string, float> _measure;
    private readonly List<UiObject> _roots = [];

    private PhoneViewport _viewport;
    private Rectangle _clip;
    private Matrix _transform = Matrix.Identity;
    // The scroll areas' shifts the object being drawn lies under, and the same in whole pixels:
    // scrolled content is laid out unshifted and then moved by whole pixels, so that what a
    // window already shows of it can be moved instead of drawn again and still match.
    private Vector2 _shiftUnits;
    private Vector2 _shiftPixels;
    private int _turnDepth;
    private bool _batchOpen;
    private bool _opaque;
    private bool _measureBold;

    /// <param name="device">The graphics device to draw with.</param>
    /// <param name="regularFontPath">TrueType file for ordinary text.</param>
    /// <param name="boldFontPath">TrueType file for bold text.</param>
    /// <param name="log">Where problems with content (a picture that does not decode) are reported.</param>
    public TreeRenderer(GraphicsDevice device, string regularFontPath, string boldFontPath, Action<string>? log = null)
        : this(device, new FontLibrary(regularFontPath, boldFontPath), log)
    {
    }

    /// <summary>A renderer with its fonts already read (they need no graphics device, so they can be read on a worker while the window opens).</summary>
    internal TreeRenderer(GraphicsDevice device, FontLibrary fonts, Action<string>? log = null)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _pictures = new PictureCache(device, log ?? (_ => { }));
        _frameTextures = new FrameTextureCache(device, log ?? (_ => { }));
        _measure = (size, text) => _fonts.Get(_measureBold, size).MeasureString(text).X;
    }

    /// <summary>
    /// Draws every root of <paramref name="engine"/> into the current render target, inside
    /// <paramref name="viewport"/>: the phone's screen is filled black first, and nothing is drawn
    /// outside it.
    /// </summary>
    /// <param name="engine">The game whose tree is drawn.</param>
    /// <param name="viewport">Where the phone lies in the render target.</param>
    /// <param name="only">When set, only these pixels are drawn again (the rest of the target is kept).</param>
    public void Draw(Engine engine, PhoneViewport viewport, Rectangle? only = null)
    {
        if (viewport.IsEmpty) return;
        _fonts.ResetIfFull();
        _viewport = viewport;
        var phone = new Rectangle((int)viewport.X, (int)viewport.Y, (int)MathF.Round(viewport.Width), (int)MathF.Round(viewport.Height));
        _clip = Rectangle.Intersect(phone, _device.Viewport.Bounds);
        var shown = _clip;
        if (only is { } part) _clip = Rectangle.Intersect(_clip, part);
        // Drawn whole when all of the phone that shows was drawn, however the part was given.
        var whole = _clip == shown;
        if (_clip.Width <= 0 || _clip.Height <= 0) return;
        var previousScissor = _device.ScissorRectangle;
        _transform = Matrix.Identity;
        _turnDepth = 0;
        _opaque = false;
        _shiftUnits = Vector2.Zero;
        _shiftPixels = Vector2.Zero;
        Begin();
        try
        {
            _roots.Clear();
            _roots.AddRange(engine.Roots);
            // What lies under a root that paints all of the phone is painted over: not drawn.
            var first = LastHiding(_roots, 1f);
            if (first < 0) DrawBox(new PixelRect(phone.X, phone.Y, phone.Width, phone.Height), Color.Black);
            for (var i = Math.Max(0, first); i < _roots.Count; i++) DrawObject(_roots[i], 1f);
            if (engine.Focus.RingToDraw() is { } ring) DrawFocusRing(ring.Box, ring.Radius);
        }
        finally
        {
            End();
            _device.ScissorRectangle = previousScissor;
            _pictures.EndDraw(whole);
            _frameTextures.EndDraw(whole);
        }
    }

    /// <summary>How many pictures are decoded and held for drawing right now.</summary>
    internal int HeldPictures => _pictures.HeldPictures;

    /// <summary>What the picture cache does to let the heap go after much was let go of (<see cref="PictureCache.CollectGarbage"/>).</summary>
    internal Action CollectGarbage
    {
        set => _pictures.CollectGarbage = value;
    }

    private void DrawObject(UiObject o, float alpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Opacity>() is { } opacity) alpha *= opacity.Alpha;
        if (alpha <= HiddenAlpha) return;
        var box = o.Rect.World;

        var rotation = o.Rotation;
        var turned = rotation.Z % 360 != 0 || rotation.Y % 360 != 0;
        var outer = _transform;
        if (turned)
        {
            // z turns the box about its centre (counter-clockwise for positive angles); a turn
            // about the vertical axis shows as a squeeze of its width.
            var squeeze = MathF.Abs(MathF.Cos(MathHelper.ToRadians(rotation.Y)));
            if (squeeze < 0.001f) return; // edge-on: nothing to see
            var c = PointToPixels(box.Centre);
            var local = Matrix.CreateTranslation(-c.X, -c.Y, 0) *
                        Matrix.CreateRotationZ(-MathHelper.ToRadians(rotation.Z)) *
                        Matrix.CreateScale(squeeze, 1, 1) *
                        Matrix.CreateTranslation(c.X, c.Y, 0);
            _turnDepth++;
            SetTransform(local * outer);
        }

        // A child that paints all of the clip paints over this object's own look (a scroll
        // area's children are clipped to it, so only the area's own clip would tell).
        var scrolls = o.GetComponent<ScrollArea>() is not null;
        if (scrolls || o.ChildCount == 0 || !ChildrenHide(o, alpha))
        {
            DrawImage(o, box, alpha);
            DrawLabel(o, box, alpha);
        }

        if (o.ChildCount > 0)
        {
            var outerClip = _clip;
            var clipped = false;
            var drawChildren = true;
            if (o.GetComponent<ScrollArea>() is not null)
            {
                var clip = Rectangle.Intersect(_clip, ScreenBounds(box));
                if (clip.Width <= 0 || clip.Height <= 0)
                {
                    drawChildren = false;
                }
                else
                {
                    SetClip(clip);
                    clipped = true;
                }
            }
            var shifted = o.Rect.ChildShift;
            var outerUnits = _shiftUnits;
            var outerPixels = _shiftPixels;
            if (shifted != System.Numerics.Vector2.Zero)
            {
                _shiftUnits += new Vector2(shifted.X, shifted.Y);
                _shiftPixels += ScrollPixels(shifted, _viewport.Scale);
            }
            if (drawChildren)
            {
                var children = o.Children;
                for (var i = FirstSeen(children, alpha); i < children.Count; i++) DrawObject(children[i], alpha);
            }
            _shiftUnits = outerUnits;
            _shiftPixels = outerPixels;
            if (clipped) SetClip(outerClip);
        }

        if (turned)
        {
            _turnDepth--;
            SetTransform(outer);
        }
    }

    /// <summary>Whether one of the object's children paints all of the clip, placed as it is drawn (moved by the object's shift of its children).</summary>
    private bool ChildrenHide(UiObject o, float alpha)
    {
        var shifted = o.Rect.ChildShift;
        if (shifted == System.Numerics.Vector2.Zero) return LastHiding(o.Children, alpha) >= 0;
        var (outerUnits, outerPixels) = (_shiftUnits, _shiftPixels);
        _shiftUnits += new Vector2(shifted.X, shifted.Y);
        _shiftPixels += ScrollPixels(shifted, _viewport.Scale);
        try
        {
            return LastHiding(o.Children, alpha) >= 0;
        }
        finally
        {
            (_shiftUnits, _shiftPixels) = (outerUnits, outerPixels);
        }
    }

    /// <summary>
    /// The first of these siblings that can show: everything before the last one that hides the
    /// whole clip (a lock screen over the home screen) would be painted over, so it is neither
    /// drawn nor its pictures decoded.
    /// </summary>
    private int FirstSeen(IReadOnlyList<UiObject> siblings, float alpha) => Math.Max(0, LastHiding(siblings, alpha));

    /// <summary>The last of these siblings that paints all of the clip opaquely; -1 when none does.</summary>
    private int LastHiding(IReadOnlyList<UiObject> siblings, float alpha)
    {
        if (alpha < 1 || _turnDepth > 0) return -1;
        for (var i = siblings.Count - 1; i >= 0; i--)
            if (HidesClip(siblings[i])) return i;
        return -1;
    }

    /// <summary>
    /// Whether this object, drawn unfaded and unturned, paints every pixel of the clip opaquely:
    /// a square-cornered plain box, or a picture with no transparent pixels that covers or is
    /// stretched over its box, whose box takes in the whole clip.
    /// </summary>
    private bool HidesClip(UiObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return false;
        if (o.GetComponent<Opacity>() is { } opacity && opacity.Alpha < 1) return false;
        // A box that paints nothing of its own (a clear frame round a picture) hides the clip
        // when one of its children does.
        if (o.GetComponent<Image>() is null or { Picture: null, Frames: null, ModalShade: null, Color.A: <= 0 } &&
            o.GetComponent<Label>() is null or { Text.Length: 0 } && o.GetComponent<ScrollArea>() is null &&
            o.Rotation.Z % 360 == 0 && o.Rotation.Y % 360 == 0 && o.Rect.ChildShift == System.Numerics.Vector2.Zero)
        {
            return LastHiding(o.Children, 1f) >= 0;
        }
        if (o.GetComponent<Image>() is not { Frames: null } image || image.Color.A < 1) return false;
        var rotation = o.Rotation;
        if (rotation.Z % 360 != 0 || rotation.Y % 360 != 0 || image.CornerRadius * _viewport.Scale >= 0.5f) return false;
        var r = ToPixels(o.Rect.World);
        if (r.X > _clip.Left || r.Y > _clip.Top || r.X + r.W < _clip.Right || r.Y + r.H < _clip.Bottom) return false;
        if (image.Picture is not { } picture) return true;
        if (image.Fit is not (ImageFit.Cover or ImageFit.Stretch) || !picture.IsOpaque) return false;
        var (source, target) = Fitted(picture.Width, picture.Height, image.Fit, r);
        return _pictures.Get(picture, source, target.W, target.H) is not null;
    }

    private void DrawImage(UiObject o, Box box, float alpha)
    {
        var image = o.GetComponent<Image>();
        if (image is null) return;
        if (image.ModalShade is { } shade)
        {
            var dim = Premultiply(shade, alpha);
            if (dim.A > 0)
            {
                var whole = PixelBox(_viewport, RectBox.RootBox);
                DrawBox(new PixelRect(whole.X, whole.Y, whole.Width, whole.Height), dim);
            }
        }
        var colour = image.Color;
        if (o.GetComponent<Button>() is { IsPressed: true })
            colour = colour with { R = colour.R * PressedShade, G = colour.G * PressedShade, B = colour.B * PressedShade };
        var tint = Premultiply(colour, alpha);
        if (tint.A == 0) return;
        var dest = ToPixels(box);
        if (dest.W <= 0 || dest.H <= 0 || !MayShow(dest)) return;
        if (image.Frames is { } frames && DrawFrame(frames, image.Fit, dest, tint)) return;
        if (image.Picture is { } picture)
        {
            DrawPicture(picture, image.Fit, dest, image.CornerRadius * _viewport.Scale, tint);
            return;
        }
        var radius = image.CornerRadius * _viewport.Scale;
        if (radius >= 0.5f) DrawRoundedBox(dest, radius, tint);
        else DrawBox(dest, tint);
    }

    private void DrawPicture(Picture picture, ImageFit fit, PixelRect dest, float radius, Color tint)
    {
        var (source, target) = Fitted(picture.Width, picture.Height, fit, dest);
        if (target.W <= 0 || target.H <= 0) return;
        radius = MathF.Min(radius, MathF.Min(target.W, target.H) / 2);
        if (radius >= 0.5f && picture.Height <= PictureCache.MaxTextureSide)
        {
            // Rounded pictures are made from the file: the plain one is not kept beside them.
            if (_pictures.Rounded(picture, source, target.W, target.H, radius) is { } rounded) DrawTexture(rounded, null, target, tint);
            return;
        }
        var loaded = _pictures.Get(picture, source, target.W, target.H);
        if (loaded is null) return;
        var held = loaded.OnTexture(source);
        if (loaded.IsSingle)
        {
            DrawTexture(loaded.Bands[0].Texture, held, target, tint, picture.IsOpaque);
            return;
        }
        var bands = loaded.Bands;
        var unit = target.H / held.Height;
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            var top = Math.Max(held.Top, band.Top);
            var bottom = Math.Min(held.Bottom, band.Top + band.Rows);
            if (bottom <= top) continue;
            var slice = new PixelRect(target.X, target.Y + ((top - held.Top) * unit), target.W, (bottom - top) * unit);
            // A band wholly outside what this drawing redraws is not worth a draw of its own.
            if (!MayShow(slice)) continue;
            DrawTexture(band.Texture, new Rectangle(held.X, top - band.Top + band.Above, held.Width, bottom - top), slice, tint, picture.IsOpaque);
        }
    }

    /// <summary>Draws the source's current frame as the image's fit asks; false when it has none to show yet.</summary>
    private bool DrawFrame(IFrameSource frames, ImageFit fit, PixelRect dest, Color tint)
    {
        // Drawn at half its size or less (a thumbnail), the frame is kept halved.
        var full = Fitted(frames.Width, frames.Height, fit, dest);
        var halvings = frames.Width > 0 && frames.Height > 0 ? PictureCache.Halvings(full.Source, full.Target.W, full.Target.H) : 0;
        var texture = _frameTextures.Get(frames, halvings);
        if (texture is null) return false;
        var (source, target) = Fitted(texture.Width, texture.Height, fit, dest);
        DrawTexture(texture, source, target, tint);
        return true;
    }

    /// <summary>Which part of a picture of the given size is drawn where, inside <paramref name="dest"/>, for a fit.</summary>
    private static (Rectangle Source, PixelRect Target) Fitted(int width, int height, ImageFit fit, PixelRect dest)
    {
        switch (fit)
        {
            case ImageFit.Contain:
                {
                    var s = MathF.Min(dest.W / width, dest.H / height);
                    var w = width * s;
                    var h = height * s;
                    return (new Rectangle(0, 0, width, height), Snap(dest.X + ((dest.W - w) / 2), dest.Y + ((dest.H - h) / 2), w, h));
                }
            case ImageFit.Cover:
                return (CoverSource(width, height, dest.W, dest.H), dest);
            default:
                return (new Rectangle(0, 0, width, height), dest);
        }
    }

    /// <summary>The centred part of a picture with the box's shape: what shows when the picture covers the box.</summary>
    internal static Rectangle CoverSource(int width, int height, float boxWidth, float boxHeight)
    {
        if (boxWidth <= 0 || boxHeight <= 0) return new Rectangle(0, 0, width, height);
        var boxAspect = boxWidth / boxHeight;
        if ((float)width / height > boxAspect)
        {
            var w = Math.Clamp((int)MathF.Round(height * boxAspect), 1, width);
            return new Rectangle((width - w) / 2, 0, w, height);
        }
        var h = Math.Clamp((int)MathF.Round(width / boxAspect), 1, height);
        return new Rectangle(0, (height - h) / 2, width, h);
    }

    private void DrawRoundedBox(PixelRect r, float radius, Color colour)
    {
        radius = MathF.Min(radius, MathF.Min(r.W, r.H) / 2);
        DrawCorners(_pictures.Disc(radius), r, radius, colour);
        var bottom = r.Y + r.H - radius;
        var inner = r.W - (2 * radius);
        if (inner > 0)
        {
            DrawBox(new PixelRect(r.X + radius, r.Y, inner, radius), colour);
            DrawBox(new PixelRect(r.X + radius, bottom, inner, radius), colour);
        }
        var middle = r.H - (2 * radius);
        if (middle > 0) DrawBox(new PixelRect(r.X, r.Y + radius, r.W, middle), colour);
    }

    /// <summary>The four quarters of a square texture (a disc, a ring) at the four corners of <paramref name="r"/>, each <paramref name="radius"/> across.</summary>
    private void DrawCorners(Texture2D quarters, PixelRect r, float radius, Color colour)
    {
        var d = quarters.Width / 2;
        var right = r.X + r.W - radius;
        var bottom = r.Y + r.H - radius;
        DrawTexture(quarters, new Rectangle(0, 0, d, d), new PixelRect(r.X, r.Y, radius, radius), colour);
        DrawTexture(quarters, new Rectangle(d, 0, d, d), new PixelRect(right, r.Y, radius, radius), colour);
        DrawTexture(quarters, new Rectangle(0, d, d, d), new PixelRect(r.X, bottom, radius, radius), colour);
        DrawTexture(quarters, new Rectangle(d, d, d, d), new PixelRect(right, bottom, radius, radius), colour);
    }

    // The focus ring: a rounded band of the phone's accent blue, lined inside with white, so it
    // shows on light screens and dark ones alike.
    private static readonly Color RingColour = new(47, 128, 237);
    private const float RingLine = 3;

    private void DrawFocusRing(Box ring, float radius)
    {
        var r = ToPixels(ring);
        var scale = _viewport.Scale;
        var width = MathF.Max(2, KeyboardFocus.RingWidth * scale);
        var line = MathF.Max(1, RingLine * scale);
        radius *= scale;
        DrawRing(r, radius, width, RingColour);
        DrawRing(new PixelRect(r.X + width, r.Y + width, r.W - (2 * width), r.H - (2 * width)), MathF.Max(line, radius - width), line, Color.White);
    }

    private void DrawRing(PixelRect r, float radius, float width, Color colour)
    {
        radius = MathF.Max(width, MathF.Min(radius, MathF.Min(r.W, r.H) / 2));
        if (r.W <= 0 || r.H <= 0) return;
        var key = ((int)MathF.Ceiling(radius), (int)MathF.Round(width * 4));
        if (!_rings.TryGetValue(key, out var texture))
        {
            texture = new Texture2D(_device, key.Item1 * 2, key.Item1 * 2);
            texture.SetData(RoundedCorners.RingMask(key.Item1, key.Item2 / 4f));
            _rings[key] = texture;
        }
        DrawCorners(texture, r, radius, colour);
        var d = key.Item1;
        var across = r.W - (2 * radius);
        var down = r.H - (2 * radius);
        var w = width * radius / d;
        DrawBox(new PixelRect(r.X + radius, r.Y, across, w), colour);
        DrawBox(new PixelRect(r.X + radius, r.Y + r.H - w, across, w), colour);
        DrawBox(new PixelRect(r.X, r.Y + radius, w, down), colour);
        DrawBox(new PixelRect(r.X + r.W - w, r.Y + radius, w, down), colour);
    }

    private readonly Dictionary<(int, int), Texture2D> _rings = [];

    private void DrawLabel(UiObject o, Box box, float alpha)
    {
        var label = o.GetComponent<Label>();
        if (label is null || label.Text.Length == 0) return;
        var colour = Premultiply(label.Color, alpha);
        if (colour.A == 0) return;
        var rect = ToPixels(box);
        // Text may spill out of its box; only skip it when it is far out of view.
        if (!MayShow(new PixelRect(rect.X - rect.W, rect.Y - rect.H, rect.W * 3, rect.H * 3))) return;

        var size = Math.Max(1, (int)MathF.Round(label.Size * _viewport.Scale));
        var layout = LayoutOf(label, size, (int)MathF.Floor(rect.W), (int)MathF.Floor(rect.H));
        var font = _fonts.Get(label.Bold, layout.FontSize);
        var step = layout.FontSize * label.LineSpacing;
        var blockHeight = TextWrapper.BlockHeight(layout.Lines.Count, layout.FontSize, label.LineSpacing, layout.NaturalLineHeight);
        var outerClip = _clip;
        if (label.StaysInBox)
        {
            var inBox = Rectangle.Intersect(_clip, ScreenBounds(box));
            if (inBox.Width <= 0 || inBox.Height <= 0) return;
            if (inBox != _clip) SetClip(inBox);
        }
        var column = (int)label.Align % 3;
        var row = (int)label.Align / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.H - blockHeight) / 2),
            _ => rect.Y + rect.H - blockHeight,
        };
        for (var i = 0; i < layout.Lines.Count; i++, y += step)
        {
            var line = layout.Lines[i];
            if (line.Length == 0) continue;
            var width = layout.LineWidths[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.W - width) / 2),
                _ => rect.X + rect.W - width,
            };
            SetOpaque(false);
            font.DrawText(_batch, line, new Vector2(MathF.Round(x), MathF.Round(y)), colour);
        }
        if (_clip != outerClip) SetClip(outerClip);
    }

    private LabelLayout LayoutOf(Label label, int size, int width, int height)
    {
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new LabelLayout();
            _layouts.Add(label, layout);
        }
        var text = label.Text;
        if (layout.Matches(text, label.Bold, label.Wrap, label.ShrinkToFit, label.KeepsEnd, size, width, height, label.LineSpacing)) return layout;

        layout.Text = text;
        layout.Bold = label.Bold;
        layout.Wrap = label.Wrap;
        layout.Shrink = label.ShrinkToFit;
        layout.KeepsEnd = label.KeepsEnd;
        if (label.KeepsEnd) text = TextWrapper.OneLine(text);
        layout.RequestedSize = size;
        layout.BoxWidth = width;
        layout.BoxHeight = height;
        layout.LineSpacing = label.LineSpacing;
        _measureBold = label.Bold;
        layout.FontSize = TextWrapper.FitFontSize(
            text, size, width, height, label.LineSpacing, _fonts.NaturalLineHeight(label.Bold, size),
            label.Wrap && !label.KeepsEnd, label.ShrinkToFit, _measure, layout.Lines);
        if (label.KeepsEnd && layout.Lines.Count == 1)
        {
            // Shrinking helps only a text that then fits whole; a longer one keeps its size and
            // shows its end.
            if (_measure(layout.FontSize, layout.Lines[0]) > width) layout.FontSize = Math.Max(1, size);
            var fontSize = layout.FontSize;
            layout.Lines[0] = TextWrapper.EndThatFits(text, width, t => _measure(fontSize, t));
        }
        layout.NaturalLineHeight = _fonts.NaturalLineHeight(label.Bold, layout.FontSize);
        var font = _fonts.Get(label.Bold, layout.FontSize);
        var widths = layout.LineWidths.Length == layout.Lines.Count ? layout.LineWidths : new float[layout.Lines.Count];
        for (var i = 0; i < widths.Length; i++) widths[i] = layout.Lines[i].Length == 0 ? 0 : font.MeasureString(layout.Lines[i]).X;
        layout.LineWidths = widths;
        return layout;
    }

    // ---- drawing primitives -------------------------------------------------------------

    private readonly record struct PixelRect(float X, float Y, float W, float H);

    private static Color Premultiply(Colour c, float alpha)
    {
        var a = Math.Clamp(c.A * alpha, 0, 1);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    /// <summary>
    /// A box in phone units as window pixels, its edges on whole pixels: inside scrolled content,
    /// where the box would be unscrolled, moved by the scroll in whole pixels.
    /// </summary>
    private PixelRect ToPixels(Box box)
    {
        var shift = new System.Numerics.Vector2(_shiftUnits.X, _shiftUnits.Y);
        var min = _viewport.ToPixels(box.Min - shift);
        var max = _viewport.ToPixels(box.Max - shift);
        var r = Snap(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return r with { X = r.X + _shiftPixels.X, Y = r.Y + _shiftPixels.Y };
    }

    private Vector2 PointToPixels(System.Numerics.Vector2 units)
    {
        var p = _viewport.ToPixels(units - new System.Numerics.Vector2(_shiftUnits.X, _shiftUnits.Y));
        return new Vector2(p.X + _shiftPixels.X, p.Y + _shiftPixels.Y);
    }

    /// <summary>A scroll area's shift of its children (layout units) in the whole pixels it moves them by.</summary>
    internal static Vector2 ScrollPixels(System.Numerics.Vector2 shift, float scale) =>
        new(MathF.Round(shift.X * scale), MathF.Round(shift.Y * scale));

    /// <summary>The pixels a box outside any scrolled content and unturned covers, as the renderer clips to it.</summary>
    internal static Rectangle PixelBox(PhoneViewport viewport, Box box)
    {
        var min = viewport.ToPixels(box.Min);
        var max = viewport.ToPixels(box.Max);
        var r = Snap(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return new Rectangle((int)r.X, (int)r.Y, (int)r.W, (int)r.H);
    }

    private static PixelRect Snap(float x, float y, float w, float h)
    {
        var left = MathF.Round(x);
        var top = MathF.Round(y);
        return new PixelRect(left, top, MathF.Round(x + w) - left, MathF.Round(y + h) - top);
    }

    /// <summary>Whether something drawn in this rectangle may land inside the clip (always, while turned).</summary>
    private bool MayShow(PixelRect r) =>
        _turnDepth > 0 ||
        (r.X < _clip.Right && r.X + r.W > _clip.Left && r.Y < _clip.Bottom && r.Y + r.H > _clip.Top);

    /// <summary>The screen pixels a box covers, through any rotation in effect.</summary>
    private Rectangle ScreenBounds(Box box)
    {
        var r = ToPixels(box);
        if (_turnDepth == 0) return new Rectangle((int)r.X, (int)r.Y, (int)r.W, (int)r.H);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(i % 2 == 0 ? r.X : r.X + r.W, i < 2 ? r.Y : r.Y + r.H), _transform);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        var left = (int)MathF.Floor(minX);
        var top = (int)MathF.Floor(minY);
        return new Rectangle(left, top, (int)MathF.Ceiling(maxX) - left, (int)MathF.Ceiling(maxY) - top);
    }

    private void DrawBox(PixelRect r, Color colour) => DrawTexture(_pictures.White, null, r, colour, opaque: colour.A == 255);

    /// <summary>
    /// Draws a texture; one that is <paramref name="opaque"/> all over (and drawn unfaded) and
    /// large is drawn without blending, which gives the same pixels and saves a software renderer
    /// reading every pixel under it. Small ones are not worth breaking the batch for.
    /// </summary>
    private void DrawTexture(Texture2D texture, Rectangle? source, PixelRect r, Color colour, bool opaque = false)
    {
        if (r.W <= 0 || r.H <= 0) return;
        var sw = source?.Width ?? texture.Width;
        var sh = source?.Height ?? texture.Height;
        if (sw <= 0 || sh <= 0) return;
        SetOpaque(opaque && colour.A == 255 && r.W * r.H >= OpaqueArea);
        _batch.Draw(texture, new Vector2(r.X, r.Y), source, colour, 0, Vector2.Zero, new Vector2(r.W / sw, r.H / sh), SpriteEffects.None, 0);
    }

    /// <summary>Pixels an opaque draw must cover to be drawn without blending.</summary>
    private const float OpaqueArea = 128 * 128;

    private void SetOpaque(bool opaque)
    {
        if (opaque == _opaque) return;
        End();
        _opaque = opaque;
        Begin();
    }

    private void Begin()
    {
        _device.ScissorRectangle = _clip;
        _batch.Begin(SpriteSortMode.Deferred, _opaque ? BlendState.Opaque : BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _rasterizer, null, _transform);
        _batchOpen = true;
    }

    private void End()
    {
        if (!_batchOpen) return;
        _batch.End();
        _batchOpen = false;
    }

    private void SetClip(Rectangle clip)
    {
        End();
        _clip = clip;
        Begin();
    }

    private void SetTransform(Matrix transform)
    {
        End();
        _transform = transform;
        Begin();
    }

    public void Dispose()
    {
        End();
        _batch.Dispose();
        foreach (var ring in _rings.Values) ring.Dispose();
        _pictures.Dispose();
        _frameTextures.Dispose();
        _fonts.Dispose();
        _rasterizer.Dispose();
    }
}
