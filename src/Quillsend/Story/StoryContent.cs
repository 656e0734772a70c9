using Quillsend.Platform.Ui;
using Quillsend.Shell;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Quillsend.Story;

/// <summary>Everything the game shows that is story rather than code, loaded and checked once at start.</summary>
public sealed class StoryContent
{
    private readonly Dictionary<string, Picture> _pictures = [];
    private readonly ContentProblems _problems = new();

    private StoryContent(string root) => Root = root;

    public string Root { get; }

    public Perfil Owner { get; private set; } = new();

    public IReadOnlyDictionary<string, AppInfo> Apps { get; private set; } = new Dictionary<string, AppInfo>();

    /// <summary>The content folder shipped beside the game.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static IReadOnlyList<string> RequiredApps { get; } =
    [
        "witzapp", "videos", "alarm", "notes", "documents", "calendar", "contacts", "settings",
        "howtoplay", "generalclue", "calls", "messages", "email", "browser",
    ];

    /// <summary>Loads and checks the content; throws <see cref="ContentException"/> listing every problem.</summary>
    public static StoryContent Load(string root)
    {
        var content = new StoryContent(root);
        content.LoadPictures();
        content.LoadPhone();
        content._problems.ThrowIfAny();
        return content;
    }

    /// <summary>A picture under content/pictures by its path there ("icons/notes.png"); a missing one is a content problem.</summary>
    public Picture? Picture(string relativePath)
    {
        if (_pictures.TryGetValue(relativePath, out var p)) return p;
        _problems.Add("pictures/" + relativePath, "missing");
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

    private T? Read<T>(string file) where T : class
    {
        var path = Path.Combine(Root, "story", file);
        if (!File.Exists(path))
        {
            _problems.Add("story/" + file, "missing");
            return null;
        }
        try
        {
            var yaml = new DeserializerBuilder().Build();
            return yaml.Deserialize<T>(File.ReadAllText(path));
        }
        catch (YamlException e)
        {
            _problems.Add("story/" + file, $"line {e.Start.Line}: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
    }

    private void LoadPhone()
    {
        const string file = "story/phone.yaml";
        var phone = Read<PhoneRecord>("phone.yaml");
        if (phone is null) return;
        if (phone.owner is not { } o || string.IsNullOrEmpty(o.phoneCompany))
            _problems.Add(file, "owner needs a phoneCompany");
        else
            Owner = new Perfil
            {
                username = o.username ?? "",
                email = o.email ?? "",
                bankPass = o.bankPass ?? "",
                emailPass = o.emailPass ?? "",
                phoneNumber = o.phoneNumber,
                phoneCompany = o.phoneCompany!,
            };

        var apps = new Dictionary<string, AppInfo>();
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
        }
        foreach (var id in RequiredApps)
            if (!apps.ContainsKey(id)) _problems.Add(file, $"app '{id}' is missing");
        Apps = apps;
    }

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
