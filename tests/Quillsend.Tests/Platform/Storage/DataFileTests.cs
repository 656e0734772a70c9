/*
 * Puts the settings, window placement and sound switch files through one shared set of faults.
 * Files holds delegates that read and save each kind, so a test body needs only a file key and a
 * fault name, and Cases crosses the two. For each pair the theory plants the fault at the file's
 * path, reads it, checks the single log line, saves over it and reads again. A second test covers
 * the temporaries that a read clears away. Each test case gets its own instance, and so its own
 * temporary folder and log list, and Dispose deletes the folder.
 */
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Platform.Storage;

/// <summary>
/// Every file the game reads from its data folder, given the same bad contents: each start
/// goes on with one warning and the defaults, and the next save leaves a file that reads back.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-datafile-");
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Delete(true);

    private string At(string name) => Path.Combine(_dir.FullName, name);

    /// <summary>One of the game's files: its name, a readable body, how to read it, how to save over it and whether what it read is the default.</summary>
    private sealed record GameFile(string Name, string Good, Func<string, Action<string>, bool> ReadsDefault, Action<string, Action<string>> Save);

    /// <summary>
    /// ReadsDefault answers true when nothing usable came back: for settings that is a missing
    /// "videos" key, for the other two a null result. A new kind of file needs only an entry here
    /// to join both theories.
    /// </summary>
    private static readonly Dictionary<string, GameFile> Files = new()
    {
        ["settings"] = new(SettingsStore.FileName, """{"ints":{"videos":1}}""",
            (path, log) => !new SettingsStore(path, log).HasKey("videos"),
            (path, log) =>
            {
                // Only the save is heard: what the reading says was heard at start.
                var s = new SettingsStore(path);
                // The key written here is the one ReadsDefault looks for, so the read after a save
                // can tell the saved file from the defaults.
                s.SetInt("videos", 1);
                s.Save();
            }),
        ["window"] = new(WindowPlacement.FileName, """{"x":10,"y":20,"width":300,"height":500,"fullScreen":false}""",
            (path, log) => WindowPlacement.Load(path, log) is null,
            (path, log) => new WindowPlacement(10, 20, 300, 500, false).Save(path, log)),
        ["sound"] = new(SoundSwitchFile.FileName, """{"muted":true}""",
            (path, log) => new SoundSwitchFile(path, log).Load() is null,
            (path, log) => new SoundSwitchFile(path, log).Save(true)),
    };

    /// <summary>
    /// Twelve faults apply on any system and six more need links or pipes, so three files give 36
    /// cases on Windows and 54 elsewhere.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        string[] faults = ["empty", "not UTF-8", "not JSON", "an array", "nested 10,000 deep", "a key twice", "a lone surrogate in a key",
            "a lone surrogate in a value", "wrong types", "numbers out of range", "a folder", "a huge file"];
        if (!OperatingSystem.IsWindows()) faults = [.. faults, "a named pipe", "a link to a good file", "a link to a folder", "a link to /dev/zero", "a link to itself", "a link to nothing"];
        var data = new TheoryData<string, string>();
        foreach (var file in Files.Keys)
        {
            foreach (var fault in faults) data.Add(file, fault);
        }
        return data;
    }

    private static string Mangled(GameFile file, string fault)
    {
        // Dropping the outer braces leaves bare members that each arm below can wrap or extend
        // again.
        var body = file.Good[1..^1];
        // The text is cut at plain commas and colons, so a Good body must not hold either inside a
        // string. For the window this gives "x":10; the settings body has no comma, so its first
        // member is the whole body.
        var firstMember = body.Split(',')[0];
        // The last arm serves "numbers out of range": window members become "x":1e400, while
        // settings keep their nesting as {"ints":{"videos":1e400}}, so the bad number sits where a
        // value is expected.
        return fault switch
        {
            "empty" => "",
            "not JSON" => "{" + body,
            "an array" => "[" + file.Good + "]",
            "nested 10,000 deep" => new string('[', 10_000) + new string(']', 10_000),
            "a key twice" => "{" + body + "," + firstMember + "}",
            "a lone surrogate in a key" => "{" + body + ",\"\\udc00\":1}",
            "a lone surrogate in a value" => "{" + firstMember.Split(':')[0] + ":\"\\ud800\"}",
            "wrong types" => "{" + string.Join(",", body.Split(',').Select(m => m.Split(':')[0] + ":\"1\"")) + "}",
            _ => "{" + string.Join(",", body.Split(',').Select(m => m.Split(':')[0] + ":" + (m.Contains('{') ? "{" + m.Split('{')[1].Split(':')[0] + ":1e400}" : "1e400"))) + "}",
        };
    }

    [Theory(Timeout = 20_000)]
    [MemberData(nameof(Cases))]
    public async Task A_bad_file_costs_one_warning_and_what_it_spoils_never_a_crash_or_a_hang(string which, string fault)
    {
        var file = Files[which];
        var path = At(file.Name);
        var elsewhere = At("elsewhere");
        switch (fault)
        {
            case "not UTF-8": File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a huge file":
                // One byte over the cap, made by setting the length instead of writing contents.
                // The using closes the file before the read opens it.
                using (var big = File.Create(path)) big.SetLength(SettingsStore.MaxFileBytes + 1);
                break;
            case "a named pipe": SafeFileTests.MakeFifo(path); break;
            case "a link to a good file": File.WriteAllText(elsewhere, file.Good); File.CreateSymbolicLink(path, elsewhere); break;
            case "a link to a folder": Directory.CreateDirectory(elsewhere); File.CreateSymbolicLink(path, elsewhere); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to itself": File.CreateSymbolicLink(path, path); break;
            case "a link to nothing": File.CreateSymbolicLink(path, elsewhere); break;
            default: File.WriteAllText(path, Mangled(file, fault)); break;
        }

        // The read runs on another thread because a timeout can only end a test that yields; a
        // read stuck on a pipe would otherwise hold the test itself.
        var defaulted = await Task.Run(() => file.ReadsDefault(path, _log.Add));

        // A key given twice keeps its first value, and a key that is no text costs only itself.
        var keepsValues = fault is "a key twice" or "a lone surrogate in a key";
        // The two flags must differ: a doubled key expects values kept and no defaults, an empty
        // file the reverse.
        Assert.True(defaulted != keepsValues, $"{which} with {fault}: defaults {defaulted}");
        Assert.Contains(path, Assert.Single(_log), StringComparison.Ordinal);
        // Whatever stood there, a save now leaves a regular file that the next start reads in silence.
        _log.Clear();
        await Task.Run(() => file.Save(path, _log.Add));
        Assert.Empty(_log);
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.False(file.ReadsDefault(path, _log.Add));
        Assert.Empty(_log);
        // The save replaced the link itself, so the file it pointed to still has its old bytes.
        if (fault == "a link to a good file") Assert.Equal(file.Good, File.ReadAllText(elsewhere));
    }

    [Theory]
    [MemberData(nameof(FileNames))]
    public void Temporaries_a_killed_save_left_are_removed_at_start_and_nothing_else(string which)
    {
        var file = Files[which];
        var path = At(file.Name);
        File.WriteAllText(path, file.Good);
        // Three name shapes count as leftovers: a plain .tmp, one with 16 hex digits, and the
        // temporary of a set-aside copy.
        string[] leftovers = [path + ".tmp", path + ".0123456789abcdef.tmp", path + ".unreadable-20260101-000000.fedcba9876543210.tmp"];
        // The near misses are another ending, a last digit "g" that is not hexadecimal, and a
        // temporary that belongs to a different file.
        string[] kept = [path + ".backup", path + ".0123456789abcdeg.tmp", At("other.json.0123456789abcdef.tmp")];
        foreach (var name in leftovers.Concat(kept)) File.WriteAllText(name, "{");

        // Reading is the only step taken here, so the clean-up has to be part of it.
        Assert.False(file.ReadsDefault(path, _log.Add));

        Assert.Empty(_log);
        Assert.All(leftovers, name => Assert.False(File.Exists(name), name));
        Assert.All(kept, name => Assert.True(File.Exists(name), name));
    }

    public static TheoryData<string> FileNames() => [.. Files.Keys];
}
