using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Storage;

namespace Quillsend.Bench;

/// <summary>
/// The game in its real window beside a bare MonoGame window that draws one line of
/// FontStashSharp text (the framework's floor), both started as processes of this run under
/// the same display. Every figure is printed with the bare window's and their ratio, and with
/// the goal it is held to. It reports; only a program that crashes or a screen that cannot be
/// reached makes it fail.
/// </summary>
internal sealed partial class WindowComparison
{
    /// <summary>
    /// How long a child that should end on its own may take. PeakAfterEveryApp can spend it twice,
    /// once polling and once more in Finish, so up to 120 s.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TextWriter _output;
    private readonly bool _quick;
    private readonly HashSet<string>? _only;
    private readonly string _game;
    private readonly string _bare;
    private readonly string _font;
    private readonly string _scripts;
    /// <summary>
    /// Holds the start-up script and the data folders of the games started here. Run deletes it
    /// after Measure, also when Measure throws.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("quillsend-bench-").FullName;

    /// <summary>The groups of figures `--only` can pick, in the order they are measured.</summary>
    public static readonly string[] Groups = ["start", "idle", "memory", "clicks", "scroll", "viewer", "clips"];

    private WindowComparison(TextWriter output, bool quick, string root, HashSet<string>? only)
    {
        _output = output;
        _quick = quick;
        _only = only;
        var configuration = Path.GetFileName(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory))!);
        var framework = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        _game = Path.Combine(root, "src", "Quillsend", "bin", configuration, framework, "Quillsend.dll");
        _bare = Path.Combine(root, "bench", "Quillsend.BareWindow", "bin", configuration, framework, "Quillsend.BareWindow.dll");
        _font = Path.Combine(root, "content", "fonts", "Lato-Regular.ttf");
        _scripts = Path.Combine(root, "bench", "Quillsend.Bench", "scripts");
    }

    /// <summary>Seconds over which the processor is watched: 20 as the goals say, 4 in quick mode.</summary>
    private double WatchSeconds => _quick ? 4 : 20;

    /// <summary>Time given to a window to open and settle before it is watched.</summary>
    private static double SettleSeconds => 3;

    private int StartRuns => _quick ? 3 : 7;

    private int Clicks => _quick ? 3 : 10;

    /// <returns>0 when every figure could be measured or was skipped with its reason; 1 when a program failed.</returns>
    /// <param name="only">The groups to measure (see <see cref="Groups"/>); null for every one.</param>
    public static int Run(TextWriter output, bool quick, HashSet<string>? only = null)
    {
        output.WriteLine(quick
            ? "The game's window against a bare MonoGame window (quick: 4 s watches, 3 start-ups, 3 clicks)"
            : "The game's window against a bare MonoGame window (20 s watches, 7 start-ups, 10 clicks)");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            output.WriteLine("skipped: no display (run it from a desktop session, or under xvfb-run -a)");
            return 0;
        }
        var root = FindRoot();
        var comparison = new WindowComparison(output, quick, root, only);
        try
        {
            return comparison.Measure();
        }
        finally
        {
            Directory.Delete(comparison._work, recursive: true);
        }
    }

    private int Measure()
    {
        foreach (var file in new[] { _game, _bare, _font })
            if (!File.Exists(file)) throw new InvalidOperationException($"cannot measure: {file} is missing (build the solution in this configuration)");

        List<string[]> rows = [["figure", "game", "bare window", "ratio", "goal", ""]];

        if (Wants("start"))
        {
            var (gameStart, bareStart) = StartUp();
            rows.Add(["start-up to the first frame and exit (median)", Sec(gameStart), Sec(bareStart), Ratio(gameStart, bareStart),
                "≤ 1.15×", Verdict(gameStart <= 1.15 * bareStart)]);
            SizeFigures(rows);
        }

        if (Wants("idle") || Wants("memory"))
        {
            var bare = Watch(ChildWindow.Start(_bare, "--font", _font, "--seconds", Num(SettleSeconds + WatchSeconds + 30)), "the bare window");
            if (Wants("idle"))
            {
                var home = Watch(Game(Progress.Home), "the game on its home screen");
                rows.Add([$"processor, home screen left alone ({Num(WatchSeconds)} s)", Pct(home.Cpu), Pct(bare.Cpu), Ratio(home.Cpu, bare.Cpu),
                    "≤ 1 % of a core", Verdict(home.Cpu <= 0.01)]);
                var locked = Watch(Game(Progress.LockScreen), "the game on its lock screen");
                rows.Add([$"processor, lock screen with its pulsing halo ({Num(WatchSeconds)} s)", Pct(locked.Cpu), Pct(bare.Cpu), Ratio(locked.Cpu, bare.Cpu),
                    "≤ 10 % of a core", Verdict(locked.Cpu <= 0.10)]);
                var intro = Watch(Game(Progress.Intro), "the game playing its intro");
                rows.Add([$"main thread while the intro plays ({Num(WatchSeconds)} s)", Pct(intro.MainThread), Pct(bare.MainThread), Ratio(intro.MainThread, bare.MainThread),
                    "< 5 % of a core", intro.MainThread is { } m ? Verdict(m < 0.05) : ""]);
            }
            if (Wants("memory"))
            {
                var gamePeak = PeakAfterEveryApp();
                rows.Add(["peak memory after opening every app", MiB(gamePeak), MiB(bare.Peak), Ratio(gamePeak, bare.Peak),
                    "≤ 1.2×", gamePeak is { } g && bare.Peak is { } b ? Verdict(g <= 1.2 * b) : ""]);
            }
        }

        if (Wants("clicks"))
        {
            var clicks = ZeroMsClicks();
            rows.Add(clicks is { } c
                ? ["0 ms clicks registered", $"{c.Game}/{Clicks}", $"{c.Bare}/{Clicks}", c.Bare > 0 ? Ratio(c.Game, c.Bare) : "—", "every one", Verdict(c.Game == Clicks)]
                : ["0 ms clicks registered", "skipped: needs xdotool", "", "", "every one", ""]);
        }

        MotionFigures(rows);

        TextTable.Print(_output, rows, rightAligned: 3);
        _output.WriteLine("ratio = game ÷ bare window. Processor shares are of one core, over the whole process unless the main thread is named.");
        return 0;
    }

    private bool Wants(string group) => _only is null || _only.Contains(group);

    // ---- the figures ------------------------------------------------------------------------

    /// <summary>Median wall time from the start of the process to its end, after one first frame.</summary>
    private (double Game, double Bare) StartUp()
    {
        var script = FirstFrameScript();
        var game = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < StartRuns; i++)
        {
            // Alternated, so that a busy moment of the machine falls on both.
            using (var g = Game(Progress.Home, "--script", script)) game.Add(Finish(g, "the game's start-up"));
            using (var b = ChildWindow.Start(_bare, "--font", _font, "--frames", "1")) bare.Add(Finish(b, "the bare window's start-up"));
        }
        return (Median(game), Median(bare));
    }

    /// <summary>
    /// A script with no command, for the start-up: the game ends at the first step after its first
    /// frame is on screen, as the bare window ends after its first frame (`--frames 1`). A script
    /// of `frames 1` ran two frames more, the second of them at play's steady pace.
    /// </summary>
    private string FirstFrameScript()
    {
        var script = Path.Combine(_work, "first-frame.txt");
        File.WriteAllText(script, "# nothing to do: the game ends once its first frame is on screen\n");
        return script;
    }

    /// <summary>
    /// Cpu and MainThread are fractions of one core, so 0.01 is 1 %; Cpu can pass 1 when several
    /// threads are busy. MainThread and Peak are null where /proc cannot tell.
    /// </summary>
    private sealed record Watched(double Cpu, double? MainThread, long? Peak);

    /// <summary>Lets the window settle, then watches its processor use (and its main thread's) for the watch time.</summary>
    private Watched Watch(ChildWindow child, string what)
    {
        // Watch takes over the child and ends it on the way out, so callers can pass a freshly
        // started one and forget it.
        using (child)
        {
            Sleep(SettleSeconds);
            Alive(child, what);
            // The counters run from the start of the process, so the settling time is taken out by
            // subtraction: 1.50 s here and 1.70 s after a 20 s watch make 0.20 / 20 = 0.01, or 1
            // %.
            var cpu = child.CpuSeconds();
            var main = child.MainThreadCpuSeconds();
            var clock = Stopwatch.StartNew();
            Sleep(WatchSeconds);
            Alive(child, what);
            // Divides by the time that really passed, since a sleep may last longer than asked.
            var seconds = clock.Elapsed.TotalSeconds;
            var cpuShare = (child.CpuSeconds() - cpu) / seconds;
            // Both readings are needed for a share. They come in steps of 0.01 s, so one step is
            // 0.25 % of a core over 4 s and 0.05 % over 20 s.
            var mainShare = main is { } m0 && child.MainThreadCpuSeconds() is { } m1 ? (m1 - m0) / seconds : (double?)null;
            return new Watched(cpuShare, mainShare, child.PeakResidentBytes());
        }
    }

    /// <summary>The game's peak memory after a script has opened every app and gone back home, read until it ends.</summary>
    private long? PeakAfterEveryApp()
    {
        using var game = Game(Progress.EverythingSolved, "--script", Path.Combine(_scripts, "open-every-app.txt"));
        long? peak = null;
        var clock = Stopwatch.StartNew();
        // /proc has nothing left to read once the process is gone, so the peak is sampled every 50
        // ms while it lives. A failed reading is passed over and the highest so far is kept; with
        // no reading at all the result is null.
        while (!game.HasExited && clock.Elapsed < Patience)
        {
            if (game.PeakResidentBytes() is { } p) peak = Math.Max(peak ?? 0, p);
            Thread.Sleep(50);
        }
        Finish(game, "the game opening every app");
        return peak;
    }

    /// <summary>
    /// Clicks whose press and release arrive together (xdotool's click), on the chooser's
    /// "English" in a fresh game, and anywhere in the bare window; how many each took.
    /// </summary>
    private (int Game, int Bare)? ZeroMsClicks()
    {
        if (!OnPath("xdotool")) return null;
        // Worked out once, in layout units; ClickEnglish turns it into pixels for each window it
        // opens.
        var english = EnglishButtonUnits();
        var game = 0;
        for (var i = 0; i < Clicks; i++)
            if (ClickEnglish(english, i, "click", "1")) game++;
        // A press held for a tenth of a second, which the game has always taken, checks the point.
        if (!ClickEnglish(english, Clicks, "mousedown", "1", "sleep", "0.1", "mouseup", "1"))
            throw new InvalidOperationException("cannot measure: even a press held for 0.1 s on the chooser's English did not choose it");

        // The 60 s must cover the search for the window (up to 20 s) and the clicks: ten of them
        // take 1 + 10 × 0.3 + 0.5 = 4.5 s of waiting.
        using var bare = ChildWindow.Start(_bare, "--font", _font, "--seconds", "60");
        var bareWindow = FindWindow("^Bare window$", bare, "the bare window");
        Sleep(1);
        for (var i = 0; i < Clicks; i++)
        {
            Xdotool("mousemove", Num(bareWindow.X + (bareWindow.Width / 2)), Num(bareWindow.Y + (bareWindow.Height / 2)), "click", "1");
            Sleep(0.3);
        }
        // Gives the last "click" line time to come through the redirected output before the lines
        // are counted.
        Sleep(0.5);
        Alive(bare, "the bare window after the clicks");
        return (game, bare.CountLines("click"));
    }

    /// <summary>Starts a fresh game, clicks the chooser's "English" with the xdotool actions given, and tells whether the choice was saved.</summary>
    private bool ClickEnglish(System.Numerics.Vector2 english, int trial, params string[] click)
    {
        // The folder starts empty, so no language is stored and the chooser comes up. A game that
        // has taken the click has its choice saved, which is why every trial needs a new folder.
        var data = Directory.CreateDirectory(Path.Combine(_work, $"click-{trial}")).FullName;
        using var child = ChildWindow.Start(_game, "--window", "--data-dir", data);
        var window = FindWindow("^Quillsend$", child, "the game's window");
        Sleep(1);
        // Fit maps layout units to pixels inside the window; the window's own position is added
        // below because xdotool moves the pointer in screen coordinates.
        var at = Letterbox.Fit(window.Width, window.Height).ToPixels(english);
        Xdotool(["mousemove", Num(window.X + at.X), Num(window.Y + at.Y), .. click]);
        Sleep(1.5);
        Alive(child, "the game after a click");
        // The proof of a click is the language key's name in the saved file, read while the game
        // still runs. A missing file counts as a click not taken; the stored value is not looked
        // at.
        var settings = Path.Combine(data, SettingsStore.FileName);
        return File.Exists(settings) && File.ReadAllText(settings).Contains(StoreKeys.Language, StringComparison.Ordinal);
    }

    // ---- the game's starts ------------------------------------------------------------------

    private enum Progress
    {
        Home,
        LockScreen,
        Intro,
        EverythingSolved,
    }

    /// <summary>The game in a window, on progress saved in a folder of its own.</summary>
    private ChildWindow Game(Progress progress, params string[] more) => Game(progress, null, null, more);

    /// <summary>The game in a window, on progress of its own, at a saved window placement and with these variables when given.</summary>
    private ChildWindow Game(Progress progress, WindowPlacement? placement, IReadOnlyDictionary<string, string?>? environment, params string[] more) =>
        Game(progress, placement, environment, 1, more);

    /// <summary>The game as <paramref name="progress"/> leaves it, in <paramref name="language"/> (0 Spanish, 1 English).</summary>
    private ChildWindow Game(Progress progress, WindowPlacement? placement, IReadOnlyDictionary<string, string?>? environment, int language, params string[] more)
    {
        var data = Directory.CreateDirectory(Path.Combine(_work, $"{progress}-{Guid.NewGuid():N}")).FullName;
        var ints = progress == Progress.EverythingSolved
            ? new Dictionary<string, int>(PhoneSession.EverythingSolvedInts)
            : new Dictionary<string, int> { [StoreKeys.Language] = 1 };
        ints[StoreKeys.Language] = language;
        if (progress != Progress.Intro) ints[StoreKeys.IntroSeen] = 1;
        if (progress == Progress.Home) ints[StoreKeys.PhoneLock] = 1;
        var floats = new Dictionary<string, float>();
        if (progress == Progress.EverythingSolved) floats[StoreKeys.Shared] = 1;
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName),
            JsonSerializer.Serialize(new { ints, floats, strings = new Dictionary<string, string>() }));
        placement?.Save(Path.Combine(data, WindowPlacement.FileName));
        return ChildWindow.Start(_game, environment, ["--window", "--data-dir", data, .. more]);
    }

    /// <summary>Where the chooser's "English" lies, in the phone's layout units.</summary>
    private static System.Numerics.Vector2 EnglishButtonUnits()
    {
        // StartPhone stores a language before it calls the seed, so the seed has to delete it
        // again for the chooser to stay on screen.
        var engine = PhoneSession.StartPhone(PhoneSession.Content, s => s.DeleteKey(StoreKeys.Language));
        var english = Platform.Hosting.VisibleTree.Objects(engine).LastOrDefault(o => o.Path == "Languages/Panel/English")
            ?? throw new InvalidOperationException("cannot measure: the language chooser has no English button");
        return english.Rect.World.Centre;
    }

    // ---- processes --------------------------------------------------------------------------

    private static double Finish(ChildWindow child, string what)
    {
        // On a timeout WaitForExit has already stopped the child, so its output is complete for
        // the message. This test comes before the exit code, which would otherwise be that of a
        // killed process.
        if (!child.WaitForExit(Patience)) throw new InvalidOperationException($"{what} did not end within {Patience.TotalSeconds} s:\n{child.Output}");
        if (child.ExitCode != 0) throw new InvalidOperationException($"{what} failed with {child.ExitCode}:\n{child.Output}");
        return child.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// For children that should still be running: even an end with code 0 is an error here.
    /// </summary>
    private static void Alive(ChildWindow child, string what)
    {
        if (child.HasExited) throw new InvalidOperationException($"{what} ended early with {child.ExitCode}:\n{child.Output}");
    }

    private sealed record WindowBox(int X, int Y, int Width, int Height);

    /// <summary>
    /// The title is a pattern for xdotool, and ^ and $ keep it from matching longer window names.
    /// Alive runs on every round, so a crash is reported at once with its output and not after the
    /// full 20 s.
    /// </summary>
    private static WindowBox FindWindow(string title, ChildWindow child, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Alive(child, what);
            var id = Xdotool("search", "--onlyvisible", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null)
            {
                // The answer comes as lines such as X=10. They are cut at the first "=" and lines
                // without one are dropped; a missing X, Y, WIDTH or HEIGHT makes Get throw.
                var shell = Xdotool("getwindowgeometry", "--shell", id).Split('\n')
                    .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
                int Get(string k) => int.Parse(shell[k], CultureInfo.InvariantCulture);
                return new WindowBox(Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"{what} did not show within 20 s:\n{child.Output}");
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read to the end before waiting, since a child blocked on a full pipe would never exit.
        // The exit code is not checked: a search without a match gives empty text, which
        // FindWindow takes as "not there yet".
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>
    /// Climbs from the bench's output folder to the first folder that holds the solution; the
    /// constructor builds its paths from there.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillsend.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot measure: the repository (Quillsend.sln) is not above the bench's folder");
    }

    private static void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    // ---- printing ---------------------------------------------------------------------------

    private static double Median(List<double> values)
    {
        // The list must not be empty. For 1.4, 0.9 and 1.0 the sorted middle is 1.0, so one slow
        // start does not pull the figure up; an even count gives the mean of the two middle
        // values.
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Also used for command-line arguments, so the decimal point must not depend on the machine's
    /// culture.
    /// </summary>
    private static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Sec(double s) => s.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    private static string Pct(double? share) => share is { } s ? (s * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %" : "n/a";

    private static string MiB(long? bytes) => bytes is { } b ? (b / 1024.0 / 1024.0).ToString("0", CultureInfo.InvariantCulture) + " MiB" : "n/a";

    /// <summary>
    /// A missing figure or a bare value of zero gives a dash, which avoids a division by zero.
    /// </summary>
    private static string Ratio(double? game, double? bare) =>
        game is { } g && bare is { } b && b > 0 ? (g / b).ToString("0.00", CultureInfo.InvariantCulture) + "×" : "—";

    private static string Verdict(bool met) => met ? "ok" : "not yet";
}
