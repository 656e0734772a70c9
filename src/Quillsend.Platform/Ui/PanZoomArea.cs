using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// A viewport in which one picture can be studied: the wheel zooms about the pointer, a drag
/// pans, a double tap zooms in on the spot (or back out), and <see cref="ZoomBy"/> serves keys.
/// The picture (the <see cref="Content"/> object, placed at the area's top-left) is kept
/// between <see cref="MinScale"/>, where all of it shows, and <see cref="MaxScale"/>; it never
/// leaves a gap at an edge it could cover, and is centred along a side it is smaller than.
/// Scale is layout units per pixel of the picture. A pan shifts the picture as a scroll area
/// shifts its content (its object keeps the place it was laid out at, and the area moves its
/// children), so a window may move the pixels it already shows and draw only what came into view.
/// </summary>
public sealed class PanZoomArea : Component
{
    /// <summary>How far in a double tap goes, from the starting view.</summary>
    public const float DoubleTapZoom = 2.5f;

    /// <summary>How much one wheel notch or one key press zooms.</summary>
    public const float StepFactor = 1.25f;

    /// <summary>The furthest zoom, as a multiple of the scale that fits the picture's width.</summary>
    public const float MostZoom = 5;

    /// <summary>Two taps this close in time (seconds) and place (layout units) are a double tap.</summary>
    public const double DoubleTapSeconds = 0.4;

    private const float DoubleTapDistance = 60;

    private UiObject? _content;
    private Vector2 _pictureSize = Vector2.One;
    private Vector2 _position;
    // Where, and how large, the content object was last laid out; a pan since shifts it from there.
    private Vector2 _laidAt;
    private Vector2 _laidSize;
    private float _scale = 1;
    private float _homeScale = 1;
    private double _lastTapTime = double.NegativeInfinity;
    private Vector2 _lastTap;

    /// <summary>The object that shows the picture, a child of this one.</summary>
    public UiObject? Content => _content;

    /// <summary>Layout units per picture pixel right now.</summary>
    public float Scale => _scale;

    public float MinScale { get; private set; } = 1;

    public float MaxScale { get; private set; } = 1;

    /// <summary>Where the picture's top-left corner is, in layout units from the area's top-left.</summary>
    public Vector2 Position => _position;

    /// <summary>
    /// Shows a picture of <paramref name="pictureSize"/> pixels in <paramref name="content"/>,
    /// first at <paramref name="scale"/> with its corner at <paramref name="position"/> (both
    /// brought within bounds). A double tap returns to that first scale.
    /// </summary>
    public void Show(UiObject content, Vector2 pictureSize, float scale, Vector2 position)
    {
        _content = content;
        _pictureSize = Vector2.Max(pictureSize, Vector2.One);
        var area = Object.Rect.World.Size;
        var contain = MathF.Min(area.X / _pictureSize.X, area.Y / _pictureSize.Y);
        var widthFit = area.X / _pictureSize.X;
        MinScale = MathF.Min(contain, scale > 0 ? scale : contain);
        MaxScale = MathF.Max(widthFit, contain) * MostZoom;
        _scale = Math.Clamp(scale > 0 ? scale : contain, MinScale, MaxScale);
        _homeScale = _scale;
        _position = position;
        _lastTapTime = double.NegativeInfinity;
        Apply(layOut: true);
    }

    /// <summary>Zooms by <paramref name="factor"/> keeping the point <paramref name="at"/> (layout units of the phone) still.</summary>
    public void ZoomAt(Vector2 at, float factor)
    {
        if (_content is null || factor <= 0) return;
        var local = at - Object.Rect.World.Min;
        var next = Math.Clamp(_scale * factor, MinScale, MaxScale);
        if (next == _scale) return;
        // The picture point under the pointer stays under it.
        var picturePoint = (local - _position) / _scale;
        _scale = next;
        _position = local - (picturePoint * _scale);
        Apply(layOut: true);
    }

    /// <summary>Zooms about the area's centre, as the + and - keys do.</summary>
    public void ZoomBy(float factor) => ZoomAt(Object.Rect.World.Centre, factor);

    /// <summary>The wheel: each notch up zooms in one step.</summary>
    public void Wheel(Vector2 at, float notches) => ZoomAt(at, MathF.Pow(StepFactor, notches));

    /// <summary>Moves the picture with a dragging finger.</summary>
    public void PanBy(Vector2 delta)
    {
        if (_content is null) return;
        _position += delta;
        Apply(layOut: false);
    }

    /// <summary>
    /// A tap at <paramref name="at"/>; the second of two quick taps in one place zooms in there,
    /// or back to the starting view when already zoomed in.
    /// </summary>
    public void Tap(Vector2 at)
    {
        var now = Engine.Clock.Time;
        var isDouble = now - _lastTapTime <= DoubleTapSeconds && Vector2.Distance(at, _lastTap) <= DoubleTapDistance;
        _lastTapTime = isDouble ? double.NegativeInfinity : now;
        _lastTap = at;
        if (!isDouble) return;
        if (_scale > _homeScale * 1.01f) ZoomAt(at, _homeScale / _scale);
        else ZoomAt(at, DoubleTapZoom);
    }

    /// <summary>
    /// Keeps the picture within bounds and puts its object where it now is: laid out afresh when
    /// <paramref name="layOut"/> (a new picture or scale), else shifted from where it was laid out.
    /// </summary>
    private void Apply(bool layOut)
    {
        if (_content is null) return;
        var area = Object.Rect.World.Size;
        var size = _pictureSize * _scale;
        _position = new Vector2(Keep(_position.X, size.X, area.X), Keep(_position.Y, size.Y, area.Y));
        if (layOut || size != _laidSize)
        {
            _laidAt = _position;
            _laidSize = size;
            _content.Rect.At(_position.X, _position.Y, size.X, size.Y);
            Object.Rect.ChildShift = Vector2.Zero;
            return;
        }
        Object.Rect.ScrollChildren(_position - _laidAt);
    }

    /// <summary>A side smaller than the area is centred; a larger one may not leave a gap at either end.</summary>
    private static float Keep(float at, float length, float room) =>
        length <= room ? (room - length) / 2 : Math.Clamp(at, room - length, 0);
}
