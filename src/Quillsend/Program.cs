using System.Globalization;
using System.Runtime.InteropServices;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Scenes;
using Quillsend.Story;

namespace Quillsend;

public static class Program
{
    /// <summary>Exit codes beyond 0 (done), 1 (a script's expectation failed) and 2 (a bad command line, no display).</summary>
    public const int ContentFailed = 3;

    public const int AlreadyRunning = 4;

    public const int CannotStart = 5;

    public const int Crashed = 70;

    /// <summary>How long the display may take to answer before the game gives up on it.</summary>
    internal static readonly TimeSpan DisplayDeadline = TimeSpan.FromSeconds(10);

    /// <summary>Shows a fatal start's message to a player who may see no console (the tests listen in).</summary>
    internal static Func<string, string, bool> ShowError { get; set; } = MessageBox.ShowError;

    /// <summary>The files of the data folder whose killed saves' temporaries are cleared at start, before anything is saved.</summary>
    private static readonly string[] DataFiles = [SettingsStore.FileName, WindowPlacement.FileName, SoundSwitchFile.FileName, Menu.MenuChoices.FileName];

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent(args);
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Quillsend {GameVersion.Text}");
            return 0;
        }
        var windowed = !options.Headless;

        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir, GameOptions.DataFolderName);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or NotSupportedException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        // One game per data folder: a second one would save over what the first saves.
        switch (DataFolderLock.TryTake(dataDir, out var folderLock, out var lockProblem))
        {
            case DataFolderLock.Outcome.Busy:
                var running = $"Quillsend is already running with its progress in '{dataDir}': switch to its window, or close it before starting another";
                Console.Error.WriteLine(running);
                if (windowed && options.Script is null) ShowError("Quillsend is already running", running);
                return AlreadyRunning;
            case DataFolderLock.Outcome.Unusable:
                Console.Error.WriteLine($"cannot keep the game's progress in '{dataDir}': {lockProblem}");
                return 2;
        }

        using (folderLock)
        // The console's error stream is made the first time something is said, not on the way to the window.
        using (var log = RunLog.Open(dataDir, StartHeading, line => Console.Error.WriteLine(line)))
        {
            return Run(options, dataDir, log);
        }
    }

    /// <summary>The log's first line: the game, its version and what it runs on.</summary>
    private static string StartHeading() =>
        $"Quillsend {GameVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}, culture '{CultureInfo.CurrentCulture.Name}'";

    private static int Run(GameOptions options, string dataDir, RunLog log)
    {
        // A box waits for a player: a script's run is watched by its caller, who reads the console.
        var windowed = !options.Headless && options.Script is null;
        var say = log.Say;

        // Said once, with where the details are: on the console, and in a box for a player who sees none.
        int Fatal(int code, string title, string message)
        {
            say(message);
            if (windowed)
            {
                var where = log.FilePath is { } path ? $"\n\nWhat happened is written in {path}." : "";
                ShowError(title, message + where);
            }
            return code;
        }

        void Crash(Exception e, bool stops)
        {
            var report = log.WriteCrashReport(e);
            var line = report is null
                ? $"Quillsend stopped on an unexpected error: {e.GetType().Name}: {e.Message}"
                : $"Quillsend stopped on an unexpected error; a report is in {report}";
            say(line);
            if (windowed && stops) ShowError("Quillsend stopped", line + "\n\nPlease send that file along when you report it.");
        }

        // An error on a worker ends the process whatever is done here; it leaves a report first.
        UnhandledExceptionEventHandler lastWords = (_, e) => { if (e.ExceptionObject is Exception ex) Crash(ex, stops: true); };
        AppDomain.CurrentDomain.UnhandledException += lastWords;
        try
        {
            return RunLogged(options, dataDir, log, Fatal);
        }
        catch (Exception e) when (NativeLibraryMissing(e) is { } library)
        {
            return Fatal(CannotStart, "Quillsend cannot start",
                $"Quillsend cannot start: a library it needs will not load ({library}). The README.txt beside the game says what the system needs.");
        }
        catch (Exception e) when (e.GetType().Name is "NoSuitableGraphicsDeviceException")
        {
            return Fatal(CannotStart, "Quillsend cannot start",
                $"Quillsend cannot start: no OpenGL 2.1 here ({e.Message}). Update the graphics driver, or see README.txt.");
        }
        catch (Exception e)
        {
            Crash(e, stops: true);
            return Crashed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= lastWords;
        }
    }

    /// <summary>The native library whose loading failed somewhere in the error's chain, or null.</summary>
    private static string? NativeLibraryMissing(Exception e)
    {
        for (var inner = e; inner is not null; inner = inner.InnerException)
            if (inner is DllNotFoundException or BadImageFormatException) return inner.Message;
        return null;
    }

    private static int RunLogged(GameOptions options, string dataDir, RunLog log, Func<int, string, string, int> fatal)
    {
        var say = log.Say;
        var windowed = !options.Headless;
        // The content loads on a worker while the display is looked for: neither needs the other.
        // So does the log's file (see RunLog), and the progress below.
        var loading = Task.Run(() => StoryContent.Load(StoryContent.DefaultRoot));

        // Said at once, not after the content: without a display the window would never open.
        if (windowed && WhyNoDisplayInTime(log) is { } why)
        {
            log.Note($"no display: {why}");
            return fatal(2, "Quillsend cannot open its window", DisplayCheck.NoDisplay);
        }

        // A window opens while the content is still loading; a headless run starts from it.
        StoryContent? content = null;
        if (options.Headless)
        {
            try
            {
                content = loading.GetAwaiter().GetResult();
            }
            catch (ContentException e)
            {
                say(e.Message);
                return ContentFailed;
            }
        }

        TextReader? script = null;
        if (options.Script is { } source)
        {
            script = OpenScript(source, say, out var problem);
            if (script is null)
            {
                say($"cannot read the script {source}: {problem}");
                return 2;
            }
        }

        Action<string> gameLog = say;
        var settingsPath = Path.Combine(dataDir, SettingsStore.FileName);
        var device = new Device(gameLog);
        try
        {
            if (content is null)
            {
                // The progress is read on a worker as well, while the window opens.
                var opening = Task.Run(() => OpenProgress(dataDir, settingsPath, gameLog));
                _ = Task.WhenAll(loading, opening).ContinueWith(_ => DecodeFirstScreenAhead(loading.Result, OpensOnHome(opening.Result)), CancellationToken.None,
                    TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                return DesktopRunner.Run(() => GameLauncher.CreateEngine(loading.GetAwaiter().GetResult(), opening.GetAwaiter().GetResult(), device, gameLog),
                    StoryContent.DefaultRoot, script, dataDir, gameLog, log.Note);
            }
            return RunHeadless(GameLauncher.CreateEngine(content, OpenProgress(dataDir, settingsPath, gameLog), device, gameLog), script!);
        }
        catch (ContentException e)
        {
            return fatal(ContentFailed, "Quillsend's content is damaged", e.Message);
        }
    }

    /// <summary>
    /// Clears what killed saves left in the data folder, then reads the progress. Nothing is saved
    /// before the progress is read (the engine waits for it), and a save's own temporary is named
    /// as a leftover is: clearing them first, here, never removes one a save is writing.
    /// </summary>
    private static SettingsStore OpenProgress(string dataDir, string settingsPath, Action<string> log)
    {
        SafeFile.DeleteLeftoverTemporaries(dataDir, DataFiles);
        return new SettingsStore(settingsPath, log);
    }

    /// <summary>
    /// The display check, given <see cref="DisplayDeadline"/>: a display that takes the
    /// connection and never answers would hold the start for ever with nothing said. Past the
    /// deadline the game says so and ends, since the check cannot be called off.
    /// </summary>
    private static string? WhyNoDisplayInTime(RunLog log)
    {
        var answered = 0;
        using var deadline = new Timer(_ =>
        {
            if (Interlocked.Exchange(ref answered, 1) != 0) return;
            var display = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland ? wayland : Environment.GetEnvironmentVariable("DISPLAY");
            log.Say($"the display '{display}' does not answer (waited {DisplayDeadline.TotalSeconds:0} s): check the desktop session, or use --headless to run a script");
            log.Dispose();
            Environment.Exit(2);
        }, null, DisplayDeadline, Timeout.InfiniteTimeSpan);
        var why = DisplayCheck.WhyNoDisplay();
        if (Interlocked.Exchange(ref answered, 1) != 0) Thread.Sleep(Timeout.Infinite); // the deadline is ending the game
        return why;
    }

    /// <summary>
    /// Whether the window opens on the home screen: once the language is chosen, the intro seen and
    /// the phone unlocked before (and the game not over); otherwise on the lock screen or the
    /// language chooser, which show the same picture.
    /// </summary>
    private static bool OpensOnHome(SettingsStore store) =>
        store.HasKey(StoreKeys.Language) && store.HasKey(StoreKeys.IntroSeen) && store.HasKey(StoreKeys.PhoneLock) && !store.HasKey(StoreKeys.Finished);

    /// <summary>
    /// A window's first screen is the lock screen (or the language chooser, on the same picture)
    /// or the home screen: the pictures of the one it opens on are decoded on workers while the
    /// window opens, not on the first drawing. Only that one's: the other's would sit decoded,
    /// unused, through the first drawing. Each is decoded as small as the window will draw it.
    /// </summary>
    private static void DecodeFirstScreenAhead(StoryContent content, bool home)
    {
        var wholePhone = RectBox.RootBox.Size;
        if (!home)
        {
            if (content.HasPicture(LockScreens.Background)) PicturePrefetch.Start(content.Picture(LockScreens.Background)!, wholePhone);
            return;
        }
        HomeScreen.DecodeAhead(content);
    }

    /// <summary>How long a pipe named as the script may keep the game waiting before it says why.</summary>
    private static readonly TimeSpan PipeNotice = TimeSpan.FromMilliseconds(500);

    /// <summary>The largest script file read: far more lines than any play-through needs.</summary>
    private const long MaxScriptBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The script's lines: standard input or a named pipe as they arrive, or a regular file read
    /// whole. A folder, a device or a file that may not be read gives null and the reason.
    /// </summary>
    private static TextReader? OpenScript(string source, Action<string> say, out string? problem)
    {
        problem = null;
        if (source == "-") return Console.In;
        // A pipe (a shell's <(...), say) is read as it comes, like standard input. Opening it
        // waits for a program to write into it: past a moment, the game says so, once.
        if (SafeFile.IsNamedPipe(source))
        {
            var opening = Task.Run(() => new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1));
            try
            {
                if (!opening.Wait(PipeNotice)) say($"waiting for a program to write the script into the pipe {source}");
                return new StreamReader(opening.GetAwaiter().GetResult());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
            catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException)
            {
                problem = e.InnerException.Message;
                return null;
            }
        }
        var read = SafeFile.TryReadBytes(source, MaxScriptBytes);
        switch (read.Outcome)
        {
            case SafeReadOutcome.Read:
                return new StringReader(System.Text.Encoding.UTF8.GetString(read.Bytes!));
            case SafeReadOutcome.Missing:
                problem = "there is no such file";
                return null;
            default:
                problem = read.Problem;
                return null;
        }
    }

    private static int RunHeadless(Platform.Scene.Engine engine, TextReader script)
    {
        engine.Device.UrlOpener = uri => engine.Log($"(headless) would open {uri.AbsoluteUri}");
        var runner = new ScriptRunner(engine, script, Console.Out);
        // Quitting is a way for a script to end.
        new HeadlessHost(engine).Play(runner);
        if (runner.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        return 0;
    }
}
