using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Tests;

/// <summary>The real game, with its real scenes and content, in the headless host.</summary>
public sealed class TestGame
{
    private static readonly Lazy<StoryContent> SharedContent = new(() => StoryContent.Load(StoryContent.DefaultRoot));

    private TestGame(Engine engine)
    {
        Engine = engine;
        Host = new HeadlessHost(engine);
    }

    public static StoryContent Content => SharedContent.Value;

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public SettingsStore Store => Engine.Store;

    /// <summary>The shell of the phone this game shows now.</summary>
    public MobileController Shell => Engine.Services.Require<MobileController>();

    public List<string> Log { get; } = [];

    /// <summary>Starts the game on a store seeded by <paramref name="seed"/> and lets its first frames run.</summary>
    public static TestGame Start(Action<SettingsStore>? seed = null, bool developerVersion = false,
        Func<DateTime>? now = null, SettingsStore? store = null, Action<Engine>? services = null)
    {
        store ??= new SettingsStore(null);
        seed?.Invoke(store);
        var log = new List<string>();
        var device = new Device(log.Add);
        if (now is not null) device.Now = now;
        var engine = GameLauncher.CreateEngine(Content, store, device, log.Add, developerVersion, services);
        var game = new TestGame(engine);
        game.Log.AddRange(log);
        game.Host.RunFrames(3);
        return game;
    }

    /// <summary>Starts on the home screen in the given language: the intro seen, the phone unlocked and the <paramref name="solved"/> locks solved.</summary>
    public static TestGame OnHome(int language, params string[] solved) => OnHome(language, solved, seed: null);

    /// <summary>Starts on the home screen with these locks solved; <paramref name="seed"/> stores more before the start.</summary>
    public static TestGame OnHome(int language, IEnumerable<string> solved, Action<SettingsStore>? seed,
        Action<Engine>? services = null, bool developerVersion = false) =>
        StartInPhone(language, s =>
        {
            foreach (var key in solved.Prepend(StoreKeys.PhoneLock).Prepend(StoreKeys.IntroSeen)) s.SetInt(key, 1);
            seed?.Invoke(s);
        }, developerVersion, services: services);

    /// <summary>Starts past the language chooser, in the given language.</summary>
    public static TestGame StartInPhone(int language, Action<SettingsStore>? seed = null, bool developerVersion = false,
        Func<DateTime>? now = null, Action<Engine>? services = null) =>
        Start(s =>
        {
            s.SetInt(StoreKeys.Language, language);
            seed?.Invoke(s);
        }, developerVersion, now, services: services);

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Wait(double seconds) => Host.Advance(seconds);

    /// <summary>Plays a script and fails the test with the runner's report if any line fails.</summary>
    public string Play(string script)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(Engine, script, output);
        var finished = Host.Play(runner);
        Assert.True(runner.Succeeded, runner.Failure);
        Assert.True(finished, "the game quit before the script's last line");
        return output.ToString();
    }

    /// <summary>Plays a script expected to fail; returns the failure report.</summary>
    public string PlayFailing(string script)
    {
        var runner = new ScriptRunner(Engine, script, TextWriter.Null);
        Host.Play(runner);
        Assert.False(runner.Succeeded, "the script was expected to fail");
        return runner.Failure!;
    }

    public UiObject Find(string path) =>
        Engine.Roots.Select(r => r.Name == path.Split('/')[0] ? r.FindPath(string.Join('/', path.Split('/').Skip(1))) : null)
            .FirstOrDefault(o => o is not null) ?? throw new InvalidOperationException($"no object at {path}");

    public bool Visible(string path) => Find(path).ActiveInHierarchy;

    public IEnumerable<string> VisibleTexts => VisibleTree.Labels(Engine).Select(l => l.Text);
}
