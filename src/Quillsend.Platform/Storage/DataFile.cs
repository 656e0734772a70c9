using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillsend.Platform.Storage;

/// <summary>What <see cref="DataFile.Read"/> found at a file's path.</summary>
public enum DataFileOutcome
{
    /// <summary>No file: every value takes its default, and nothing is said.</summary>
    Missing,

    /// <summary>A JSON object, in <see cref="DataFileRead.Members"/>; what in it could not be read is in <see cref="DataFileRead.Problems"/>.</summary>
    Read,

    /// <summary>A regular file that is not a JSON object (or not UTF-8 text): its bytes are in <see cref="DataFileRead.Bytes"/>, left where they are.</summary>
    Garbled,

    /// <summary>Something that is not a small regular file (a link, a folder, a pipe, a device, a huge file), moved to <see cref="DataFileRead.Aside"/>.</summary>
    SetAside,

    /// <summary>Something that could be neither read nor moved aside: left untouched.</summary>
    Stuck,
}

/// <summary>The outcome of <see cref="DataFile.Read"/>; <see cref="Problem"/> says in a few words what was wrong with the file.</summary>
public sealed record DataFileRead(DataFileOutcome Outcome, string? Problem, byte[]? Bytes, JsonMembers? Members, string? Aside)
{
    /// <summary>What inside a JSON object could not be read, each in a few words; empty when everything could.</summary>
    public IReadOnlyList<string> Problems => Members?.Problems ?? [];

    /// <summary>
    /// The one warning to give about the file (<paramref name="what"/> names it for the player,
    /// <paramref name="fallback"/> says what the game does instead), or null when there is
    /// nothing to say.
    /// </summary>
    public string? Warning(string what, string path, string fallback) => Outcome switch
    {
        DataFileOutcome.Missing => null,
        DataFileOutcome.Read when Problems.Count == 0 => null,
        DataFileOutcome.Read => $"warning: {what} '{path}' has entries that could not be read ({string.Join("; ", Problems)}); {fallback}",
        DataFileOutcome.SetAside => $"warning: {what} '{path}' is unreadable ({Problem}); moved it to '{Aside}'; {fallback}",
        DataFileOutcome.Stuck => $"warning: {what} '{path}' is unreadable ({Problem}) and is left untouched; {fallback}",
        _ => $"warning: {what} '{path}' is unreadable ({Problem}); {fallback}",
    };
}

