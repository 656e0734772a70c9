using System.Numerics;

namespace Quillsend.Platform.Scene;

/// <summary>
/// Where an object sits inside its parent: anchors as fractions of the parent's box
/// (0,0 top-left, 1,1 bottom-right) plus offsets of its corners in layout units.
/// </summary>
public sealed class RectBox
{
    private readonly UiObject _owner;
    private Vector2 _anchorMin = Vector2.Zero;
    private Vector2 _anchorMax = Vector2.One;
    private Vector2 _offsetMin;
    private Vector2 _offsetMax;
    private Vector2 _childShift;

    internal RectBox(UiObject owner) => _owner = owner;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>Offset of the top-left corner from its anchor.</summary>
    public Vector2 OffsetMin { get => _offsetMin; set => Set(ref _offsetMin, value); }

    /// <summary>Offset of the bottom-right corner from its anchor.</summary>
    public Vector2 OffsetMax { get => _offsetMax; set => Set(ref _offsetMax, value); }

    /// <summary>Shift applied to every child (a scroll area moves its content this way).</summary>
    public Vector2 ChildShift { get => _childShift; set => Set(ref _childShift, value); }

    /// <summary>
    /// Moves every child by a new shift, as a scroll area scrolls: the engine hears of it as a
    /// scroll (which a window may draw by moving pixels) rather than as a change of anything.
    /// </summary>
    internal void ScrollChildren(Vector2 shift)
    {
        if (_childShift == shift) return;
        var from = _childShift;
        _childShift = shift;
        _owner.Engine?.MarkScrolled(_owner, from, shift);
    }

    /// <summary>Size the rectangle has inside its current parent.</summary>
    public Vector2 Size => World.Size;

    /// <summary>The box in layout units of the phone (1080 × 1920 reference).</summary>
    public Box World
    {
        get
        {
            var parent = _owner.Parent;
            var p = parent is null ? RootBox : parent.Rect.World;
            var shift = parent?.Rect._childShift ?? Vector2.Zero;
            var min = p.Min + (p.Size * _anchorMin) + _offsetMin + shift;
            var max = p.Min + (p.Size * _anchorMax) + _offsetMax + shift;
            return new Box(min, max);
        }
    }

    /// <summary>The box every root fills.</summary>
    public static Box RootBox { get; } = new(Vector2.Zero, new Vector2(1080, 1920));

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectBox Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>A fixed box at x, y from the parent's top-left corner.</summary>
    public RectBox At(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        OffsetMin = new Vector2(x, y);
        OffsetMax = new Vector2(x + width, y + height);
        return this;
    }

    /// <summary>A band across the parent's width, at y from its top, inset left and right.</summary>
    public RectBox Row(float y, float height, float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        OffsetMin = new Vector2(inset, y);
        OffsetMax = new Vector2(-inset, y + height);
        return this;
    }

    /// <summary>A band across the parent's width, stuck to its bottom edge.</summary>
    public RectBox Bottom(float height, float bottomGap = 0)
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(0, -height - bottomGap);
        OffsetMax = new Vector2(0, -bottomGap);
        return this;
    }

    /// <summary>A box of the given size centred in the parent, moved by dx, dy.</summary>
    public RectBox Centre(float width, float height, float dx = 0, float dy = 0)
    {
        AnchorMin = new Vector2(0.5f, 0.5f);
        AnchorMax = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2((-width / 2) + dx, (-height / 2) + dy);
        OffsetMax = new Vector2((width / 2) + dx, (height / 2) + dy);
        return this;
    }

    /// <summary>Changes the height of a box whose top and bottom share an anchor, keeping its top edge.</summary>
    public void SetHeight(float height)
    {
        if (_anchorMin.Y == _anchorMax.Y) OffsetMax = new Vector2(_offsetMax.X, _offsetMin.Y + height);
    }

    internal void CopyFrom(RectBox other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _offsetMin = other._offsetMin;
        _offsetMax = other._offsetMax;
        _childShift = other._childShift;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _owner.Touch();
    }
}
