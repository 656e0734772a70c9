using System.Numerics;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Bench;

/// <summary>
/// The real game on its real content, headless, brought to the screen a measurement needs.
/// Each starter checks that the phone really shows that screen, so a change in the scenes
/// cannot quietly turn a measurement into one of something else.
/// </summary>
internal sealed class PhoneSession
{
    public const double FrameSeconds = HeadlessHost.FrameSeconds;

    /// <summary>Typed on the lock screen's keypad: a start of the number, not the whole answer.</summary>
    public const string PartlyTyped = "5820";

    private static readonly Lazy<StoryContent> SharedContent = new(() => StoryContent.Load(StoryContent.DefaultRoot));

    private PhoneSession(Engine engine, List<string> log)
    {
        Engine = engine;
        Log = log;
        Host = new HeadlessHost(engine);
    }

    public static StoryContent Content => SharedContent.Value;

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>What the game logged; kept off the console so that writing it costs nothing measured.</summary>
    public List<string> Log { get; }

    /// <summary>
    /// Creates the engine on a memory-only store in English, seeded further by <paramref name="seed"/>,
    /// and runs its first three frames: the language chooser sees the stored language and the
    /// phone scene comes up.
    /// </summary>
    public static Engine StartPhone(StoryContent content, Action<SettingsStore>? seed = null, List<string>? log = null)
    {
        var store = new SettingsStore(null);
        store.SetInt(StoreKeys.Language, 1);
        seed?.Invoke(store);
        Action<string> write = log is null ? _ => { } : log.Add;
        var engine = GameLauncher.CreateEngine(content, store, new Device(write), write);
        new HeadlessHost(engine).RunFrames(3);
        return engine;
    }

    /// <summary>The phone on its home screen: intro seen and phone unlocked, so nothing covers it.</summary>
    public static PhoneSession OnHomeScreen()
    {
        var session = Start(s =>
        {
            s.SetInt(StoreKeys.IntroSeen, 1);
            s.SetInt(StoreKeys.PhoneLock, 1);
        });
        session.Require(session.Engine.Scenes.CurrentIndex == 1, "the phone scene is not loaded");
        session.Require(session.Find("Phone/Home").ActiveInHierarchy, "the home screen is not shown");
        session.Require(!session.Find("Phone/LockScreen").ActiveInHierarchy, "the lock screen covers the home screen");
        return session;
    }

    /// <summary>The phone's lock screen with its keypad open and the start of the number typed on it.</summary>
    public static PhoneSession OnLockScreenWithKeyboard()
    {
        var session = Start(s => s.SetInt(StoreKeys.IntroSeen, 1));
        session.Require(session.Find("Phone/LockScreen").ActiveInHierarchy, "the lock screen is not shown");
        session.Play($"tap @LockScreen/Field\ntype {PartlyTyped}\nframes 30");
        var keyboard = session.Engine.Services.Require<MobileController>().keyboard;
        session.Require(keyboard is { Visible: true }, "the keyboard did not open on the lock screen");
        session.Require(keyboard!.Text == PartlyTyped, $"the keyboard holds \"{keyboard.Text}\", not \"{PartlyTyped}\"");
        session.Require(session.Find("Phone/LockScreen").ActiveInHierarchy, "the lock screen went away");
        return session;
    }

    /// <summary>The phone on its home screen with every lock solved, as the window's measurements of the apps start it (in English unless <paramref name="language"/> says another: 0 Spanish, 1 English).</summary>
    public static PhoneSession WithEverythingSolved(int language = 1)
    {
        var session = Start(s =>
        {
            foreach (var (key, value) in EverythingSolvedInts) s.SetInt(key, value);
            s.SetInt(StoreKeys.Language, language);
            s.SetFloat(StoreKeys.Shared, 1);
        });
        session.Require(session.Engine.Scenes.CurrentIndex == 1, "the phone scene is not loaded");
        return session;
    }

    /// <summary>The whole numbers saved for a phone with every lock solved, the contacts' notice seen and the alarm's maze done.</summary>
    public static IReadOnlyDictionary<string, int> EverythingSolvedInts { get; } = new Dictionary<string, int>
    {
        [StoreKeys.Language] = 1,
        [StoreKeys.IntroSeen] = 1,
        [StoreKeys.PhoneLock] = 1,
        [StoreKeys.ChatLock] = 1,
        [StoreKeys.VideosLock] = 1,
        [StoreKeys.NotesLock] = 1,
        [StoreKeys.EmailLock] = 1,
        [StoreKeys.DocumentsLock] = 1,
        [StoreKeys.CallLogLock] = 1,
        [StoreKeys.ContactsLock] = 1,
        [StoreKeys.ContactsVisited] = 1,
        [StoreKeys.AlarmMazeSolved] = 1,
    };

    /// <summary>The phone as it opens on its first start after the language was chosen: playing its intro.</summary>
    public static PhoneSession PlayingIntro() => Start(_ => { });

    /// <summary>The one object, shown or hidden, whose path is <paramref name="path"/> or ends with "/" + it.</summary>
    public UiObject Find(string path)
    {
        var matches = Engine.Roots.SelectMany(r => r.SelfAndDescendants())
            .Where(o => o.Path == path || o.Path.EndsWith("/" + path, StringComparison.Ordinal))
            .ToList();
        return matches.Count switch
        {
            1 => matches[0],
            0 => throw new InvalidOperationException($"no object at '{path}'"),
            _ => throw new InvalidOperationException($"'{path}' names {matches.Count} objects: {string.Join(", ", matches.Select(m => m.Path))}"),
        };
    }

    /// <summary>The centre of an object on screen, in phone layout units.</summary>
    public Vector2 CentreOf(string path) => Find(path).Rect.World.Centre;

    /// <summary>The middle of the Notes icon on the home screen; checked to be where a tap opens Notes.</summary>
    public Vector2 IconPoint()
    {
        var point = CentreOf("Home/Icons/Notas/Icon");
        var hit = Engine.Input.HitTest(point);
        Require(hit is not null && hit.Path.Contains("/Home/Icons/Notas", StringComparison.Ordinal),
            $"a tap on the Notes icon lands on {hit?.Path ?? "nothing"}");
        return point;
    }

    /// <summary>A spot of bare wallpaper: the empty grid cell right of the last icon; checked to hold no icon.</summary>
    public Vector2 WallpaperPoint()
    {
        var last = Find("Home/Icons/Yoga").Rect.World;
        var point = last.Centre + new Vector2(last.Width, 0);
        var hit = Engine.Input.HitTest(point);
        Require(hit is null || !hit.Path.Contains("/Icons/", StringComparison.Ordinal),
            $"the bare wallpaper spot lands on an icon: {hit?.Path}");
        return point;
    }

    /// <summary>Plays a script the way the automation runner does; throws with its report if a line fails.</summary>
    public void Play(string script)
    {
        var runner = new ScriptRunner(Engine, script, TextWriter.Null);
        Host.Play(runner);
        if (!runner.Succeeded) throw new InvalidOperationException(runner.Failure);
    }

    private static PhoneSession Start(Action<SettingsStore> seed)
    {
        var log = new List<string>();
        var engine = StartPhone(Content, seed, log);
        return new PhoneSession(engine, log);
    }

    private void Require(bool condition, string problem)
    {
        if (condition) return;
        var log = Log.Count == 0 ? "" : "\nGame log:\n  " + string.Join("\n  ", Log);
        throw new InvalidOperationException($"Cannot measure: {problem}.\nVisible texts:\n{VisibleTree.Texts(Engine)}{log}");
    }
}
