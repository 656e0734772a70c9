using Quillsend.Localisation;
using Quillsend.Platform.Media;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;
using Quillsend.Shell;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Quillsend.Story;

/// <summary>Everything the game shows that is story rather than code, loaded and checked once at start.</summary>
public sealed partial class StoryContent
{
    /// <summary>
    /// Keyed by the path below the pictures folder with forward slashes, case included, so a
    /// look-up must spell the name exactly as on disk.
    /// </summary>
    private readonly Dictionary<string, Picture> _pictures = [];
    private readonly ContentProblems _problems = new();

    // Each story file is parsed once per load, however many loaders and checks read it; keyed
    // by the shape's name and the path (a text key: a key of two parts would have the runtime
    // compile the dictionary's code for that pair at every start).
    private readonly Dictionary<string, object> _parsed = new(StringComparer.Ordinal);

    // One deserializer reads every file of a load: building one sets up its whole chain of
    // readers and looks over the story's types by reflection afresh, for each file it read.
    private readonly IDeserializer _yaml = new DeserializerBuilder().Build();

    private StoryContent(string root) => Root = root;

    public string Root { get; }

    public Profile Owner { get; private set; } = new();

    public IReadOnlyDictionary<string, AppInfo> Apps { get; private set; } = new Dictionary<string, AppInfo>();

    /// <summary>The labels under the home screen's icons, by icon id (an app's id, or one of phone.yaml's icons).</summary>
    public IReadOnlyDictionary<string, LocalisedString> HomeLabels { get; private set; } = new Dictionary<string, LocalisedString>();

    /// <summary>The phone's own lock screen.</summary>
    public LockInfo PhoneLock { get; private set; } = new(null, "", "numerico", LocalisedString.Empty, LocalisedString.Empty, LocalisedString.Empty, false);

    /// <summary>The apps' locks by app id.</summary>
    public IReadOnlyDictionary<string, LockInfo> AppLocks { get; private set; } = new Dictionary<string, LockInfo>();

    /// <summary>Each app's own clue, by app id.</summary>
    public IReadOnlyDictionary<string, LocalisedString> AppClues { get; private set; } = new Dictionary<string, LocalisedString>();

    public LocalisedString GeneralClue { get; private set; } = LocalisedString.Empty;

    public LocalisedString HowToPlay { get; private set; } = LocalisedString.Empty;

    public IReadOnlyList<PhoneEntry> Contacts { get; private set; } = [];

    /// <summary>
    /// Times are kept as text; LoadTimeline later checks that they read dd/MM/yyyy HH:mm.
    /// </summary>
    public IReadOnlyList<PhoneEntry> Calls { get; private set; } = [];

    /// <summary>The content folder shipped with the game (see <see cref="ContentBeside"/>).</summary>
    public static string DefaultRoot => ContentBeside(AppContext.BaseDirectory);

    /// <summary>
    /// The content folder beside the binary in <paramref name="binaryFolder"/>; inside a macOS
    /// app bundle, where only code may sit in Contents/MacOS, it is Contents/Resources/content.
    /// </summary>
    internal static string ContentBeside(string binaryFolder)
    {
        var beside = Path.Combine(binaryFolder, "content");
        var bundled = Path.GetFullPath(Path.Combine(binaryFolder, "..", "Resources", "content"));
        // The folder beside the binary wins when it exists, and is also the answer when neither
        // does, so that the loaders report the missing content. In a bundle, '..' climbs from
        // Contents/MacOS to Contents.
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }

