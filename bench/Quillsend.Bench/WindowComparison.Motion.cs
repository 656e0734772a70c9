using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Media;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Startup;

namespace Quillsend.Bench;

/// <summary>
/// What moves: scrolling with a fast wheel, zooming and panning a picture, clips playing, and
/// the start at larger window sizes, each beside the bare window animating at 60 frames a
/// second in a window of the same size. What the window shows is read from the screen
/// (<see cref="ScreenPixels"/>), so frame intervals are those a player sees.
/// </summary>
internal sealed partial class WindowComparison
{
    /// <summary>A fast wheel or a touchpad's flick: notches a second.</summary>
    private const double WheelNotchesPerSecond = 80;

    /// <summary>The longest gap between two pictures that still looks like smooth motion at 60 frames a second.</summary>
    private const double LongestFrameGap = 0.025;

    /// <summary>Seconds on the bench's clock (the same monotonic clock the children's moments are read on).</summary>
    public static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static readonly Dictionary<string, string?> WithSound = new() { ["ALSOFT_DRIVERS"] = "null" };

    // OpenAL given only a driver it does not have opens no device: the game plays its clips silently.
    private static readonly Dictionary<string, string?> WithoutSound = new() { ["ALSOFT_DRIVERS"] = "no-such-driver" };

    private sealed record Moving(double Cpu, double FramesPerSecond, double WorstGap, int LongGaps, double CpuPerFrame, double P95Gap);

    private void MotionFigures(List<string[]> rows)
    {
        if (!Wants("scroll") && !Wants("viewer") && !Wants("clips")) return;
        using var screen = ScreenPixels.Open();
        if (screen is null)
        {
            rows.Add(["scrolling, zooming and clips", "skipped: the screen cannot be read (needs an X display and libX11)", "", "", "", ""]);
            return;
        }
        if ((Wants("scroll") || Wants("viewer")) && !OnPath("xdotool"))
        {
            rows.Add(["scrolling and zooming", "skipped: needs xdotool", "", "", "", ""]);
        }
        else
        {
            if (Wants("scroll")) ScrollFigures(rows, screen);
            if (Wants("viewer"))
            {
                var (chat, chatArea, _) = GameRoute.LongestOpenedFrom("Witzapp");
                chat.TapAt(chatArea.Centre);
                var zoomArea = chat.ZoomArea();
                var zoom = ZoomGame(screen, chat, zoomArea);
                var bareZoom = BareZoom(screen, zoomArea);
                rows.Add([$"picture viewer: processor per frame, zoom and pan ({One(zoom.FramesPerSecond)} / {One(bareZoom.FramesPerSecond)} frames/s)",
                    Ms(zoom.CpuPerFrame), Ms(bareZoom.CpuPerFrame), Ratio(zoom.CpuPerFrame, bareZoom.CpuPerFrame),
                    "≤ 1.5×", Verdict(zoom.CpuPerFrame <= 1.5 * bareZoom.CpuPerFrame)]);
            }
        }

        if (!Wants("clips")) return;
        foreach (var sound in _quick ? [true] : new[] { true, false })
        {
            ClipRows(rows, screen, "the intro", null, sound);
            if (_quick) continue;
            foreach (var (title, route, language) in VideosClips()) ClipRows(rows, screen, title, route, sound, language);
        }
    }

    private void ScrollFigures(List<string[]> rows, ScreenPixels screen)
    {
        var scrolls = new List<(string Name, string Icon)> { ("a chat", "Witzapp") };
        if (!_quick) scrolls.AddRange([("a document", "My Documents")]);
        Moving? bare = null;
        foreach (var (name, icon) in scrolls)
        {
            var (route, area, range) = GameRoute.LongestOpenedFrom(icon);
            var game = ScrollGame(screen, route, area, range);
            bare ??= BareWheel(screen, area, range);
            AddMoving(rows, $"scrolling {name} at {Num(WheelNotchesPerSecond)} notches/s ({One(range / 120)} notches long)", game, bare);
        }
        if (!_quick)
        {
            var list = GameRoute.FromHome().Tap("Witzapp");
            if (list.LongestScroll() is { } l)
            {
                AddMoving(rows, $"scrolling a list (the chats) at {Num(WheelNotchesPerSecond)} notches/s ({One(l.Range / 120)} notches long)",
                    ScrollGame(screen, list, l.Area, l.Range), bare!);
            }
        }
    }

