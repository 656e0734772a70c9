using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillsend.Platform.Storage;

/// <summary>
/// The game's persistent store of ints, floats and strings by key. Everything lives in
/// memory; only <see cref="Save"/> touches the disk, and it replaces the file atomically so
/// a crash leaves either the old or the new file. A key holds one value of one type at a
/// time, and keys are compared exactly, case included.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    /// <summary>The largest file read: real ones stay under a kilobyte.</summary>
    internal const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    // Sections of the file other than the three above, raw JSON in their order in the file:
    // a newer or hand-edited file keeps them across saves.
    private readonly Dictionary<string, string> _otherSections = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly Func<DateTime> _now;

    // Set when a file exists at the path but could be neither read nor moved aside: saving
    // over it would destroy the player's progress, so saves are refused for this run.
    private readonly bool _fileProtected;

    /// <summary>
    /// Opens the store. With no path the store lives in memory only; otherwise the file is
    /// loaded when it exists. An unreadable file is moved aside, never deleted.
    /// </summary>
    public SettingsStore(string? filePath, Action<string>? log = null)
        : this(filePath, log, () => DateTime.Now)
    {
    }

    internal SettingsStore(string? filePath, Action<string>? log, Func<DateTime> now)
    {
        _log = log ?? (_ => { });
        _now = now;
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (FilePath is not null) _fileProtected = !Load(FilePath);
    }

    /// <summary>Raised after the contents change.</summary>
    public event Action? Changed;

    // The file's bytes as loaded or last saved, while nothing has changed since: a save then
    // only looks whether the file still holds them.
    private byte[]? _unchangedFile;

    private void OnChanged()
    {
        _unchangedFile = null;
        Changed?.Invoke();
    }

    /// <summary>The file behind the store, absolute; null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the most recent <see cref="Save"/> failed to reach the disk.</summary>
    public bool LastSaveFailed { get; private set; }

    public void SetInt(string key, int v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == v) return;
        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = v;
        OnChanged();
    }

    /// <summary>Stores a float. It must be finite, since the file holds it as a JSON number.</summary>
    public void SetFloat(string key, float v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(v))
        {
            throw new ArgumentOutOfRangeException(nameof(v), v, $"setting '{key}': only finite floats can be stored");
        }
        if (_floats.TryGetValue(key, out var old) && old.Equals(v)) return;
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = v;
        OnChanged();
    }

    public void SetString(string key, string v)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(v);
        if (_strings.TryGetValue(key, out var old) && string.Equals(old, v, StringComparison.Ordinal)) return;
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = v;
        OnChanged();
    }

    /// <summary>The int under the key; 0 when the key is missing or holds another type.</summary>
    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    /// <summary>The float under the key; 0 when the key is missing or holds another type.</summary>
    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;

    /// <summary>The string under the key; empty when the key is missing or holds another type.</summary>
    public string GetString(string key) => _strings.TryGetValue(key, out var v) ? v : "";

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>Removes the key, whatever type it holds.</summary>
    public void DeleteKey(string key)
    {
        var removed = _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
        if (removed) OnChanged();
    }

    public void DeleteAll()
    {
        if (_ints.Count == 0 && _floats.Count == 0 && _strings.Count == 0) return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        OnChanged();
    }

    /// <summary>
    /// Makes every change so far durable. Failure is logged and reported through
    /// <see cref="LastSaveFailed"/>, never thrown; the values stay in memory for the next try.
    /// </summary>
    public void Save()
    {
        if (FilePath is null)
        {
            LastSaveFailed = false;
            return;
        }
        if (_fileProtected)
        {
            LastSaveFailed = true;
            _log($"settings not saved: '{FilePath}' could not be read at start and is left untouched; progress is kept in memory only");
            return;
        }

        try
        {
            // A file that already holds what would be written is left as it is: closing the
            // window with nothing new since the last save costs no write and no wait for the disk.
            if (_unchangedFile is { } held && SafeFile.Holds(FilePath, held))
            {
                LastSaveFailed = false;
                return;
            }
            var bytes = StrictUtf8.GetBytes(ToJson());
            SafeFile.WriteBytesAtomic(FilePath, bytes);
            _unchangedFile = bytes;
            LastSaveFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastSaveFailed = true;
            _log($"could not save settings to '{FilePath}': {ex.Message}; progress is kept in memory and the previous file is unchanged");
        }
    }

    /// <summary>The contents as indented JSON, keys sorted: exactly what <see cref="Save"/> writes.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // Keep accented letters readable in the file; quotes and control characters are still escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntsSection);
            foreach (var key in Sorted(_ints.Keys)) w.WriteNumber(key, _ints[key]);
            w.WriteEndObject();
            w.WriteStartObject(FloatsSection);
            foreach (var key in Sorted(_floats.Keys)) w.WriteNumber(key, _floats[key]);
            w.WriteEndObject();
            w.WriteStartObject(StringsSection);
            foreach (var key in Sorted(_strings.Keys)) w.WriteString(key, _strings[key]);
            w.WriteEndObject();
            foreach (var (name, raw) in _otherSections)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static IEnumerable<string> Sorted(IEnumerable<string> keys) => keys.Order(StringComparer.Ordinal);

    /// <summary>Loads the file when there is one. False when it exists but could not be dealt with.</summary>
    private bool Load(string path)
    {
        // Temporary files left by a save that never finished are never read, only cleared away.
        SafeFile.DeleteLeftoverTemporaries(path);

        var read = SafeFile.TryReadBytes(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case SafeReadOutcome.Missing:
                return true;
            case SafeReadOutcome.Failed:
                _log($"warning: could not read settings file '{path}': {read.Problem}; starting with empty settings and leaving the file untouched");
                return false;
            case SafeReadOutcome.NotRegular when Directory.Exists(path) && new FileInfo(path).LinkTarget is null:
                // A folder in the file's place is left alone; saving reports it.
                return true;
            case SafeReadOutcome.NotRegular or SafeReadOutcome.TooLarge:
                return MoveAside(path, read.Problem!);
        }
        var bytes = read.Bytes!;

        Loaded loaded;
        try
        {
            loaded = Parse(bytes);
        }
        catch (Exception ex)
        {
            // Whatever the reader trips over, a file that cannot be read never stops the start.
            loaded = new Loaded($"it could not be read ({ex.GetType().Name}: {ex.Message})", []);
        }
        if (loaded.Fatal is not null)
        {
            ClearValues();
            return MoveAside(path, loaded.Fatal, bytes);
        }
        if (loaded.Dropped.Count == 0)
        {
            _unchangedFile = bytes;
            return true;
        }

        // The readable values are kept; a copy of the original keeps what was dropped.
        var copy = CopyAside(path, bytes, out var copyProblem);
        var dropped = string.Join("; ", loaded.Dropped);
        _log(copy is not null
            ? $"warning: settings file '{path}' has entries that could not be read and were dropped ({dropped}); kept the rest and copied the original to '{copy}'"
            : $"warning: settings file '{path}' has entries that could not be read and were dropped ({dropped}); kept the rest, and could not copy the original aside ({copyProblem}), so it is left untouched");
        return copy is not null;
    }

    private void ClearValues()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _otherSections.Clear();
    }

    private bool MoveAside(string path, string problem, byte[]? bytes = null)
    {
        var aside = FreeAsideName(path);
        try
        {
            File.Move(path, aside, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file stays where it is (an immutable file, a folder without write rights) and
            // is never saved over; a copy of it, made once, lets the player keep it elsewhere.
            // A failed move may still have copied the file to the free name it was given.
            if (File.Exists(aside)) TryDelete(aside);
            var copy = bytes is null ? null : CopyAside(path, bytes, out _);
            var kept = copy is null ? "" : $"; a copy is in '{copy}'";
            _log($"warning: settings file '{path}' is unreadable ({problem}) and could not be moved aside ({ex.Message}); starting with empty settings and leaving the file untouched{kept}");
            return false;
        }
        _log($"warning: settings file '{path}' is unreadable ({problem}); moved it to '{aside}' and started with empty settings");
        return true;
    }

    private string FreeAsideName(string path)
    {
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var basePath = $"{path}.unreadable-{stamp}";
        var aside = basePath;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null; n++) aside = $"{basePath}-{n}";
        return aside;
    }

    /// <summary>
    /// Puts a copy of the file's bytes beside it, unless an earlier copy already holds exactly
    /// these bytes; returns the copy's path, or null with the reason when none could be made.
    /// </summary>
    private string? CopyAside(string path, byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            foreach (var earlier in Directory.EnumerateFiles(dir, Path.GetFileName(path) + ".unreadable-*"))
            {
                var known = SafeFile.TryReadBytes(earlier, MaxFileBytes);
                if (known.Outcome == SafeReadOutcome.Read && known.Bytes.AsSpan().SequenceEqual(bytes)) return earlier;
            }
            var aside = FreeAsideName(path);
            SafeFile.WriteBytesAtomic(aside, bytes);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private sealed record Loaded(string? Fatal, List<string> Dropped);

    /// <summary>
    /// Fills the maps from the file's bytes. A file that is not a JSON object of sections
    /// is refused whole; inside it, every value that can be read is kept and each one that
    /// cannot is named in <see cref="Loaded.Dropped"/>.
    /// </summary>
    private Loaded Parse(byte[] bytes)
    {
        var dropped = new List<string>();
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return new("not valid UTF-8 text", dropped);
        }
        if (text.StartsWith('\uFEFF')) text = text[1..];

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            return new($"not JSON: {ex.Message}", dropped);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new("the top level is not a JSON object", dropped);

            var index = 0;
            foreach (var section in root.EnumerateObject())
            {
                index++;
                if (!TryName(section, out var sectionName))
                {
                    dropped.Add($"section {index} has a name that is not valid text");
                    continue;
                }
                if (sectionName is not (IntsSection or FloatsSection or StringsSection))
                {
                    // Kept as it stands and written back on the next save.
                    if (_otherSections.ContainsKey(sectionName)) dropped.Add($"section \"{sectionName}\" appears twice; the later one");
                    else _otherSections[sectionName] = section.Value.GetRawText();
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"section \"{sectionName}\" is not a JSON object");
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryName(entry, out var key))
                    {
                        dropped.Add($"a key in \"{sectionName}\" that is not valid text");
                        continue;
                    }
                    var why = ReadEntry(sectionName, key, entry.Value);
                    if (why is not null) dropped.Add(why);
                }
            }
        }
        return new(null, dropped);
    }

    /// <summary>Stores one entry of a known section; returns why it was dropped, or null.</summary>
    private string? ReadEntry(string section, string key, JsonElement value)
    {
        if (HasKey(key)) return $"\"{key}\" in \"{section}\" repeats a key already read";
        switch (section)
        {
            case IntsSection:
                // 1.0 is still the whole number 1.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d)
                    && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
                {
                    _ints[key] = (int)d;
                    return null;
                }
                return $"\"{key}\" in \"{IntsSection}\" is not a whole number in the int range";
            case FloatsSection:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    _floats[key] = f;
                    return null;
                }
                return $"\"{key}\" in \"{FloatsSection}\" is not a number in the float range";
            default:
                if (value.ValueKind == JsonValueKind.String)
                {
                    try
                    {
                        _strings[key] = value.GetString()!;
                        return null;
                    }
                    catch (InvalidOperationException)
                    {
                        return $"\"{key}\" in \"{StringsSection}\" is not valid text";
                    }
                }
                return $"\"{key}\" in \"{StringsSection}\" is not a string";
        }
    }

    /// <summary>A member's name, or false when it holds a lone surrogate or other invalid text.</summary>
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the player to remove; it is only a copy.
        }
    }
}
