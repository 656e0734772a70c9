using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// Turns pointer and key events into button clicks, scrolling and typed text. The host queues
/// events in phone layout units; the frame loop processes them at the start of each frame.
/// </summary>
public sealed class InputRouter
{
    private const float DragThreshold = 24;
    private readonly Engine _engine;
    private readonly Queue<Action> _events = new();
    private Button? _pressed;
    private ScrollArea? _dragArea;
    private PanZoomArea? _panArea;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private bool _dragging;

    internal InputRouter(Engine engine) => _engine = engine;

    /// <summary>Where typed characters go: the open on-screen keyboard or a focused field.</summary>
    public ITextInput? Focus { get; set; }

    /// <summary>Raised when the device's back key is pressed.</summary>
    public event Action? BackPressed;

    /// <summary>What the last release of the pointer met: scripts read it to tell a tap that was taken from one that fell on nothing.</summary>
    public PointerRelease? LastRelease { get; private set; }

    public void PointerDown(Vector2 p) => _events.Enqueue(() => Down(p));

    public void PointerMove(Vector2 p) => _events.Enqueue(() => Move(p));

    public void PointerUp(Vector2 p) => _events.Enqueue(() => Up(p));

    /// <summary>A press and release at one point, as a quick tap of a finger.</summary>
    public void Tap(Vector2 p)
    {
        PointerDown(p);
        PointerUp(p);
    }

    /// <summary>Mouse wheel: positive notches scroll the content up (towards its start), or zoom a picture in.</summary>
    public void Wheel(Vector2 p, float notches) => _events.Enqueue(() =>
    {
        var hit = HitTest(p);
        if (FindUp<PanZoomArea>(hit) is { } zoom)
        {
            zoom.Wheel(p, notches);
            return;
        }
        var area = FindUp<ScrollArea>(hit);
        area?.ScrollBy(-notches * 120);
    });

    public void TypeText(string text) => _events.Enqueue(() => Focus?.TypeText(text));

    public void Key(InputKey key) => _events.Enqueue(() =>
    {
        switch (key)
        {
            case InputKey.Backspace: Focus?.Backspace(); break;
            case InputKey.Enter: Focus?.Submit(); break;
            case InputKey.Back: BackPressed?.Invoke(); break;
            case InputKey.SoundSwitch when Focus is null: _engine.Services.Get<Media.SoundBoard>()?.ToggleMute(); break;
        }
    });

    /// <summary>True while events wait for the next frame.</summary>
    internal bool HasPending => _events.Count > 0;

    internal void Process()
    {
        while (_events.Count > 0) _events.Dequeue()();
    }

    private void Down(Vector2 p)
    {
        // A press that was never released ends here.
        Release();
        _dragArea = null;
        var hit = HitTest(p);
        _pressPoint = _lastPoint = p;
        _dragging = false;
        _dragArea = FindUp<ScrollArea>(hit);
        _panArea = FindUp<PanZoomArea>(hit);
        _pressed = NearestButton(hit);
        if (_pressed is not null)
        {
            _pressed.IsPressed = true;
            _pressed.Object.Touch();
            _engine.Selection.Current = _pressed.Object;
        }
        if (hit?.GetComponent<TextField>() is { } field) Focus = field;
    }

    private void Move(Vector2 p)
    {
        if (_panArea is not null && (_dragging || Vector2.Distance(p, _pressPoint) > DragThreshold))
        {
            if (!_dragging)
            {
                _dragging = true;
                Release();
            }
            _panArea.PanBy(p - _lastPoint);
        }
        else if (_dragArea is not null && (_dragging || Vector2.Distance(p, _pressPoint) > DragThreshold))
        {
            if (!_dragging)
            {
                _dragging = true;
                Release();
            }
            _dragArea.ScrollBy(_lastPoint.Y - p.Y);
        }
        _lastPoint = p;
    }

    private void Up(Vector2 p)
    {
        Move(p);
        var pressed = _pressed;
        Release();
        _dragArea = null;
        var panArea = _panArea;
        _panArea = null;
        var panned = false;
        if (panArea is not null && !_dragging)
        {
            panArea.Tap(p);
            panned = true;
        }
        var under = HitTest(p);
        var clicked = pressed is not null && !_dragging && NearestButton(under) == pressed ? pressed : null;
        LastRelease = new PointerRelease(p, under, clicked, panned || (Focus is TextField field && field.Object == under));
        clicked?.Click();
    }

    private void Release()
    {
        if (_pressed is null) return;
        _pressed.IsPressed = false;
        _pressed.Object.Touch();
        _pressed = null;
    }

    /// <summary>The nearest shown component of type T on the object or its ancestors, stopping at a modal card.</summary>
    private static T? FindUp<T>(UiObject? o) where T : Component
    {
        for (; o is not null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { IsShown: true } c) return c;
            if (o.GetComponent<Image>() is { ModalShade: not null }) return null;
        }
        return null;
    }

    /// <summary>The button a press lands on; a button that does not accept taps keeps them from those around it.</summary>
    private static Button? NearestButton(UiObject? o) => FindUp<Button>(o) is { Interactable: true } b ? b : null;

    /// <summary>The topmost shown object under the point that stops taps, or null.</summary>
    public UiObject? HitTest(Vector2 p)
    {
        UiObject? top = null;
        foreach (var root in _engine.Roots.ToArray())
            Walk(root, p, RectBox.RootBox, ref top);
        return top;
    }

    private static void Walk(UiObject o, Vector2 p, Box clip, ref UiObject? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var box = o.Rect.World;
        if (o.GetComponent<Image>() is { ModalShade: not null }) top = o; // a modal card takes every tap outside it
        if (clip.Contains(p) && box.Contains(p) && StopsTaps(o)) top = o;
        if (o.GetComponent<ScrollArea>() is not null) clip = clip.Intersect(box);
        foreach (var child in o.Children) Walk(child, p, clip, ref top);
    }

    private static bool StopsTaps(UiObject o)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Image { BlocksTaps: true }:
                case Label { BlocksTaps: true }:
                case Button:
                case ScrollArea:
                    return true;
            }
        }
        return false;
    }
}