    private static void AddMoving(List<string[]> rows, string what, Moving game, Moving bare)
    {
        rows.Add([$"processor, {what}", Pct(game.Cpu), Pct(bare.Cpu), Ratio(game.Cpu, bare.Cpu), "≤ 1×", Verdict(game.Cpu <= bare.Cpu)]);
        rows.Add([$"  frames a second seen, longest gap, gaps over {Num(LongestFrameGap * 1000)} ms",
            $"{One(game.FramesPerSecond)}, {Ms(game.WorstGap)}, {game.LongGaps}", $"{One(bare.FramesPerSecond)}, {Ms(bare.WorstGap)}, {bare.LongGaps}", "",
            $"≥ 58/s, none over {Num(LongestFrameGap * 1000)} ms", Verdict(game.FramesPerSecond >= 58 && game.LongGaps == 0)]);
    }

    // ---- scrolling and zooming ------------------------------------------------------------

    /// <summary>The game scrolled by the wheel in its box, the wheel turning back before either end.</summary>
    private Moving ScrollGame(ScreenPixels screen, GameRoute route, Box area, float range)
    {
        using var game = Game(Progress.EverythingSolved);
        var window = Reach(game, route);
        return WatchMoving(game, "the game scrolling", screen, Columns(window, area), Centre(window, area), WheelActions(range));
    }

    /// <summary>The bare window animating, the same wheel turned over it.</summary>
    private Moving BareWheel(ScreenPixels screen, Box area, float range)
    {
        using var bare = ChildWindow.Start(_bare, "--font", _font, "--seconds", "600", "--animate");
        var window = FindWindow("^Bare window$", bare, "the bare window");
        Sleep(1);
        return WatchMoving(bare, "the bare window", screen, Columns(window, area), Centre(window, area), WheelActions(range));
    }

    private Moving ZoomGame(ScreenPixels screen, GameRoute route, Box area)
    {
        using var game = Game(Progress.EverythingSolved);
        var window = Reach(game, route);
        return WatchMoving(game, "the game's picture viewer", screen, Columns(window, area), Centre(window, area), ZoomActions(window, area));
    }

    private Moving BareZoom(ScreenPixels screen, Box area)
    {
        using var bare = ChildWindow.Start(_bare, "--font", _font, "--seconds", "600", "--animate");
        var window = FindWindow("^Bare window$", bare, "the bare window");
        Sleep(1);
        return WatchMoving(bare, "the bare window", screen, Columns(window, area), Centre(window, area), ZoomActions(window, area));
    }

    /// <summary>Opens the game's window and taps its way along the route, as a player would.</summary>
    private static WindowBox Reach(ChildWindow game, GameRoute route, bool lastTapLeft = false)
    {
        var window = FindWindow("^Quillsend$", game, "the game's window");
        Sleep(1.5);
        foreach (var tap in lastTapLeft ? route.Taps.SkipLast(1) : route.Taps)
        {
            var p = OnScreen(window, tap);
            Xdotool("mousemove", Num(p.X), Num(p.Y), "click", "1");
            Sleep(GameRoute.TapSeconds + 0.4);
        }
        Alive(game, "the game on its way to the screen measured");
        return window;
    }

    /// <summary>
    /// Sends the actions to the window from the point given, and meanwhile watches its processor
    /// time and reads the strips of the screen to tell each new picture.
    /// </summary>
    private Moving WatchMoving(ChildWindow child, string what, ScreenPixels screen, List<ScreenPixels.Strip> strips, Vector2 at, List<string> actions)
    {
        using var input = StartXdotool(["mousemove", Num(at.X), Num(at.Y), .. actions]);
        try
        {
            Sleep(0.5);
            Alive(child, what);
            var cpu = child.CpuSeconds();
            var clock = Stopwatch.StartNew();
            var seen = Pictures(screen.Watch(strips, WatchSeconds, () => input.HasExited));
            var seconds = clock.Elapsed.TotalSeconds;
            var used = child.CpuSeconds() - cpu;
            Alive(child, what);
            var gaps = seen.Zip(seen.Skip(1), (a, b) => b - a).ToList();
            var frames = Math.Max(1, seen.Count - 1);
            return new Moving(used / seconds, frames / seconds, gaps.Count > 0 ? gaps.Max() : seconds,
                gaps.Count(g => g > LongestFrameGap), used / frames, ClipPacing.Percentile(gaps, 0.95));
        }
        finally
        {
            if (!input.HasExited) input.Kill();
            input.WaitForExit(2000);
        }
    }