/// <summary>
/// Reads the small JSON files the game keeps in its data folder (the progress, the window's
/// place, the sound switch), all in the same careful way, so that nothing found there can stop
/// the game or hang it: temporaries that a killed save left are removed first; a link in the
/// file's place is never followed; anything that is not a small regular file is moved aside
/// (renamed beside it, so nothing is lost); and inside the JSON object a key given twice, a
/// name or text that is not valid Unicode, a value of the wrong type or out of range only costs
/// that value, named in <see cref="DataFileRead.Problems"/>.
/// </summary>
public static partial class DataFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static DataFileRead Read(string path, long maxBytes) => Read(path, maxBytes, () => DateTime.Now);

    /// <param name="repeatable">Top-level names that may stand more than once (see <see cref="JsonMembers"/>).</param>
    internal static DataFileRead Read(string path, long maxBytes, Func<DateTime> now, Func<string, bool>? repeatable = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        SafeFile.DeleteLeftoverTemporaries(path);

        var read = SafeFile.TryReadOwnBytes(path, maxBytes);
        switch (read.Outcome)
        {
            case SafeReadOutcome.Missing:
                return new(DataFileOutcome.Missing, null, null, null, null);
            case SafeReadOutcome.Failed:
                return new(DataFileOutcome.Stuck, read.Problem, null, null, null);
            case SafeReadOutcome.NotRegular or SafeReadOutcome.TooLarge:
                var aside = FreeAsideName(path, now);
                var moved = TryMoveEntry(path, aside, out var why);
                return moved
                    ? new(DataFileOutcome.SetAside, read.Problem, null, null, aside)
                    : new(DataFileOutcome.Stuck, $"{read.Problem}; it could not be moved aside: {why}", null, null, null);
        }

        var bytes = read.Bytes!;
        try
        {
            var text = StrictUtf8.GetString(bytes);
            if (text.StartsWith('\uFEFF')) text = text[1..];
            var root = JsonText.Parse(text);
            if (root.Kind != JsonKind.Object) return new(DataFileOutcome.Garbled, "the top level is not a JSON object", bytes, null, null);
            return new(DataFileOutcome.Read, null, bytes, new JsonMembers(root, null, [], repeatable), null);
        }
        catch (DecoderFallbackException)
        {
            return new(DataFileOutcome.Garbled, "it is not valid UTF-8 text", bytes, null, null);
        }
        catch (JsonSyntaxException ex)
        {
            return new(DataFileOutcome.Garbled, $"it is not JSON: {ex.Message}", bytes, null, null);
        }
    }

    /// <summary>
    /// A name beside <paramref name="path"/> that nothing stands at yet:
    /// <c>file.unreadable-YYYYMMDD-HHMMSS</c>, then <c>-1</c>, <c>-2</c>… within the same second;
    /// <paramref name="tag"/>, when given, ends the name.
    /// </summary>
    internal static string FreeAsideName(string path, Func<DateTime> now, string? tag = null)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var basePath = $"{path}.unreadable-{stamp}";
        var end = tag is null ? "" : "-" + tag;
        var aside = basePath + end;
        for (var n = 1; Exists(aside); n++) aside = $"{basePath}-{n}{end}";
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// Renames whatever stands at <paramref name="from"/> (a file, a folder, a link itself and not
    /// what it leads to, a pipe) to the free name <paramref name="to"/> in the same folder.
    /// </summary>
    internal static bool TryMoveEntry(string from, string to, out string? problem)
    {
        problem = null;
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                if (NativeRename(from, to) == 0) return true;
                problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return false;
            }
            var entry = new FileInfo(from);
            if (entry.LinkTarget is null && Directory.Exists(from)) Directory.Move(from, to);
            else File.Move(from, to, overwrite: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            problem = ex.Message;
            return false;
        }
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeRename(string oldPath, string newPath);
}

/// <summary>
/// The members of one JSON object, read so that nothing in them throws: a name that is not
/// valid Unicode (a lone surrogate) or given a second time is left out (the first one holds),
/// and each typed look-up that finds a value of the wrong type or out of its range answers
/// "nothing" and says why in <see cref="Problems"/>, shared by every object of one file.
/// </summary>
public sealed class JsonMembers
{
    private readonly List<KeyValuePair<string, JsonValue>> _members = [];
    private readonly Dictionary<string, JsonValue> _byName = new(StringComparer.Ordinal);
    private readonly string? _where;

    /// <param name="repeatable">Names that may stand more than once, every one kept in <see cref="All"/> (the file's parts of one kind written in two places).</param>
    internal JsonMembers(JsonValue obj, string? where, List<string> problems, Func<string, bool>? repeatable = null)
    {
        Problems = problems;
        _where = where;
        var index = 0;
        foreach (var (name, value) in obj.Members!)
        {
            index++;
            if (name is null)
            {
                problems.Add($"the name of entry {index}{In} is not valid text");
                continue;
            }
            if (!_byName.TryAdd(name, value) && repeatable?.Invoke(name) != true)
            {
                problems.Add($"\"{name}\"{In} is given twice; the first one is kept");
                continue;
            }
            _members.Add(new(name, value));
        }
    }

    private string In => _where is null ? "" : $" in \"{_where}\"";

    /// <summary>What could not be read, in every object of the file so far.</summary>
    public List<string> Problems { get; }

    /// <summary>Every member with a readable name, the first of each name, in the file's order.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> All => _members;

    /// <summary>The member's value, or null when there is none.</summary>
    public JsonValue? Find(string name) => _byName.TryGetValue(name, out var v) ? v : null;

