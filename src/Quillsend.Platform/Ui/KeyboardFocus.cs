using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// Where the keyboard and the gamepad act: one thing that can be pressed. What can have the
/// focus is every shown button that accepts taps and every text field, that a tap at the part
/// of it in view would reach: nothing behind a dialog, an opaque panel or the edge of a list,
/// so the focus stays inside the front-most screen. A row scrolled out of its list still counts
/// while the list itself is in front, and is scrolled into view when the focus comes to it.
/// Tab goes through them in reading order (lines from the top, each from the left); the arrows
/// go to the nearest one that way. The ring that shows the focus is drawn only once a key or a
/// gamepad has been used, and the mouse hides it again.
/// When a screen marked with <see cref="FocusStart"/> comes into view the focus goes to the
/// first thing in it; when the focused thing goes away (a dialog or an app closes) it goes back
/// to what had it before that screen took it (the button that opened the dialog, the icon that
/// opened the app).
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>How far the ring lies outside the focused box, in layout units.</summary>
    public const float RingGap = 8;

    private const int ReturnsKept = 16;
    private const float ScrollMargin = 24;

    private readonly Engine _engine;
    // Where the focus was when other screens took it, latest last: the way back.
    private readonly List<UiObject> _returns = [];
    private HashSet<UiObject> _startsSeen = [];
    private HashSet<UiObject> _startsReachable = [];
    private UiObject? _current;
    private bool _ringShown;
    private bool _chosen;
    private long _checkedVersion = -1;
    private Box? _drawnRing;

    internal KeyboardFocus(Engine engine) => _engine = engine;

    /// <summary>What has the focus, or null.</summary>
    public UiObject? Current => _current;

    /// <summary>Whether the ring is shown: a key or a gamepad has been used since the mouse was.</summary>
    public bool RingShown => _ringShown;

    /// <summary>
    /// Puts the focus on <paramref name="target"/> (a button, a field, or something holding one:
    /// its first in reading order), as a screen does to say where a player expects it.
    /// </summary>
    public void MoveTo(UiObject? target)
    {
        if (target is null) return;
        var list = Gather(out _);
        var inside = list.FirstOrDefault(c => c.Object == target) ?? ReadingOrder(list.Where(c => IsWithin(c.Object, target))).FirstOrDefault();
        SetCurrent(inside?.Object ?? target);
        _chosen = true;
    }

    /// <summary>The mouse pressed this: the focus follows it, without the ring.</summary>
    internal void Touched(UiObject pressed)
    {
        SetCurrent(pressed, scroll: false);
        _chosen = true;
    }

    /// <summary>Shows the ring (a key or the gamepad was used); false when it was already shown.</summary>
    internal bool ShowRing()
    {
        if (_ringShown) return false;
        _ringShown = true;
        Refresh();
        if (_current is not null) ScrollIntoView(_current);
        MarkRingDirty();
        return true;
    }

    /// <summary>The mouse was used: the ring goes until the next key.</summary>
    internal void HideRing()
    {
        if (!_ringShown) return;
        _ringShown = false;
        MarkRingDirty();
    }

    /// <summary>Tab (forwards) or Shift+Tab: the next or previous in reading order, round to the other end.</summary>
    public void Next(bool backwards = false)
    {
        // A focus that had to find a new place only shows it.
        var before = _current;
        Refresh();
        if (_current != before && before is not null) return;
        var order = ReadingOrder(Gather(out _)).ToList();
        if (order.Count == 0) return;
        var at = order.FindIndex(c => c.Object == _current);
        var next = at < 0 ? (backwards ? order.Count - 1 : 0) : (at + (backwards ? order.Count - 1 : 1)) % order.Count;
        SetCurrent(order[next].Object);
    }

    /// <summary>An arrow: the nearest thing that way; false when there is none.</summary>
    public bool Move(FocusDirection direction)
    {
        var before = _current;
        Refresh();
        if (_current != before && before is not null) return true;
        var list = Gather(out _);
        var from = list.FirstOrDefault(c => c.Object == _current);
        if (from is null) return false;
        var best = Nearest(from.Box, list.Where(c => c != from), direction);
        if (best is null) return false;
        SetCurrent(best.Object);
        return true;
    }

    /// <summary>The scroll area the focus is in, or else the front-most one in view; null when none.</summary>
    public ScrollArea? ScrollTarget()
    {
        Refresh();
        for (var o = _current; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollArea>() is { IsShown: true } area) return area;
        ScrollArea? front = null;
        foreach (var root in _engine.Roots.ToArray())
        {
            foreach (var area in root.GetComponentsInChildren<ScrollArea>())
            {
                var seen = area.Object.Rect.World.Intersect(RectBox.RootBox);
                if (area.IsShown && !seen.IsEmpty && _engine.Input.HitTest(seen.Centre) is { } hit && IsWithin(hit, area.Object)) front = area;
            }
        }
        return front;
    }

    /// <summary>The back button of the screen in front: the front-most marked one a tap could reach.</summary>
    public Button? FrontBackButton()
    {
        Candidate? front = null;
        foreach (var c in Gather(out _))
            if (c.Object.GetComponent<BackButton>() is { IsShown: true } && c.Object.GetComponent<Button>() is not null) front = c;
        return front?.Object.GetComponent<Button>();
    }

    /// <summary>Whether the focus is on something that can still have it.</summary>
    public bool IsOnFocusable() => _current is not null && Gather(out _).Any(c => c.Object == _current);

    /// <summary>Everything that can have the focus now, in reading order.</summary>
    public IReadOnlyList<UiObject> Focusable() => ReadingOrder(Gather(out _)).Select(c => c.Object).ToList();

    /// <summary>After each frame: while the ring shows, the focus follows screens that opened or closed.</summary>
    internal void AfterFrame()
    {
        if (!_ringShown) return;
        // Something may also have come over it without showing or hiding anything (the keyboard sliding up).
        if (_engine.StructureVersion != _checkedVersion || (_engine.IsDirty && _current is not null && !StillReachable(_current))) Refresh();
    }

    /// <summary>Whether a tap at the focused thing's part in view still reaches it.</summary>
    private bool StillReachable(UiObject o)
    {
        var clip = RectBox.RootBox;
        UiObject? area = null;
        for (var up = o.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollArea>() is null) continue;
            clip = clip.Intersect(up.Rect.World);
            area ??= up;
        }
        return o.ActiveInHierarchy && Reachable(new Candidate(o, o.Rect.World, clip, area));
    }

    /// <summary>
    /// Settles the focus on what can have it now. When the focused thing has gone (its screen
    /// closed, a dialog covers it), the focus goes to the screen that has just come to the front
    /// (opened, or uncovered): to where the player was on it before, if it is the one they came
    /// from, else its first thing; with no such screen, to the front-most screen's first. A screen coming into view takes the focus from a screen still
    /// there as well. What the focus leaves that way is remembered for the way back.
    /// </summary>
    public void Refresh()
    {
        _checkedVersion = _engine.StructureVersion;
        var list = Gather(out var starts);
        var withFocusables = starts.Where(s => list.Any(c => IsWithin(c.Object, s))).ToList();
        // A screen counts as new when it comes into view, not when a dialog over it goes; it
        // comes to the front either way.
        var fresh = withFocusables.Where(s => !_startsSeen.Contains(s)).ToList();
        var front = withFocusables.Where(s => !_startsReachable.Contains(s)).ToList();
        _startsSeen = [.. starts];
        _startsReachable = [.. withFocusables];
        var chosen = _chosen;
        _chosen = false;
        var valid = _current is not null && list.Any(c => c.Object == _current);
        // A focus on nothing's screen (the status bar) follows a screen come to the front, a
        // focus on a screen only one that has just opened.
        var loose = valid && !withFocusables.Any(s => IsWithin(_current!, s));
        var arrived = loose ? front : fresh;
        if (valid && (chosen || arrived.Count == 0 || arrived.Any(s => IsWithin(_current!, s)))) return;
        UiObject? next = null;
        if ((!valid || loose) && front.Count > 0)
        {
            var to = front[^1];
            for (var i = _returns.Count - 1; i >= 0 && next is null; i--)
            {
                var back = _returns[i];
                if (!IsWithin(back, to) || list.All(c => c.Object != back)) continue;
                _returns.RemoveRange(i, _returns.Count - i);
                next = back;
            }
        }
        // Going back forgets the screen left; going on remembers it for the way back.
        var goingBack = next is not null;
        if (next is null && !valid && front.Count == 0 && fresh.Count == 0 && _current is { IsDestroyed: false } lost)
        {
            // Covered where it was (the keyboard came up over a field): the nearest thing left.
            var at = lost.Rect.World.Centre;
            next = list.MinBy(c => Vector2.DistanceSquared(c.Box.Centre, at))?.Object;
        }
        next ??= FirstIn(list, (!valid || loose) && front.Count > 0 ? front[^1] : fresh.Count > 0 ? fresh[^1] : withFocusables.Count > 0 ? withFocusables[^1] : null);
        if (!goingBack && _current is { IsDestroyed: false } left && next != left)
        {
            _returns.Remove(left);
            _returns.Add(left);
            if (_returns.Count > ReturnsKept) _returns.RemoveAt(0);
        }
        SetCurrent(next, scroll: false);
    }

    /// <summary>
    /// Where the ring is to be drawn now (layout units) and the radius of its outer corners,
    /// which follow the focused box's own rounding; null when none shows. The renderer calls it as it draws.
    /// </summary>
    public (Box Box, float Radius)? RingToDraw()
    {
        var ring = RingBox;
        _drawnRing = ring;
        if (ring is not { } box) return null;
        var corner = _current?.GetComponent<Image>()?.CornerRadius ?? 0;
        return (box, Math.Max(MinRingRadius, corner + RingGap + RingWidth));
    }

    private const float MinRingRadius = 22;

    /// <summary>Where the focus ring is drawn now (layout units), or null when none is.</summary>
    internal Box? RingBox
    {
        get
        {
            if (!_ringShown || _current is not { ActiveInHierarchy: true } o) return null;
            var box = o.Rect.World;
            var gap = new Vector2(RingGap + RingWidth);
            // A row as wide as the phone keeps its ring's sides on the phone.
            return new Box(box.Min - gap, box.Max + gap).Intersect(RectBox.RootBox);
        }
    }

    /// <summary>The ring's width in layout units.</summary>
    public const float RingWidth = 9;

    private void MarkRingDirty()
    {
        if (_drawnRing is { } drawn) _engine.MarkDirty(drawn);
        if (RingBox is { } ring) _engine.MarkDirty(ring);
    }

    private void SetCurrent(UiObject? next, bool scroll = true)
    {
        if (next == _current)
        {
            if (next is not null && scroll && _ringShown) ScrollIntoView(next);
            return;
        }
        MarkRingDirty();
        _current = next;
        if (next is not null && scroll && _ringShown) ScrollIntoView(next);
        MarkRingDirty();
    }

    /// <summary>Scrolls every list that holds <paramref name="o"/> so that all of it shows, with a little room.</summary>
    private static void ScrollIntoView(UiObject o)
    {
        for (var up = o.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollArea>() is not { } area) continue;
            var view = up.Rect.World;
            var box = o.Rect.World;
            var margin = Math.Min(ScrollMargin, Math.Max(0, (view.Height - box.Height) / 2));
            if (box.Min.Y < view.Min.Y + margin || box.Height > view.Height) area.ScrollBy(box.Min.Y - (view.Min.Y + margin));
            else if (box.Max.Y > view.Max.Y - margin) area.ScrollBy(box.Max.Y - (view.Max.Y - margin));
        }
    }

    /// <summary>The first in reading order inside <paramref name="start"/> that is in view, else the first of all; nothing is scrolled to it.</summary>
    private static UiObject? FirstIn(List<Candidate> list, UiObject? start) =>
        ReadingOrder(list.Where(c => start is null || IsWithin(c.Object, start))).OrderBy(c => c.Box.Intersect(c.Clip).IsEmpty).FirstOrDefault()?.Object;

    internal static bool IsWithin(UiObject o, UiObject ancestor)
    {
        for (UiObject? up = o; up is not null; up = up.Parent)
            if (up == ancestor) return true;
        return false;
    }

    private sealed record Candidate(UiObject Object, Box Box, Box Clip, UiObject? Area);

    /// <summary>What can have the focus, in drawing order, and the shown focus starts, back to front.</summary>
    private List<Candidate> Gather(out List<UiObject> starts)
    {
        var found = new List<Candidate>();
        starts = [];
        foreach (var root in _engine.Roots.ToArray()) Walk(root, 1f, false, RectBox.RootBox, null, found, starts);
        found.RemoveAll(c => !Reachable(c));
        return found;
    }

    private static void Walk(UiObject o, float alpha, bool fadingIn, Box clip, UiObject? area, List<Candidate> found, List<UiObject> starts)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Opacity>() is { } op)
        {
            alpha *= op.Alpha;
            fadingIn |= op.IsFading;
        }
        // A panel fading in is on its way; one faded out shows nothing to press.
        if (alpha <= 0.001f && !fadingIn) return;
        var box = o.Rect.World;
        if (o.GetComponent<FocusStart>() is { IsShown: true }) starts.Add(o);
        if (o.GetComponent<Button>() is { IsShown: true, Interactable: true } || o.GetComponent<TextField>() is { IsShown: true })
            found.Add(new Candidate(o, box, clip, area));
        if (o.GetComponent<ScrollArea>() is not null)
        {
            clip = clip.Intersect(box);
            area = o;
        }
        foreach (var child in o.Children) Walk(child, alpha, fadingIn, clip, area, found, starts);
    }

    /// <summary>Whether a tap at the part of it in view would reach it; a row scrolled away, whether its list is in front.</summary>
    private bool Reachable(Candidate c)
    {
        var seen = c.Box.Intersect(c.Clip);
        Vector2 point;
        UiObject target;
        if (!seen.IsEmpty)
        {
            point = seen.Centre;
            target = c.Object;
        }
        else if (c.Area is { } area && !c.Clip.IsEmpty)
        {
            // The clip inside a list is the part of the list in view.
            point = c.Clip.Centre;
            target = area;
        }
        else
        {
            return false;
        }
        return _engine.Input.HitTest(point) is { } hit && IsWithin(hit, target);
    }

    /// <summary>Lines from the top (a box whose middle lies within a line's first box joins it), each line from the left.</summary>
    private static IEnumerable<Candidate> ReadingOrder(IEnumerable<Candidate> candidates)
    {
        var lines = new List<(Box First, List<Candidate> Items)>();
        foreach (var c in candidates.OrderBy(c => c.Box.Min.Y).ThenBy(c => c.Box.Min.X))
        {
            var middle = c.Box.Centre.Y;
            if (lines.Count > 0 && middle >= lines[^1].First.Min.Y && middle <= lines[^1].First.Max.Y) lines[^1].Items.Add(c);
            else lines.Add((c.Box, [c]));
        }
        return lines.SelectMany(l => l.Items.OrderBy(c => c.Box.Min.X));
    }

    /// <summary>
    /// The nearest candidate whose middle lies beyond the focused one's middle that way, and that
    /// overlaps it side to side or lies within 45 degrees of that way: the distance that way,
    /// plus three times how far it lies off to the side, the distance between middles breaking ties.
    /// </summary>
    private static Candidate? Nearest(Box from, IEnumerable<Candidate> candidates, FocusDirection direction)
    {
        Candidate? best = null;
        var bestScore = float.MaxValue;
        var centre = from.Centre;
        foreach (var c in candidates)
        {
            var b = c.Box;
            var d = b.Centre - centre;
            float along, side;
            switch (direction)
            {
                case FocusDirection.Down when d.Y > 0.5f:
                    (along, side) = (b.Min.Y - from.Max.Y, Gap(b.Min.X, b.Max.X, from.Min.X, from.Max.X));
                    break;
                case FocusDirection.Up when d.Y < -0.5f:
                    (along, side) = (from.Min.Y - b.Max.Y, Gap(b.Min.X, b.Max.X, from.Min.X, from.Max.X));
                    break;
                case FocusDirection.Right when d.X > 0.5f:
                    (along, side) = (b.Min.X - from.Max.X, Gap(b.Min.Y, b.Max.Y, from.Min.Y, from.Max.Y));
                    break;
                case FocusDirection.Left when d.X < -0.5f:
                    (along, side) = (from.Min.X - b.Max.X, Gap(b.Min.Y, b.Max.Y, from.Min.Y, from.Max.Y));
                    break;
                default:
                    continue;
            }
            // Beside it, not overlapping side to side: only within 45 degrees of that way.
            var vertical = direction is FocusDirection.Up or FocusDirection.Down;
            if (side > 0 && Math.Abs(vertical ? d.X : d.Y) > Math.Abs(vertical ? d.Y : d.X)) continue;
            var score = Math.Max(0, along) + (3 * side) + (0.01f * d.Length());
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static float Gap(float min, float max, float otherMin, float otherMax) =>
        Math.Max(0, Math.Max(otherMin - max, min - otherMax));
}

/// <summary>Which way an arrow key or the d-pad moves the focus.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
