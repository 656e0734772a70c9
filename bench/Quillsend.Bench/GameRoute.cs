using System.Numerics;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Bench;

/// <summary>
/// The way to a screen of the game, found headless on the real content: the points to tap, in
/// the phone's layout units, and what the screen holds at the end (the box that scrolls, the
/// picture that zooms, the clip that plays). The window's measurements then tap the same points
/// in the real window. Objects are found by what they do (a scroll area, a video player) and by
/// the texts a player reads, not by their names in the tree.
/// </summary>
internal sealed class GameRoute
{
    /// <summary>Game time given to every tap for what it opens to settle.</summary>
    public const double TapSeconds = 0.8;

    private readonly PhoneSession _session;

    private GameRoute(PhoneSession session) => _session = session;

    public List<Vector2> Taps { get; } = [];

    public Engine Engine => _session.Engine;

    /// <summary>From the home screen of a phone with every lock solved.</summary>
    public static GameRoute FromHome(int language = 1) => new(PhoneSession.WithEverythingSolved(language));

    /// <summary>A fresh phone playing its intro.</summary>
    public static GameRoute AtIntro() => new(PhoneSession.PlayingIntro());

    /// <summary>Taps the visible button that reads <paramref name="text"/> (the last drawn, as the script runner takes it).</summary>
    public GameRoute Tap(string text)
    {
        var target = VisibleTree.Objects(Engine)
            .Where(o => o.GetComponent<Button>() is { Interactable: true } && o.SelfAndDescendants().Any(d => d.ActiveInHierarchy && d.GetComponent<Label>()?.Text == text))
            .LastOrDefault() ?? throw Problem($"no visible button reads \"{text}\"");
        return TapAt(target.Rect.World.Centre);
    }

    public GameRoute TapAt(Vector2 point)
    {
        Taps.Add(point);
        Engine.Input.Tap(point);
        _session.Host.Advance(TapSeconds);
        return this;
    }

    /// <summary>The shown scroll area with the most to scroll, and how far it scrolls; null when none scrolls.</summary>
    public (Box Area, float Range)? LongestScroll()
    {
        var best = VisibleTree.Objects(Engine).Select(o => o.GetComponent<ScrollArea>()).OfType<ScrollArea>()
            .MaxBy(a => a.MaxOffset);
        return best is { MaxOffset: > 0 } ? (best.Object.Rect.World, best.MaxOffset) : null;
    }

    /// <summary>The shown picture area that zooms and pans.</summary>
    public Box ZoomArea() =>
        (VisibleTree.Objects(Engine).Select(o => o.GetComponent<PanZoomArea>()).OfType<PanZoomArea>().LastOrDefault()
            ?? throw Problem("no picture viewer is shown")).Object.Rect.World;

    /// <summary>The clip playing now and the box its picture covers (inside its object's box, as its image fits it).</summary>
    public (Clip Clip, Box Area) PlayingClip()
    {
        var player = VisibleTree.Objects(Engine).Select(o => o.GetComponent<VideoPlayer>()).OfType<VideoPlayer>()
            .LastOrDefault(p => p.IsPlaying) ?? throw Problem("no clip is playing");
        var clip = player.Clip!;
        var box = player.Object.Rect.World;
        if (player.Object.GetComponent<Image>()?.Fit != ImageFit.Contain) return (clip, box);
        // Contained: as large as fits, centred, the rest of the box left bare.
        var scale = MathF.Min(box.Width / clip.Width, box.Height / clip.Height);
        var size = new Vector2(clip.Width * scale, clip.Height * scale);
        var min = box.Centre - (size / 2);
        return (clip, new Box(min, min + size));
    }

    /// <summary>
    /// The buttons of the screen shown now that a player would tap to open something: below the
    /// top bar, inside the phone, at most <paramref name="most"/> of them from the top.
    /// </summary>
    public List<Vector2> Openers(int most = 12) =>
        [.. VisibleTree.Objects(Engine)
            .Where(o => o.GetComponent<Button>() is { Interactable: true })
            .Select(o => o.Rect.World)
            .Where(b => b.Min.Y >= 200 && b.Max.Y <= RectBox.RootBox.Max.Y && b.Width >= RectBox.RootBox.Width / 2)
            .OrderBy(b => b.Min.Y)
            .Select(b => b.Centre)
            .Distinct()
            .Take(most)];

    /// <summary>
    /// Of the things the app opened by <paramref name="icon"/> lists, the one whose opened view
    /// scrolls furthest: the route to it and its scrolling box.
    /// </summary>
    public static (GameRoute Route, Box Area, float Range) LongestOpenedFrom(string icon)
    {
        var openers = FromHome().Tap(icon).Openers();
        (GameRoute Route, Box Area, float Range)? best = null;
        foreach (var point in openers)
        {
            var route = FromHome().Tap(icon).TapAt(point);
            if (route.LongestScroll() is { } s && s.Range > (best?.Range ?? 0)) best = (route, s.Area, s.Range);
        }
        return best ?? throw FromHome().Tap(icon).Problem($"nothing listed in {icon} opens a view that scrolls");
    }

    public InvalidOperationException Problem(string what) =>
        new($"cannot measure: {what} (after {Taps.Count} taps).\nVisible texts:\n{VisibleTree.Texts(Engine)}");
}