    /// <summary>
    /// The moments new pictures appeared: changes read within a few milliseconds of each other are
    /// one picture, put on screen while the strips were being read.
    /// </summary>
    private static List<double> Pictures(List<ScreenPixels.Seen> seen)
    {
        var moments = new List<double>();
        foreach (var s in seen)
            if (moments.Count == 0 || s.At - moments[^1] >= OnePicture) moments.Add(s.At);
        return moments;
    }

    private const double OnePicture = 0.005;

    /// <summary>Wheel notches at the fast wheel's pace, down and back up, turning a notch short of each end.</summary>
    private List<string> WheelActions(float range)
    {
        var each = Math.Clamp((int)MathF.Floor(range / 120) - 1, 1, 10_000);
        var delay = ((int)Math.Round(1000 / WheelNotchesPerSecond)).ToString(CultureInfo.InvariantCulture);
        var total = (int)Math.Ceiling(WheelNotchesPerSecond * (WatchSeconds + 3));
        var actions = new List<string>();
        for (var sent = 0; sent < total; sent += 2 * each)
            actions.AddRange(["click", "--repeat", Num(each), "--delay", delay, "5", "click", "--repeat", Num(each), "--delay", delay, "4"]);
        return actions;
    }

    /// <summary>Zooms in a few wheel notches, drags the picture round in a circle, zooms out again, over and over.</summary>
    private List<string> ZoomActions(WindowBox window, Box area)
    {
        var centre = Centre(window, area);
        var radius = Math.Min(window.Width, window.Height) / 8f;
        var actions = new List<string>();
        for (var round = 0; round < (int)Math.Ceiling((WatchSeconds + 3) / 2); round++)
        {
            actions.AddRange(["mousemove", Num(centre.X), Num(centre.Y), "click", "--repeat", "5", "--delay", "25", "4", "mousedown", "1"]);
            for (var i = 0; i <= 60; i++)
            {
                var angle = i * MathF.Tau / 60;
                actions.AddRange(["mousemove", Num(centre.X + (radius * MathF.Sin(angle))), Num(centre.Y + (radius * (1 - MathF.Cos(angle)))), "sleep", "0.016"]);
            }
            actions.AddRange(["mouseup", "1", "click", "--repeat", "5", "--delay", "25", "5"]);
        }
        return actions;
    }

    /// <summary>Eight one-pixel columns down the box: what moves in it crosses some of them every frame.</summary>
    private static List<ScreenPixels.Strip> Columns(WindowBox window, Box area)
    {
        var min = OnScreen(window, area.Min);
        var max = OnScreen(window, area.Max);
        var top = (int)MathF.Ceiling(min.Y) + 2;
        var height = (int)MathF.Floor(max.Y) - 2 - top;
        return [.. Enumerable.Range(1, 8).Select(i => new ScreenPixels.Strip((int)(min.X + ((max.X - min.X) * i / 9)), top, 1, height))];
    }

    private static Vector2 Centre(WindowBox window, Box area) => OnScreen(window, area.Centre);

    /// <summary>A point of the phone's layout on the screen, for a window of this size and place.</summary>
    private static Vector2 OnScreen(WindowBox window, Vector2 units) =>
        Letterbox.Fit(window.Width, window.Height).ToPixels(units) + new Vector2(window.X, window.Y);