    /// <summary>Loads and checks the content; throws <see cref="ContentException"/> listing every problem.</summary>
    public static StoryContent Load(string root)
    {
        var content = new StoryContent(root);
        // The timeline's check reads every story text once more, as plain YAML: that reading
        // goes on beside the records' loading, on a worker of its own.
        var texts = Task.Run(content.StoryTexts);
        // The order matters. Pictures and clips come first because a look-up before they are
        // filled would report them missing; LoadLocks tests app ids against the Apps that
        // LoadPhone sets; and the timeline comes last, since it checks the messages and calls
        // already loaded.
        content.LoadPictures();
        content.LoadClips();
        content.LoadSounds();
        content.LoadPhone();
        content.LoadLocks();
        content.LoadContacts();
        foreach (var load in AppCatalog.ContentLoaders) load(content);
        content.LoadPeople();
        // Waits for the worker, which fills a list of its own and leaves the problems to this
        // thread; GetAwaiter().GetResult() rethrows its exception as it is, not wrapped in an
        // AggregateException.
        content.LoadTimeline(texts.GetAwaiter().GetResult());
        content._problems.ThrowIfAny();
        return content;
    }

    // Each app reads its own files, in a file of its own (StoryContent.Email.cs and so on);
    // the app table says which loader belongs to which app.

    partial void LoadSounds();

    /// <summary>A picture under content/pictures by its path there ("icons/notes.png"); a missing one is a content problem.</summary>
    public Picture? Picture(string relativePath)
    {
        // A file that LoadPictures found but could not read is not in the dictionary either, so
        // asking for it adds 'missing' beside the earlier message.
        if (_pictures.TryGetValue(relativePath, out var p)) return p;
        _problems.Add("pictures/" + relativePath, "missing");
        return null;
    }

    public bool HasPicture(string relativePath) => _pictures.ContainsKey(relativePath);

    /// <summary>
    /// Keyed by the id in clips.yaml, not by file name; a repeated id keeps the later clip.
    /// </summary>
    private readonly Dictionary<string, Clip> _clips = [];

