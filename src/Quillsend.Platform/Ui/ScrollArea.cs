using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// A viewport that clips its children and scrolls its content up and down with the mouse
/// wheel or a drag. The content is a child whose height may exceed the viewport's. A drag and
/// <see cref="Offset"/> move the content at once; the wheel's notches glide it there
/// (<see cref="GlideBy"/>), so that a fast wheel moves it a little every frame rather than in jumps.
/// </summary>
public sealed class ScrollArea : Component
{
    /// <summary>A glide covers about two thirds of the way left in this long, and ends within a few times it.</summary>
    public const float GlideSeconds = 0.03f;

    private float _offset;
    private float? _glideTo;

    private UiObject? _content;

    public UiObject? Content
    {
        get => _content;
        set
        {
            _content = value;
            Offset = _offset;
        }
    }

    /// <summary>Content or the viewport may have shrunk while hidden: keep the offset in range.</summary>
    protected override void OnShow() => Offset = _offset;

    /// <summary>How far the content is scrolled, in layout units from its top; setting it ends a glide.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            _glideTo = null;
            MoveTo(value);
        }
    }

    /// <summary>Where a glide is going, or where the content is when none is on.</summary>
    public float GlideTarget => _glideTo ?? _offset;

    /// <summary>Glides the content by <paramref name="delta"/> layout units beyond where it was going (with reduced motion it goes there at once).</summary>
    public void GlideBy(float delta)
    {
        var to = Math.Clamp(GlideTarget + delta, 0, MaxOffset);
        if (Object.Engine is { ReduceMotion: true })
        {
            Offset = to;
            return;
        }
        _glideTo = to == _offset ? null : to;
    }

    protected override double SecondsUntilStepsNeeded => _glideTo is null ? OnlyAfterChanges : 0;

    protected override void OnFrame()
    {
        if (_glideTo is not { } to) return;
        var left = to - _offset;
        var step = left * (1 - MathF.Exp(-(float)Engine.Clock.FrameDelta / GlideSeconds));
        // The last half unit (well under a pixel) is not glided.
        if (MathF.Abs(left - step) < 0.5f)
        {
            _glideTo = null;
            MoveTo(to);
            return;
        }
        MoveTo(_offset + step);
    }

    protected override void OnHide() => _glideTo = null;

    private void MoveTo(float value)
    {
        var v = Math.Clamp(value, 0, MaxOffset);
        if (_content is null) v = 0;
        if (_offset == v) return;
        _offset = v;
        Object.Rect.ScrollChildren(new Vector2(0, -v));
    }

    public float MaxOffset
    {
        get
        {
            if (_content is null) return 0;
            var contentHeight = _content.Rect.World.Height;
            return Math.Max(0, contentHeight - Object.Rect.World.Height);
        }
    }

    public void ScrollBy(float delta) => Offset = _offset + delta;

    public void ScrollToTop() => Offset = 0;
}
