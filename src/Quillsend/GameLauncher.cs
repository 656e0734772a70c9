using Quillsend.Menu;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Scenes;
using Quillsend.Services;
using Quillsend.Story;

namespace Quillsend;

/// <summary>Puts the game together: content, settings store, engine, services and scenes.</summary>
public static class GameLauncher
{
    /// <param name="services">Runs after the game's own services are installed, to replace some (tests do).</param>
    public static Engine CreateEngine(StoryContent content, SettingsStore store, Device? device = null, Action<string>? log = null,
        bool developerVersion = false, Action<Engine>? services = null)
    {
        log ??= Console.Error.WriteLine;
        var engine = new Engine(store, device ?? new Device(log), log);
        GameServices.Install(engine, content);
        services?.Invoke(engine);
        GameSetup.Install(engine, content, developerVersion);
        // Last, so that it is drawn over the phone, its keyboard and its ads.
        GameMenuScreen.Install(engine);
        return engine;
    }
}
