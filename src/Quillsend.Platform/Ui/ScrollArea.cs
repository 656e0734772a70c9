using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// A viewport that clips its children and scrolls its content up and down with the mouse
/// wheel or a drag. The content is a child whose height may exceed the viewport's.
/// </summary>
public sealed class ScrollArea : Component
{
    private float _offset;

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

    /// <summary>How far the content is scrolled, in layout units from its top.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            var v = Math.Clamp(value, 0, MaxOffset);
            if (_content is null) v = 0;
            if (_offset == v) return;
            _offset = v;
            Object.Rect.ChildShift = new Vector2(0, -v);
        }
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
