/*
 * Exercises the file helper that the data files rest on, in three parts. ReadText takes a path, a
 * size cap and a log, and gives null for whatever it will not read; WriteTextAtomic replaces a
 * file whole; DeleteLeftoverTemporaries clears what an interrupted write left. The tests plant
 * files, folders, links and pipes in a folder of their own and then look at both the result and
 * what remains on disk. MakeFifo also serves the other test classes that need a named pipe.
 */
using System.Diagnostics;
using System.Text;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Platform.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillsend-safefile-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public SafeFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Runs the mkfifo tool and waits for it, since the pipe must exist before the test goes on.
    /// The path goes in an argument list, so spaces in it need no quoting. Callers must keep it off
    /// Windows, where there is no such tool.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_regular_file_or_a_link_to_one_is_read()
    {
        // Encoding.UTF8 puts a byte order mark in front here, so the expected text below also
        // shows that the read drops it.
        File.WriteAllText(At("state"), "windowed 800x600", Encoding.UTF8);
        Assert.Equal("windowed 800x600", SafeFile.ReadText(At("state"), 1024, _log.Add));
        if (!OperatingSystem.IsWindows())
        {
            File.CreateSymbolicLink(At("link"), At("state"));
            Assert.Equal("windowed 800x600", SafeFile.ReadText(At("link"), 1024, _log.Add));
        }
        // A missing file gives null just as a refused one does, but without a log line: a first
        // start is no fault.
        Assert.Null(SafeFile.ReadText(At("absent"), 1024, _log.Add));
        Assert.Empty(_log);
    }

    public static TheoryData<string> Refused() => OperatingSystem.IsWindows()
        ? ["folder", "too large"]
        : ["folder", "too large", "named pipe", "link to /dev/zero", "link to a pipe", "invalid UTF-8"];

    /// <summary>
    /// The timeout turns a blocked read into a failure instead of a stalled test run.
    /// </summary>
    [Theory(Timeout = 20_000)]
    [MemberData(nameof(Refused))]
    public async Task Anything_but_a_small_regular_file_is_refused_with_one_line_and_never_blocks(string what)
    {
        var path = At("entry");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // One byte more than the cap of 2048 that the read below is given.
            case "too large": File.WriteAllBytes(path, new byte[2049]); break;
            case "named pipe": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The pipe has its own name and the link stands at the path, so a check on the link
            // alone would not notice the pipe.
            case "link to a pipe": MakeFifo(At("fifo")); File.CreateSymbolicLink(path, At("fifo")); break;
            default: File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]); break;
        }

        // Opening a pipe for reading waits for a writer: the read must not even try.
        var text = await Task.Run(() => SafeFile.ReadText(path, 2048, _log.Add));

        Assert.Null(text);
        Assert.Contains(path, Assert.Single(_log));
    }

    [Fact]
    public void A_file_exactly_at_the_cap_is_read()
    {
        // These letters take one byte each and no byte order mark is written, so the file is
        // exactly 2048 bytes: the cap itself is still allowed.
        File.WriteAllText(At("cap"), new string('a', 2048));
        Assert.Equal(2048, SafeFile.ReadText(At("cap"), 2048)!.Length);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary()
    {
        // Neither folder exists yet, so the first write has to create them; the second finds a
        // file to replace.
        var path = At(Path.Combine("new", "folder", "mute"));
        SafeFile.WriteTextAtomic(path, "old");
        SafeFile.WriteTextAtomic(path, "ñandú 1");

        Assert.Equal("ñandú 1", File.ReadAllText(path));
        // Comparing bytes shows that no byte order mark was written, which ReadAllText would hide.
        Assert.Equal(Encoding.UTF8.GetBytes("ñandú 1"), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_write_never_goes_through_a_link_at_the_target_or_the_old_temporary_name()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = At("victim");
        File.WriteAllText(victim, "someone else's file");
        var path = At("settings.json");
        // Links stand at both names a write might open: the fixed temporary name and the target.
        // Following either one would overwrite the other file.
        File.CreateSymbolicLink(path + ".tmp", victim);
        File.CreateSymbolicLink(path, victim);

        SafeFile.WriteTextAtomic(path, "ours");

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        // The new file took the link's place, so the path is no longer a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("ours", File.ReadAllText(path));
    }

    [Fact]
    public void Leftover_temporaries_are_removed_but_nothing_else()
    {
        var path = At("settings.json");
        File.WriteAllText(path, "kept");
        File.WriteAllText(path + ".tmp", "old style leftover");
        File.WriteAllText(path + ".0123456789abcdef.tmp", "leftover");
        File.WriteAllText(path + ".notours.tmp", "kept");
        File.WriteAllText(At("other.json.0123456789abcdef.tmp"), "kept");
        File.WriteAllText(path + ".unreadable-20240203-174509", "kept");
        // A folder stays even though its name has the form of a temporary.
        Directory.CreateDirectory(path + ".fedcba9876543210.tmp");
        var victim = At("victim");
        File.WriteAllText(victim, "kept");
        // A link with a temporary's name is removed as a link; the file it points to must keep its
        // contents.
        if (!OperatingSystem.IsWindows()) File.CreateSymbolicLink(path + ".aaaaaaaaaaaaaaaa.tmp", victim);

        var removed = SafeFile.DeleteLeftoverTemporaries(path);

        // The plain .tmp and the one with 16 hex digits make two; the link, made only off Windows,
        // is the third.
        Assert.Equal(OperatingSystem.IsWindows() ? 2 : 3, removed);
        Assert.Equal(
            ["other.json.0123456789abcdef.tmp", "settings.json", "settings.json.fedcba9876543210.tmp", "settings.json.notours.tmp", "settings.json.unreadable-20240203-174509", "victim"],
            Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("kept", File.ReadAllText(victim));
    }

    [Fact]
    public void One_look_at_the_folder_removes_the_temporaries_of_every_file_named_and_no_other()
    {
        string[] leftovers = ["settings.json.0123456789abcdef.tmp", "window.json.tmp", "sound.json.unreadable-20240203-174509.fedcba9876543210.tmp"];
        string[] kept = ["settings.json", "other.json.0123456789abcdef.tmp", "window.json.notours.tmp"];
        foreach (var name in leftovers.Concat(kept)) File.WriteAllText(At(name), "{");

        // This overload takes the folder and the bare file names, and its result is the total for
        // the three files together.
        var removed = SafeFile.DeleteLeftoverTemporaries(_dir, ["settings.json", "window.json", "sound.json"]);

        Assert.Equal(leftovers.Length, removed);
        // Both sides are sorted because a folder listing promises no order.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
