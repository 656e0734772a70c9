using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Storage;
using Quillsend.Scenes;
using Quillsend.Story;

namespace Quillsend;

public static class Program
{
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

        // The content loads on a worker while the display is looked for: neither needs the other.
        var loading = Task.Run(() => StoryContent.Load(StoryContent.DefaultRoot));

        // Said at once, not after the content: without a display the window would never open.
        if (!options.Headless && DisplayCheck.WhyNoDisplay() is not null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplay);
            return 2;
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
                Console.Error.WriteLine(e.Message);
                return 3;
            }
        }

        TextReader? script = null;
        if (options.Script is { } source)
        {
            script = OpenScript(source, out var problem);
            if (script is null)
            {
                Console.Error.WriteLine($"cannot read the script {source}: {problem}");
                return 2;
            }
        }

        var dataDir = DataDirectory.Resolve(options.DataDir, GameOptions.DataFolderName);
        var log = (string m) => Console.Error.WriteLine(m);
        var settingsPath = Path.Combine(dataDir, SettingsStore.FileName);
        var device = new Device(log);
        try
        {
            if (content is null)
            {
                // The progress is read on a worker as well, while the window opens.
                var opening = Task.Run(() => new SettingsStore(settingsPath, log));
                _ = Task.WhenAll(loading, opening).ContinueWith(_ => DecodeFirstScreenAhead(loading.Result, OpensOnHome(opening.Result)), CancellationToken.None,
                    TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                return DesktopRunner.Run(() => GameLauncher.CreateEngine(loading.GetAwaiter().GetResult(), opening.GetAwaiter().GetResult(), device, log),
                    StoryContent.DefaultRoot, script, dataDir, log);
            }
            return RunHeadless(GameLauncher.CreateEngine(content, new SettingsStore(settingsPath, log), device, log), script!);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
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
    /// unused, through the first drawing.
    /// </summary>
    private static void DecodeFirstScreenAhead(StoryContent content, bool home)
    {
        if (!home)
        {
            if (content.HasPicture(LockScreens.Background)) PicturePrefetch.Start(content.Picture(LockScreens.Background)!);
            return;
        }
        foreach (var picture in HomeScreen.Pictures(content)) PicturePrefetch.Start(picture);
    }

    /// <summary>The largest script file read: far more lines than any play-through needs.</summary>
    private const long MaxScriptBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The script's lines: standard input or a named pipe as they arrive, or a regular file read
    /// whole. A folder, a device or a file that may not be read gives null and the reason.
    /// </summary>
    private static TextReader? OpenScript(string source, out string? problem)
    {
        problem = null;
        if (source == "-") return Console.In;
        // A pipe (a shell's <(...), say) is read as it comes, like standard input.
        if (SafeFile.IsNamedPipe(source))
        {
            try
            {
                return new StreamReader(new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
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