    /// <summary>A clip under content/clips by its name ("intro_en"); a missing one is a content problem.</summary>
    public Clip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        _problems.Add($"clips/{name}", "missing");
        return null;
    }

    /// <summary>Reads every picture's header once, so a broken file stops the start with a clear message.</summary>
    private void LoadPictures()
    {
        var dir = Path.Combine(Root, "pictures");
        if (!Directory.Exists(dir))
        {
            _problems.Add("pictures", "the folder is missing");
            return;
        }
        foreach (var full in Directory.EnumerateFiles(dir, "*.png", SearchOption.AllDirectories))
        {
            // Windows gives 'icons\notes.png' here; the replacement makes the key
            // 'icons/notes.png' there too.
            var rel = Path.GetRelativePath(dir, full).Replace('\\', '/');
            try
            {
                _pictures[rel] = Platform.Ui.Picture.Load(full);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                _problems.Add("pictures/" + rel, e.Message);
            }
        }
    }

    /// <summary>Problems found by picture look-ups made while the scenes were built.</summary>
    public void ThrowIfProblems() => _problems.ThrowIfAny();

    private T? Read<T>(string file, string folder = "story") where T : class
    {
        var path = Path.Combine(Root, folder, file);
        var name = folder + "/" + file;
        if (!File.Exists(path))
        {
            _problems.Add(name, "missing");
            return null;
        }
        var key = typeof(T).FullName + "|" + path;
        if (_parsed.TryGetValue(key, out var known)) return (T)known;
        try
        {
            var parsed = _yaml.Deserialize<T>(File.ReadAllText(path));
            if (parsed is not null) _parsed[key] = parsed;
            return parsed;
        }
        catch (YamlException e)
        {
            _problems.Add(name, $"line {e.Start.Line}: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
    }

    /// <summary>Reads every clip's headers once; the builder's list gives each its frame rate.</summary>
    private void LoadClips()
    {
        const string file = "clips/clips.yaml";
        var list = Read<ClipsRecord>("clips.yaml", "clips");
        if (list is null) return;
        var dir = Path.Combine(Root, "clips");
        foreach (var c in list.clips)
        {
            if (string.IsNullOrEmpty(c.id) || string.IsNullOrEmpty(c.video))
            {
                _problems.Add(file, "a clip needs an id and a video");
                continue;
            }
            if (c.frameRate is not (> 0 and <= 120))
            {
                _problems.Add(file, $"clip '{c.id}' needs a frameRate between 1 and 120, not {c.frameRate}");
                continue;
            }
            try
            {
                _clips[c.id] = Platform.Media.Clip.Load(Path.Combine(dir, c.video), c.audio is null ? null : Path.Combine(dir, c.audio), c.frameRate);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // The problem is filed under the video although the audio may be the file that
                // failed, so the exception's message is kept to help tell which one it was.
                _problems.Add($"clips/{c.video}", e is FileNotFoundException ? $"missing ({e.Message})" : e.Message);
            }
        }
    }

    private void LoadPhone()
    {
        const string file = "story/phone.yaml";
        var phone = Read<PhoneRecord>("phone.yaml");
        if (phone is null) return;
        if (phone.owner is not { } o || string.IsNullOrEmpty(o.phoneCompany))
        {
            _problems.Add(file, "owner needs a phoneCompany");
        }
        else
        {
            Owner = new Profile
            {
                username = o.username ?? "",
                email = o.email ?? "",
                bankPass = o.bankPass ?? "",
                emailPass = o.emailPass ?? "",
                phoneNumber = o.phoneNumber,
                phoneCompany = o.phoneCompany!,
            };
        }

        var apps = new Dictionary<string, AppInfo>();
        var homeLabels = new Dictionary<string, LocalisedString>(StringComparer.Ordinal);
        foreach (var a in phone.apps)
        {
            if (string.IsNullOrEmpty(a.id))
            {
                _problems.Add(file, "an app has no id");
                continue;
            }
            if (apps.ContainsKey(a.id)) _problems.Add(file, $"app '{a.id}' is listed twice");
            var name = _problems.Pair(file, $"app '{a.id}' name", a.name);
            apps[a.id] = new AppInfo(a.id, name, ParseColour(file, a.id, "color", a.color), ParseColour(file, a.id, "topColor", a.topColor), a.lightTitle);
            homeLabels[a.id] = a.label is null ? name : _problems.Pair(file, $"app '{a.id}' label", a.label);
        }
        foreach (var id in AppCatalog.Rows.Select(r => r.Id))
            if (!apps.ContainsKey(id)) _problems.Add(file, $"app '{id}' is missing");
        Apps = apps;

        foreach (var icon in phone.icons)
        {
            if (string.IsNullOrEmpty(icon.id)) _problems.Add(file, "an icon has no id");
            else if (!homeLabels.TryAdd(icon.id, _problems.Pair(file, $"icon '{icon.id}' label", icon.label))) _problems.Add(file, $"icon '{icon.id}' is listed twice, or is an app's");
        }
        HomeLabels = homeLabels;
        foreach (var icon in AppCatalog.Grid.Where(i => !homeLabels.ContainsKey(i.Id)))
            _problems.Add(file, $"the home icon '{icon.Id}' needs a label: an app of that id, or an entry under icons");
    }

    /// <summary>The label under a home-screen icon, by the icon's id; an id without one is a content problem.</summary>
    public LocalisedString HomeLabel(string id)
    {
        if (HomeLabels.TryGetValue(id, out var label)) return label;
        _problems.Add("story/phone.yaml", $"the home icon '{id}' needs a label: an app of that id, or an entry under icons");
        return LocalisedString.Empty;
    }

    private void LoadLocks()
    {
        const string file = "story/locks.yaml";
        var locks = Read<LocksRecord>("locks.yaml");
        if (locks is null) return;
        var hashKeys = new HashSet<string>();
        LockInfo? Check(LocksRecord.Lock? r, string what)
        {
            if (r is null)
            {
                _problems.Add(file, $"{what} is missing");
                return null;
            }
            if (string.IsNullOrEmpty(r.hashKey)) _problems.Add(file, $"{what} needs a hashKey");
            else if (!hashKeys.Add(r.hashKey)) _problems.Add(file, $"{what}: hashKey '{r.hashKey}' is used twice");
            if (r.keyboard is not ("numerico" or "normal")) _problems.Add(file, $"{what}: keyboard must be numerico or normal, not '{r.keyboard}'");
            var answer = _problems.Pair(file, $"{what} answer", r.answer);
            foreach (var l in GameLanguages.Both)
            {
                if (answer[l].Any(char.IsUpper)) _problems.Add(file, $"{what}: answer '{answer[l]}' must be in lower case, or it can never match");
                if (r.keyboard == "numerico" && !answer[l].All(char.IsAsciiDigit)) _problems.Add(file, $"{what}: answer '{answer[l]}' cannot be typed on the keypad");
            }
            return new LockInfo(r.app, r.hashKey ?? "", r.keyboard ?? "normal", answer,
                r.riddle is null ? LocalisedString.Empty : _problems.Pair(file, $"{what} riddle", r.riddle),
                r.clue is null ? LocalisedString.Empty : _problems.Pair(file, $"{what} clue", r.clue), r.freeClue);
        }

        if (Check(locks.phone, "the phone's lock") is { } phone)
        {
            PhoneLock = phone;
            foreach (var l in GameLanguages.Both)
            {
                if (!Localisation.Language.UNLOCK_CLUE[l].Contains(phone.Answer[l], StringComparison.Ordinal))
                    _problems.Add(file, $"the phone's answer '{phone.Answer[l]}' is not the number its clue gives");
            }
        }
        var appLocks = new Dictionary<string, LockInfo>();
        foreach (var r in locks.apps)
        {
            var what = $"the lock of '{r.app}'";
            if (r.app is null || !Apps.ContainsKey(r.app))
            {
                _problems.Add(file, $"{what}: no such app");
                continue;
            }
            if (r.clue is null) _problems.Add(file, $"{what} needs a clue");
            if (Check(r, what) is { } info) appLocks[r.app] = info;
        }
        AppLocks = appLocks;

        var clues = new Dictionary<string, LocalisedString>();
        foreach (var (app, text) in locks.clues)
        {
            if (!Apps.ContainsKey(app)) _problems.Add(file, $"a clue for '{app}': no such app");
            clues[app] = _problems.Pair(file, $"the clue of '{app}'", text);
        }
        AppClues = clues;
        GeneralClue = _problems.Pair(file, "generalClue", locks.generalClue);
        HowToPlay = _problems.Pair(file, "howToPlay", locks.howToPlay);
    }

    private void LoadContacts()
    {
        const string file = "story/contacts.yaml";
        var record = Read<ContactsRecord>("contacts.yaml");
        if (record is null) return;
        List<PhoneEntry> Entries(List<ContactsRecord.Entry> rows, string what, bool calls)
        {
            var list = new List<PhoneEntry>();
            for (var i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                var name = _problems.Pair(file, $"{what} {i + 1}", new LocalisedText { es = r.es, en = r.en });
                if (calls && string.IsNullOrEmpty(r.time)) _problems.Add(file, $"{what} {i + 1} needs a time");
                list.Add(new PhoneEntry(name, r.time ?? "", r.incoming));
            }
            return list;
        }
        Contacts = Entries(record.contacts, "contact", calls: false);
        Calls = Entries(record.calls, "call", calls: true);
        foreach (var l in GameLanguages.Both)
        {
            if (Contacts.Count(c => c.Name[l] == "Elena") != 1)
                _problems.Add(file, $"exactly one contact must be named Elena in {l.Name()}, or the game cannot be won");
        }
    }

    /// <summary>
    /// Falls back to black for a colour that cannot be read, so LoadPhone can build the AppInfo and
    /// go on to the remaining apps.
    /// </summary>
    private Colour ParseColour(string file, string id, string field, string? value)
    {
        try
        {
            return Colour.Hex(value ?? "");
        }
        catch (FormatException)
        {
            _problems.Add(file, $"app '{id}' {field} '{value}' is not a colour like #12ab34");
            return Colour.Black;
        }
    }
}
