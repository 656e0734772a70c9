using Quillsend.Localisation;

namespace Quillsend.Story;

/// <summary>
/// Collects the problems found while loading content, so that one message can list them all.
/// Loaded content may be read by several games at once (the tests run many), and a look-up of
/// something missing adds a problem: the list takes them one at a time.
/// </summary>
public sealed class ContentProblems
{
    private readonly List<string> _problems = [];

    public void Add(string file, string problem)
    {
        var line = $"{file}: {problem}";
        lock (_problems)
        {
            if (!_problems.Contains(line)) _problems.Add(line);
        }
    }

    public bool Any
    {
        get
        {
            lock (_problems) return _problems.Count > 0;
        }
    }

    public void ThrowIfAny()
    {
        string[] found;
        lock (_problems) found = [.. _problems];
        if (found.Length > 0) throw new ContentException(found);
    }

    /// <summary>Checks that a localised text has both languages.</summary>
    public LocalisedString Pair(string file, string what, LocalisedText? text)
    {
        if (text is null || !text.IsComplete) Add(file, $"{what} needs both an 'es' and an 'en' text");
        return Words(text);
    }

    /// <summary>A content text as the phone shows it; a missing language is empty.</summary>
    public static LocalisedString Words(LocalisedText? text) => new(text?.es ?? "", text?.en ?? "");
}
