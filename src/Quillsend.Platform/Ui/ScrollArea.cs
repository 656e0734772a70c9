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

    public UiObject? Content { get; set; }

    /// <summary>How far the content is scrolled, in layout units from its top.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            var v = Math.Clamp(value, 0, MaxOffset);
            if (_offset == v) return;
            _offset = v;
            Object.Rect.ChildShift = new Vector2(0, -v);
        }
    }

    public float MaxOffset
    {
        get
        {
            if (Content is null) return 0;
            var contentHeight = Content.Rect.World.Height;
            return Math.Max(0, contentHeight - Object.Rect.World.Height);
        }
    }

    public void ScrollBy(float delta) => Offset = _offset + delta;

    public void ScrollToTop() => Offset = 0;
}
