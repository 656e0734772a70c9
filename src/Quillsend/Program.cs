using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Storage;
using Quillsend.Story;

namespace Quillsend;

public static class Program
{
    public static int Main(string[] args)
    {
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

        // Said at once, before the content loads: without a display the window would never open.
        if (!options.Headless && DisplayCheck.WhyNoDisplay() is not null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplay);
            return 2;
        }

        StoryContent content;
        try
        {
            content = StoryContent.Load(StoryContent.DefaultRoot);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }

        string? script = null;
        if (options.Script is { } source)
        {
            try
            {
                script = source == "-" ? Console.In.ReadToEnd() : File.ReadAllText(source);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"cannot read the script {source}: {e.Message}");
                return 2;
            }
        }

        var dataDir = DataDirectory.Resolve(options.DataDir);
        var log = (string m) => Console.Error.WriteLine(m);
        var store = new SettingsStore(Path.Combine(dataDir, SettingsStore.FileName), log);
        var device = new Device(log);
        try
        {
            var engine = GameLauncher.CreateEngine(content, store, device, log);
            return options.Headless ? RunHeadless(engine, script!) : DesktopRunner.Run(engine, content, script);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
    }

    private static int RunHeadless(Platform.Scene.Engine engine, string script)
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
