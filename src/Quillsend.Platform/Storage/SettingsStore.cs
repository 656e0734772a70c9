using System.Globalization;
using System.Text;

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
    public bool LastSaveFailed
    {
        get => _lastSaveFailed;
        private set
        {
            var began = value && !_lastSaveFailed;
            _lastSaveFailed = value;
            if (began) SaveFailed?.Invoke();
        }
    }

    private bool _lastSaveFailed;

    /// <summary>Raised when a save fails after the one before it reached the disk (or as the first): once for a run of failures, such as a full disk.</summary>
    public event Action? SaveFailed;

    /// <summary>
    /// What was wrong with the file at start, when it was set aside, copied aside or could not
    /// be read, so that the game can tell the player once; null when it was read whole or absent.
    /// </summary>
    public string? StartProblem { get; private set; }

    /// <summary>Gives <see cref="StartProblem"/> once: null from then on.</summary>
    public string? TakeStartProblem()
    {
        var problem = StartProblem;
        StartProblem = null;
        return problem;
    }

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
            // A file the next start would refuse as too large would cost every value in it:
            // the one on the disk, with what was saved so far, is kept instead.
            if (bytes.Length > MaxFileBytes)
            {
                LastSaveFailed = true;
                _log($"settings not saved: they would take {bytes.Length} bytes, more than the {MaxFileBytes} the game reads back; '{FilePath}' keeps what was saved before");
                return;
            }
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

    /// <summary>
    /// The contents as compact JSON, keys sorted, letters of every script written as
    /// themselves: exactly what <see cref="Save"/> writes.
    /// </summary>
    public string ToJson()
    {
        var b = new StringBuilder("{");
        Section(b, IntsSection, _ints, (to, v) => to.Append(v.ToString(CultureInfo.InvariantCulture)));
        b.Append(',');
        Section(b, FloatsSection, _floats, (to, v) => to.Append(v.ToString(CultureInfo.InvariantCulture)));
        b.Append(',');
        Section(b, StringsSection, _strings, (to, v) => CompactJson.AppendString(to, v));
        foreach (var (name, raw) in _otherSections)
        {
            CompactJson.AppendString(b.Append(','), name).Append(':');
            CompactJson.AppendMinified(b, raw);
        }
        return b.Append('}').ToString();
    }

    private static void Section<T>(StringBuilder b, string name, Dictionary<string, T> values, Action<StringBuilder, T> write)
    {
        CompactJson.AppendString(b, name).Append(":{");
        var first = true;
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            if (!first) b.Append(',');
            first = false;
            CompactJson.AppendString(b, key).Append(':');
            write(b, values[key]);
        }
        b.Append('}');
    }

    /// <summary>Loads the file when there is one. False when it exists but could not be dealt with.</summary>
    private bool Load(string path)
    {
        // A section given twice adds its entries to the first.
        var read = DataFile.Read(path, MaxFileBytes, _now, IsKnownSection);
        switch (read.Outcome)
        {
            case DataFileOutcome.Missing:
                return true;
            case DataFileOutcome.SetAside:
                _log(StartProblem = read.Warning("settings file", path, "started with empty settings")!);
                return true;
            case DataFileOutcome.Stuck:
                _log(StartProblem = read.Warning("settings file", path, "starting with empty settings and never saving over it")!);
                return false;
            case DataFileOutcome.Garbled:
                return MoveAside(path, read.Problem!, read.Bytes!);
        }

        var problems = read.Members!.Problems;
        try
        {
            Fill(read.Members!);
        }
        catch (Exception ex)
        {
            // Whatever the reading trips over, a file that cannot be read never stops the start.
            ClearValues();
            return MoveAside(path, $"it could not be read ({ex.GetType().Name}: {ex.Message})", read.Bytes!);
        }
        if (problems.Count == 0)
        {
            _unchangedFile = read.Bytes;
            return true;
        }

        // The readable values are kept; a copy of the original keeps what was dropped.
        var copy = CopyAside(path, read.Bytes!, out var copyProblem);
        _log(StartProblem = read.Warning("settings file", path, copy is not null
            ? $"kept the rest and copied the original to '{copy}'"
            : $"kept the rest, and could not copy the original aside ({copyProblem}), so it is left untouched")!);
        return copy is not null;
    }

    private void ClearValues()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _otherSections.Clear();
    }

    /// <summary>Moves a file that is not a readable settings file aside, never deleting it.</summary>
    private bool MoveAside(string path, string problem, byte[] bytes)
    {
        var aside = DataFile.FreeAsideName(path, _now);
        if (!DataFile.TryMoveEntry(path, aside, out var why))
        {
            // The file stays where it is (an immutable file, a folder without write rights) and
            // is never saved over; a copy of it, made once, lets the player keep it elsewhere.
            var copy = CopyAside(path, bytes, out _);
            var kept = copy is null ? "" : $"; a copy is in '{copy}'";
            _log(StartProblem = $"warning: settings file '{path}' is unreadable ({problem}) and could not be moved aside ({why}); starting with empty settings and leaving the file untouched{kept}");
            return false;
        }
        _log(StartProblem = $"warning: settings file '{path}' is unreadable ({problem}); moved it to '{aside}' and started with empty settings");
        return true;
    }

    /// <summary>
    /// Puts a copy of the file's bytes beside it, unless an earlier copy already holds exactly
    /// these bytes; returns the copy's path, or null with the reason when none could be made.
    /// A copy's name ends with a digest of its bytes, so only an earlier copy with the same
    /// ending is ever read to compare, however many copies lie beside it.
    /// </summary>
    private string? CopyAside(string path, byte[] bytes, out string? problem)
    {
        problem = null;
        var digest = Digest(bytes);
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            foreach (var earlier in Directory.EnumerateFiles(dir, Path.GetFileName(path) + ".unreadable-*-" + digest))
            {
                var known = SafeFile.TryReadOwnBytes(earlier, MaxFileBytes);
                if (known.Outcome == SafeReadOutcome.Read && known.Bytes.AsSpan().SequenceEqual(bytes)) return earlier;
            }
            var aside = DataFile.FreeAsideName(path, _now, digest);
            SafeFile.WriteBytesAtomic(aside, bytes);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static bool IsKnownSection(string name) => name is IntsSection or FloatsSection or StringsSection;

    /// <summary>A short digest of the bytes (64-bit FNV-1a), in hexadecimal: enough to tell copies apart by name.</summary>
    private static string Digest(ReadOnlySpan<byte> bytes)
    {
        var h = 14695981039346656037UL;
        foreach (var b in bytes) h = (h ^ b) * 1099511628211UL;
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Fills the maps from the file's object of sections: every value that can be read is
    /// kept, and each one that cannot is named in the file's problems.
    /// </summary>
    private void Fill(JsonMembers root)
    {
        foreach (var (sectionName, value) in root.All)
        {
            if (!IsKnownSection(sectionName))
            {
                // Kept as it stands and written back on the next save.
                _otherSections[sectionName] = value.RawText;
                continue;
            }
            if (root.Object(sectionName, value) is not { } section) continue;
            foreach (var (key, entry) in section.All)
            {
                if (HasKey(key))
                {
                    section.Refuse(key, "repeats a key already read");
                    continue;
                }
                switch (sectionName)
                {
                    case IntsSection when JsonMembers.TryWhole(entry, int.MinValue, int.MaxValue, out var n):
                        _ints[key] = n;
                        break;
                    case IntsSection:
                        section.Refuse(key, "is not a whole number in the int range");
                        break;
                    case FloatsSection when JsonMembers.TryFinite(entry, out var f):
                        _floats[key] = f;
                        break;
                    case FloatsSection:
                        section.Refuse(key, "is not a number in the float range");
                        break;
                    case StringsSection when JsonMembers.TryText(entry, out var text):
                        _strings[key] = text;
                        break;
                    default:
                        section.Refuse(key, entry.Kind == JsonKind.String ? "is not valid text" : "is not a string");
                        break;
                }
            }
        }
    }
}