    /// <summary>Says why <paramref name="name"/> was left out.</summary>
    public void Refuse(string name, string why) => Problems.Add($"\"{name}\"{In} {why}");

    /// <summary>The member as an object of its own, or null (with a problem when it is there but is no object).</summary>
    public JsonMembers? Object(string name) => Find(name) is { } v ? Object(name, v) : null;

    /// <summary>One of <see cref="All"/> as an object of its own, or null with a problem when it is no object.</summary>
    public JsonMembers? Object(string name, JsonValue value)
    {
        if (value.Kind == JsonKind.Object) return new JsonMembers(value, name, Problems);
        Refuse(name, "is not a JSON object");
        return null;
    }

    /// <summary>True or false, or null (with a problem when it is there but is neither).</summary>
    public bool? Bool(string name)
    {
        if (Find(name) is not { } v) return null;
        if (v.Kind is JsonKind.True or JsonKind.False) return v.Kind == JsonKind.True;
        Refuse(name, "is not true or false");
        return null;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or null (with a problem when it is there but is not).</summary>
    public int? Int(string name, int min, int max)
    {
        if (Find(name) is not { } v) return null;
        if (TryWhole(v, min, max, out var n)) return n;
        Refuse(name, string.Create(CultureInfo.InvariantCulture, $"is not a whole number from {min} to {max}"));
        return null;
    }

    /// <summary>A whole number in the range (1.0 is still the whole number 1).</summary>
    public static bool TryWhole(JsonValue value, int min, int max, out int n)
    {
        ArgumentNullException.ThrowIfNull(value);
        n = 0;
        if (!value.TryDouble(out var d)) return false;
        if (d != Math.Floor(d) || d < min || d > max) return false;
        n = (int)d;
        return true;
    }

    /// <summary>A finite number that a float holds.</summary>
    public static bool TryFinite(JsonValue value, out float f)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.TrySingle(out f) && float.IsFinite(f)) return true;
        f = 0;
        return false;
    }

    /// <summary>A string that is valid Unicode text.</summary>
    public static bool TryText(JsonValue value, out string text)
    {
        ArgumentNullException.ThrowIfNull(value);
        text = value.Text ?? "";
        return value.Text is not null;
    }
}

/// <summary>
/// JSON as the game's files hold it: compact, written as UTF-8, with only what JSON itself
/// requires escaped (quotes, backslashes and control characters), so a file takes no more
/// bytes than its text needs and the reader's size cap means the same thing for every file.
/// </summary>
public static class CompactJson
{
    /// <summary>Appends the text as a JSON string; a lone surrogate, which UTF-8 cannot hold, becomes U+FFFD.</summary>
    public static StringBuilder AppendString(StringBuilder to, string text)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(text);
        to.Append('"');
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"': to.Append("\\\""); break;
                case '\\': to.Append("\\\\"); break;
                case '\n': to.Append("\\n"); break;
                case '\r': to.Append("\\r"); break;
                case '\t': to.Append("\\t"); break;
                case < ' ': to.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        to.Append(c).Append(text[++i]);
                    }
                    else
                    {
                        to.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
                    }
                    break;
            }
        }
        return to.Append('"');
    }

    /// <summary>
    /// Appends JSON that was read from a file (an element's raw text) without the spaces and
    /// line breaks between its tokens; strings, escapes included, stay exactly as they were.
    /// </summary>
    public static StringBuilder AppendMinified(StringBuilder to, string rawJson)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(rawJson);
        var inString = false;
        for (var i = 0; i < rawJson.Length; i++)
        {
            var c = rawJson[i];
            if (inString)
            {
                to.Append(c);
                if (c == '\\' && i + 1 < rawJson.Length) to.Append(rawJson[++i]);
                else if (c == '"') inString = false;
                continue;
            }
            if (c is ' ' or '\t' or '\n' or '\r') continue;
            if (c == '"') inString = true;
            to.Append(c);
        }
        return to;
    }
}
