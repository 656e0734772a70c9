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
        MouseUsed();
        var hit = HitTest(p);
        if (FindUp<PanZoomArea>(hit) is { } zoom)
        {
            zoom.Wheel(p, notches);
            return;
        }
        var area = FindUp<ScrollArea>(hit);
        area?.GlideBy(-notches * ScrollStep);
    });

    public void TypeText(string text) => _events.Enqueue(() => Type(text));

    /// <summary>A key pressed (or, with <paramref name="repeat"/>, repeated while held down).</summary>
    public void Key(InputKey key, bool repeat = false) => _events.Enqueue(() => Press(key, repeat));

    /// <summary>
    /// A gamepad direction or scroll held down (<paramref name="down"/>) or let go: pressed at
    /// once, then again and again while it is held, as a held key repeats.
    /// </summary>
    public void Hold(InputKey key, bool down) => _events.Enqueue(() =>
    {
        if (!down)
        {
            if (_held == key) _held = null;
            return;
        }
        _held = key;
        _heldRepeatAt = _engine.Clock.Time + FirstRepeat;
        Press(key, repeat: false);
    });

    /// <summary>The pointer moved with no button held: the mouse is in use, so the focus ring goes.</summary>
    public void PointerHover(Vector2 p) => _events.Enqueue(MouseUsed);

    /// <summary>The secondary button (a right click): it asks for the game's menu, which the phone itself has no use for.</summary>
    public void SecondaryClick(Vector2 p) => _events.Enqueue(() =>
    {
        MouseUsed();
        MenuRequested?.Invoke();
    });

    /// <summary>Raised when the game's own menu is asked for: F10, a right click, a gamepad's Start.</summary>
    public event Action? MenuRequested;

    private const double FirstRepeat = 0.4;
    private const double NextRepeat = 0.12;
    private const float ScrollStep = 120;

    private InputKey? _held;
    private double _heldRepeatAt;
    private bool _swallowSpace;

    /// <summary>Seconds of game time until a held gamepad direction repeats; infinity when none is held.</summary>
    internal double SecondsUntilRepeat => _held is null ? double.PositiveInfinity : Math.Max(0, _heldRepeatAt - _engine.Clock.Time);

    private void MouseUsed()
    {
        _swallowSpace = false;
        _engine.Focus.HideRing();
    }

    /// <summary>The button with the focus when it takes typing (a lock's answer box) and nothing else is being typed into.</summary>
    private Button? TypingButton() =>
        Focus is null && _engine.Focus.Current?.GetComponent<Button>() is { TakesTyping: true, IsShown: true, Interactable: true } b
            && b.Object.ActiveInHierarchy && _engine.Focus.IsOnFocusable() ? b : null;

    private void Type(string text)
    {
        // The space bar pressed what has the focus: its character is not typed as well.
        if (_swallowSpace && text == " ")
        {
            _swallowSpace = false;
            return;
        }
        _swallowSpace = false;
        TypingButton()?.Click();
        Focus?.TypeText(text);
    }

    private void Press(InputKey key, bool repeat)
    {
        _swallowSpace = false;
        if (key is InputKey.SoundSwitch)
        {
            // M is a letter for a field that takes typing.
            if (Focus is null && TypingButton() is null) _engine.Services.Get<Media.SoundBoard>()?.ToggleMute();
            return;
        }
        // Keys that edit what is being typed are no use of the focus, and the back key changes
        // nothing on the phone, not even the ring.
        var typing = (Focus is not null && key is InputKey.Backspace or InputKey.Enter or InputKey.Space) || key is InputKey.Back;
        if (!repeat && AskTakers(key))
        {
            // A space bar that was taken (a clip paused) types no space either.
            _swallowSpace = key is InputKey.Space && Focus is null;
            if (!typing) _engine.Focus.ShowRing();
            return;
        }
        // A key or the gamepad is in use: the first one only shows where the focus is.
        if (!typing && _engine.Focus.ShowRing() && IsFocusKey(key)) return;
        var focus = _engine.Focus;
        switch (key)
        {
            case InputKey.Backspace:
                if (Focus is not null) Focus.Backspace();
                else if (!repeat) PressBack();
                break;
            case InputKey.Enter:
                if (Focus is not null) Focus.Submit();
                else if (!repeat) PressFocused();
                break;
            case InputKey.Space:
                if (Focus is not null || repeat) break;
                _swallowSpace = true;
                PressFocused();
                break;
            case InputKey.PadA:
                if (!repeat) PressFocused();
                break;
            case InputKey.PadB:
                if (!repeat) PressBack();
                break;
            case InputKey.Back:
                BackPressed?.Invoke();
                break;
            case InputKey.Menu or InputKey.PadStart:
                if (!repeat) MenuRequested?.Invoke();
                break;
            case InputKey.Tab:
                focus.Next();
                break;
            case InputKey.BackTab:
                focus.Next(backwards: true);
                break;
            case InputKey.Up or InputKey.PadUp:
                if (!focus.Move(FocusDirection.Up)) focus.ScrollTarget()?.ScrollBy(-ScrollStep);
                break;
            case InputKey.Down or InputKey.PadDown:
                if (!focus.Move(FocusDirection.Down)) focus.ScrollTarget()?.ScrollBy(ScrollStep);
                break;
            case InputKey.Left or InputKey.PadLeft:
                focus.Move(FocusDirection.Left);
                break;
            case InputKey.Right or InputKey.PadRight:
                focus.Move(FocusDirection.Right);
                break;
            case InputKey.PadScrollUp:
                focus.ScrollTarget()?.ScrollBy(-ScrollStep);
                break;
            case InputKey.PadScrollDown:
                focus.ScrollTarget()?.ScrollBy(ScrollStep);
                break;
            case InputKey.PageUp or InputKey.PadLeftShoulder:
                if (focus.ScrollTarget() is { } up) up.ScrollBy(-Page(up));
                break;
            case InputKey.PageDown or InputKey.PadRightShoulder:
                if (focus.ScrollTarget() is { } down) down.ScrollBy(Page(down));
                break;
        }
    }

    /// <summary>Keys that act on the focus, which the first key press only shows.</summary>
    private static bool IsFocusKey(InputKey key) => key is InputKey.Tab or InputKey.BackTab or InputKey.Up or InputKey.Down
        or InputKey.Left or InputKey.Right or InputKey.Space or InputKey.Enter or InputKey.PadA
        or InputKey.PadUp or InputKey.PadDown or InputKey.PadLeft or InputKey.PadRight;

    private static float Page(ScrollArea area) => Math.Max(ScrollStep, area.Object.Rect.World.Height * 0.8f);

    /// <summary>Presses what has the focus exactly as a tap would; a field takes the typing.</summary>
    private void PressFocused()
    {
        var focus = _engine.Focus;
        if (!focus.IsOnFocusable()) focus.Refresh();
        if (focus.Current is not { } target) return;
        if (target.GetComponent<Button>() is { } button) button.Click();
        else if (target.GetComponent<TextField>() is { } field) Focus = field;
    }

    private void PressBack() => _engine.Focus.FrontBackButton()?.Click();

    /// <summary>Components that take keys first, front-most first, skipping those a dialog covers.</summary>
    private bool AskTakers(InputKey key)
    {
        var takers = new List<(IKeyTaker Taker, int Order, UiObject Object)>();
        var order = 0;
        (int Order, UiObject? Card) modal = (-1, null);
        foreach (var root in _engine.Roots.ToArray())
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy) continue;
                order++;
                if (o.GetComponent<Image>() is { ModalShade: not null }) modal = (order, o);
                foreach (var c in o.Components)
                    if (c is IKeyTaker taker && c.IsShown) takers.Add((taker, order, o));
            }
        }
        for (var i = takers.Count - 1; i >= 0; i--)
        {
            // Drawn before the front-most dialog and not holding it: covered.
            var (taker, at, owner) = takers[i];
            if (at < modal.Order && !KeyboardFocus.IsWithin(modal.Card!, owner)) continue;
            if (taker.TakeKey(key)) return true;
        }
        return false;
    }

    /// <summary>True while events wait for the next frame.</summary>
    internal bool HasPending => _events.Count > 0;

    internal void Process()
    {
        while (_events.Count > 0) _events.Dequeue()();
        if (_held is { } held && _engine.Clock.Time >= _heldRepeatAt)
        {
            _heldRepeatAt = _engine.Clock.Time + NextRepeat;
            Press(held, repeat: true);
        }
    }

    private void Down(Vector2 p)
    {
        // A press that was never released ends here.
        Release();
        MouseUsed();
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
            _engine.Focus.Touched(_pressed.Object);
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
