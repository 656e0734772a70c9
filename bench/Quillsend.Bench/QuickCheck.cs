using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quillsend.Platform.Scene;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Bench;

/// <summary>
/// The game's own work in this process, in seconds rather than minutes: start-up once, then
/// each frame and hit test many times over with a stopwatch and the thread's allocation
/// counter. Figures for finding where time goes; the goals are held by the window comparison,
/// against a bare window. It reports; it does not fail on a slow machine.
/// </summary>
internal static class QuickCheck
{
    /// <summary>
    /// An idle phone with its ambience looping against the same phone silent, in the same run. The
    /// idle frame is a few dozen nanoseconds, so any per-frame work of the sound (a fade left
    /// running, a buffer polled) would at least double it; below this the sound costs nothing measurable.
    /// </summary>
    public const double SoundRatioTarget = 1.5;

    private const int Repeats = 10_000;
    private const int WarmUps = 2_000;

    /// <summary>The runtime recompiles hot code with full optimisation only after a short quiet spell; warm up past it.</summary>
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromMilliseconds(400);

    public static int Run(TextWriter output)
    {
        output.WriteLine($"The game's own work in this process ({RuntimeDescription()})");
        if (IsUnoptimised(typeof(Engine).Assembly) || IsUnoptimised(typeof(MobileController).Assembly))
            output.WriteLine("warning: a Debug build; run with -c Release for numbers worth comparing");
        output.WriteLine();

        List<string[]> table = [["measurement", "time", "allocated"]];

        var (contentMs, phoneMs, startBytes) = StartUp();
        var (warmContentMs, warmPhoneMs, _) = StartUp();
        var totalMs = contentMs + phoneMs;
        table.Add(["content: load and check (first)", Ms(contentMs), Bytes(startBytes.Content)]);
        table.Add(["phone scene: engine and 3 frames (first)", Ms(phoneMs), Bytes(startBytes.Phone)]);
        table.Add(["start-up (first)", Ms(totalMs), Bytes(startBytes.Content + startBytes.Phone)]);
        table.Add(["start-up (again, warm)", Ms(warmContentMs + warmPhoneMs), ""]);

        var home = PhoneSession.OnHomeScreen();
        var idle = Measure(() => home.Engine.RunFrame(PhoneSession.FrameSeconds));
        table.Add(OpRow("idle frame, home screen", idle));

        var icon = home.IconPoint();
        var wallpaper = home.WallpaperPoint();
        table.Add(OpRow("hit test, home-screen icon", Measure(() => home.Engine.Input.HitTest(icon))));
        table.Add(OpRow("hit test, bare wallpaper", Measure(() => home.Engine.Input.HitTest(wallpaper))));

        var silent = SoundBenchmarks.HomeScreen(ambience: false);
        var withSound = SoundBenchmarks.HomeScreen(ambience: true);
        var silentFrame = Measure(() => silent.RunFrame(PhoneSession.FrameSeconds));
        var soundFrame = Measure(() => withSound.RunFrame(PhoneSession.FrameSeconds));
        table.Add(OpRow("idle frame, home screen, no sound", silentFrame));
        table.Add([.. OpRow("idle frame, home screen, ambience looping", soundFrame),
            $"ratio {(soundFrame.Microseconds / silentFrame.Microseconds).ToString("0.00", CultureInfo.InvariantCulture)} (< {SoundRatioTarget.ToString("0.00", CultureInfo.InvariantCulture)})",
            Verdict(soundFrame.Microseconds < silentFrame.Microseconds * SoundRatioTarget)]);

        var locked = PhoneSession.OnLockScreenWithKeyboard();
        var lockFrame = Measure(() => locked.Engine.RunFrame(PhoneSession.FrameSeconds));
        table.Add(OpRow("frame, lock screen with keyboard open", lockFrame));

        TextTable.Print(output, table, rightAligned: 2);
        output.WriteLine();
        output.WriteLine($"Frames and hit tests: mean of {Repeats:N0} calls after at least {WarmUps:N0} unmeasured ones ({WarmUpTime.TotalMilliseconds} ms); allocated = bytes per call on this thread.");
        return 0;
    }

    /// <summary>Loads the content and brings the phone up once; time and allocation of each part.</summary>
    private static (double ContentMs, double PhoneMs, (long Content, long Phone) Bytes) StartUp()
    {
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var content = StoryContent.Load(StoryContent.DefaultRoot);
        var contentMs = clock.Elapsed.TotalMilliseconds;
        var afterContent = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        var engine = PhoneSession.StartPhone(content);
        var phoneMs = clock.Elapsed.TotalMilliseconds;
        var afterPhone = GC.GetAllocatedBytesForCurrentThread();
        if (engine.Scenes.CurrentIndex != 1) throw new InvalidOperationException("the phone scene did not come up in 3 frames");
        return (contentMs, phoneMs, (afterContent - before, afterPhone - afterContent));
    }

    /// <summary>Mean time and allocated bytes of one call, over <see cref="Repeats"/> calls.</summary>
    private static (double Microseconds, double Bytes) Measure(Action call)
    {
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < WarmUps || warm.Elapsed < WarmUpTime; i++) call();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Repeats; i++) call();
        var elapsed = clock.Elapsed;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (elapsed.TotalMilliseconds * 1000 / Repeats, (double)allocated / Repeats);
    }

    private static string[] OpRow(string name, (double Microseconds, double Bytes) m) =>
        [name, Us(m.Microseconds), BytesPer(m.Bytes)];

    private static string Verdict(bool met) => met ? "ok" : "OVER TARGET";

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms";

    private static string Us(double us) => us.ToString("0.00", CultureInfo.InvariantCulture) + " µs";

    private static string Bytes(long bytes) => (bytes / 1024.0 / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    private static string BytesPer(double bytes) => bytes.ToString("0.#", CultureInfo.InvariantCulture) + " B";

    private static bool IsUnoptimised(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;

    private static string RuntimeDescription() =>
        $"{System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} cores, " +
        (System.Runtime.GCSettings.IsServerGC ? "server GC" : "workstation GC");
}