    private static Process StartXdotool(List<string> args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start xdotool");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    // ---- clips ------------------------------------------------------------------------------

    /// <summary>The game's languages (1 English, 0 Spanish): the videos app has clips of its own in each.</summary>
    private static readonly int[] Languages = [1, 0];

    /// <summary>Each clip of the videos app in each language: its title, the route that plays it and the language.</summary>
    private static List<(string Title, GameRoute Route, int Language)> VideosClips()
    {
        var list = new List<(string, GameRoute, int)>();
        foreach (var language in Languages)
        {
            var openers = GameRoute.FromHome(language).Tap("Videos").Openers();
            if (openers.Count == 0) throw GameRoute.FromHome(language).Tap("Videos").Problem("the videos app lists no clip");
            foreach (var point in openers)
            {
                var route = GameRoute.FromHome(language).Tap("Videos").TapAt(point);
                var (clip, _) = route.PlayingClip();
                list.Add(($"the clip {Path.GetFileNameWithoutExtension(clip.VideoPath)}", route, language));
            }
        }
        return list;
    }

    /// <summary>A clip played in the real window, read from the screen along its rows, with sound or without a sound device.</summary>
    private void ClipRows(List<string[]> rows, ScreenPixels screen, string name, GameRoute? route, bool sound, int language = 1)
    {
        var headless = route ?? IntroRoute();
        var (clip, area) = headless.PlayingClip();
        var read = ClipPacing.FrameRows(clip);
        var environment = sound ? WithSound : WithoutSound;
        using var game = route is null ? Game(Progress.Intro, null, environment) : Game(Progress.EverythingSolved, null, environment, language);
        // A clip of the videos app plays from the tap that opens it: that tap is made once the
        // screen is being watched, so that its first frames are seen.
        var window = route is null ? FindWindow("^Quillsend$", game, "the game's window") : Reach(game, route, lastTapLeft: true);
        var min = OnScreen(window, area.Min);
        var max = OnScreen(window, area.Max);
        var width = (int)MathF.Floor(max.X - min.X) - 4;
        var strips = read.Rows.Select(f => new ScreenPixels.Strip((int)MathF.Ceiling(min.X) + 2, (int)(min.Y + ((max.Y - min.Y) * f)), width, 1)).ToList();
        // The intro's welcome card comes over its clip after WelcomeAfter seconds: it is watched until then.
        var length = route is null ? Math.Min(clip.Duration, IntroController.WelcomeAfter) : clip.Duration;
        var seconds = _quick ? Math.Min(10, length) : length;
        // The intro types its loading line for a few seconds before it plays.
        using var opening = route is null ? null : StartXdotool(["mousemove", Num(OnScreen(window, route.Taps[^1]).X), Num(OnScreen(window, route.Taps[^1]).Y), "click", "1"]);
        var seen = screen.Watch(strips, seconds + (route is null ? IntroLoadingSeconds : GameRoute.TapSeconds), () => game.HasExited);
        Alive(game, $"the game playing {name}");
        var silent = game.Output.Contains("plays silently", StringComparison.Ordinal);
        var how = sound ? (silent ? "with sound asked, but no device opened" : "with sound") : (silent ? "no sound device" : "without sound asked, but a device opened");
        // Of the intro, the frames due before its welcome; its first frame is on screen while its
        // loading line is typed, before the clip plays.
        var frames = read.At(width);
        if (route is null) frames = frames[..Math.Min(frames.Length, (int)Math.Ceiling((length * clip.FramesPerSecond) - 1e-9))];
        var result = ClipPacing.Measure(seen, frames, clip.FramesPerSecond, firstShownAhead: route is null);
        var frameTime = 1 / clip.FramesPerSecond;
        var label = $"{name}, {how} ({Num(clip.FramesPerSecond)} frames/s, {Num(seconds)} s)";
        if (result is null)
        {
            rows.Add([label, "too few frames seen to measure", "", "", "", "not yet"]);
            return;
        }
        rows.Add([$"{label}: frame interval p95, longest", $"{Ms(result.P95Interval)}, {Ms(result.WorstInterval)}", $"{Ms(frameTime)} (its frame time)",
            (result.P95Interval / frameTime).ToString("0.00", CultureInfo.InvariantCulture) + "×", "p95 within 10 %",
            Verdict(Math.Abs(result.P95Interval - frameTime) <= 0.1 * frameTime)]);
        // Every frame of the clip is told apart on screen when it is read where its frames change:
        // from its first frame on, fewer seen than it played (all of them, when the whole clip is
        // watched) means frames did not show or the reading missed them.
        var played = seconds >= clip.Duration ? clip.FrameCount : result.Last + 1;
        var whole = seconds >= clip.Duration ? $"its {clip.FrameCount}" : $"the {played} played while watched";
        var measured = frames.Length == clip.FrameCount ? $"its {clip.FrameCount}" : $"its {frames.Length} before the welcome";
        rows.Add([$"  frames seen of {whole} ({result.Expected} of {measured} change where read), skipped; picture off a steady clock p95, most",
            $"{result.Frames}, {result.Skipped}; {Ms(result.P95Offset)}, {Ms(result.WorstOffset)}", "", "",
            "all seen, none skipped, within a frame",
            Verdict(result.First == 0 && result.Frames == played && result.Skipped == 0 && result.WorstOffset < frameTime)]);
    }

    private const double IntroLoadingSeconds = 3.5;

    private static GameRoute IntroRoute()
    {
        var route = GameRoute.AtIntro();
        for (var i = 0; i < 600; i++)
        {
            if (VisibleTree.Objects(route.Engine).Any(o => o.GetComponent<VideoPlayer>() is { IsPlaying: true })) return route;
            route.Engine.RunFrame(PhoneSession.FrameSeconds);
        }
        throw route.Problem("the intro does not play on a first start");
    }

    // ---- larger windows ----------------------------------------------------------------------

    /// <summary>Start-up and peak memory at a small window, the game's own size and full screen, against the bare window at each.</summary>
    private void SizeFigures(List<string[]> rows)
    {
        var display = GraphicsDisplay();
        var sizes = new List<(string Name, WindowPlacement Placement, string[] BareArgs)>();
        if (!_quick) sizes.Add(("a small window (360x640)", new WindowPlacement(0, 0, 360, 640, false), ["--size", "360x640"]));
        sizes.Add(($"full screen ({display.Width}x{display.Height})", new WindowPlacement(0, 0, 360, 640, true), ["--full-screen"]));
        var script = FirstFrameScript();
        // The game's own window as it first opens (no placement saved), beside the bare window at its default.
        rows.Add(PeakMemoryRow("the default window", null, []));
        foreach (var (name, placement, bareArgs) in sizes)
        {
            var game = new List<double>();
            var bare = new List<double>();
            for (var i = 0; i < StartRuns; i++)
            {
                using (var g = Game(Progress.Home, placement, null, "--script", script)) game.Add(Finish(g, $"the game's start-up at {name}"));
                using (var b = ChildWindow.Start(_bare, ["--font", _font, "--frames", "1", .. bareArgs])) bare.Add(Finish(b, $"the bare window's start-up at {name}"));
            }
            var (gameStart, bareStart) = (Median(game), Median(bare));
            rows.Add([$"start-up to the first frame and exit, {name} (median)", Sec(gameStart), Sec(bareStart), Ratio(gameStart, bareStart),
                "≤ 1.15×", Verdict(gameStart <= 1.15 * bareStart)]);
            rows.Add(PeakMemoryRow(name, placement, bareArgs));
        }
    }

    /// <summary>The peak resident set over the first 1.5 s on the home screen, the game's against the bare window's, at one size.</summary>
    private string[] PeakMemoryRow(string name, WindowPlacement? placement, string[] bareArgs)
    {
        var settle = Path.Combine(_work, "settle.txt");
        File.WriteAllText(settle, "wait 1.5\n");
        var gamePeak = PeakWhileRunning(Game(Progress.Home, placement, null, "--script", settle), $"the game at {name}");
        var barePeak = PeakWhileRunning(ChildWindow.Start(_bare, ["--font", _font, "--seconds", "2.5", .. bareArgs]), $"the bare window at {name}");
        return [$"peak memory, home screen at {name}", MiB(gamePeak), MiB(barePeak), Ratio(gamePeak, barePeak),
            "≤ 1.2×", gamePeak is { } gp && barePeak is { } bp ? Verdict(gp <= 1.2 * bp) : ""];
    }

    private static long? PeakWhileRunning(ChildWindow child, string what)
    {
        using (child)
        {
            long? peak = null;
            var clock = Stopwatch.StartNew();
            while (!child.HasExited && clock.Elapsed < Patience)
            {
                if (child.PeakResidentBytes() is { } p) peak = Math.Max(peak ?? 0, p);
                Thread.Sleep(20);
            }
            Finish(child, what);
            return peak;
        }
    }

    /// <summary>The X screen's size, as the windows see it.</summary>
    private static (int Width, int Height) GraphicsDisplay()
    {
        using var screen = ScreenPixels.Open();
        return screen is null ? (0, 0) : (screen.Width, screen.Height);
    }

    private static string One(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Ms(double seconds) => double.IsFinite(seconds) ? (seconds * 1000).ToString("0.0", CultureInfo.InvariantCulture) + " ms" : "n/a";
}
