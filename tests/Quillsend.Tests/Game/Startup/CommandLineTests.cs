/*
 * Runs the game's entry point with argument arrays and checks the exit code, standard output and
 * standard error it gives back. The codes tell failures apart: 0 for a script played to its end, 1
 * for a script line that failed, 2 for options, a data folder or a script that cannot be used.
 * xUnit builds a new instance for each test, so each has its own temporary folder for progress and
 * scripts, deleted by Dispose. Tests that replace Console.In or Program.ShowError put the old one
 * back in a finally block, because both belong to the whole process.
 */
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Game.Startup;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which matters because
/// some here swap process-wide state.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-cli-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static string Script(string name) =>
        Path.Combine(AppContext.BaseDirectory, "scripts", name);

    private static (int Code, string Out, string Err) Run(params string[] args) => ProgramRun.Start(args);

    /// <summary>Runs <paramref name="script"/> headless on this test's data folder.</summary>
    private (int Code, string Out, string Err) RunScript(string script) =>
        Run("--headless", "--data-dir", _dir.FullName, "--script", script);

    /// <summary>Stores Spanish as the language and the intro as seen, as a finished first start leaves them.</summary>
    private void SeedSpanishPastTheIntro()
    {
        var store = new SettingsStore(Path.Combine(_dir.FullName, SettingsStore.FileName));
        // 1 is the number that a tap on English stores, so scripts played after this seeding use
        // labels such as "Notes".
        store.SetInt(StoreKeys.Language, 1);
        store.SetInt(StoreKeys.IntroSeen, 1);
        // The run opens the file by its path, so the values must be on disk before it starts.
        store.Save();
    }

    [Fact]
    public void The_unlock_script_reaches_a_usable_home_screen_and_prints_the_store()
    {
        SeedSpanishPastTheIntro();
        var (code, output, err) = RunScript(Script("unlock-phone.txt"));
        Assert.True(code == 0, err);
        Assert.Contains("\"desbloqueo\":1", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sounds_script_reads_each_step_and_the_switch_it_turns_off_holds_for_the_next_run()
    {
        SeedSpanishPastTheIntro();
        var (code, output, err) = RunScript(Script("sounds.txt"));
        Assert.True(code == 0, err);
        // The comparison covers the whole output in order: exactly these three names, with blank
        // lines and any carriage returns dropped.
        Assert.Equal(["ambience", "app_open", "tap"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.True(File.Exists(Path.Combine(_dir.FullName, "sound.json")));

        // The second run uses the same data folder, so the switch turned off in the first run has
        // to come back from disk. Opening Notes would otherwise leave names in the list.
        var again = Path.Combine(_dir.FullName, "again.txt");
        File.WriteAllText(again, "tap Notes\nwait 0.3\nsounds\n");
        (code, output, err) = RunScript(again);
        Assert.True(code == 0, err);
        Assert.Equal("(no sounds)", output.Trim());
    }

    [Fact]
    public void A_failing_line_exits_1_naming_the_line_and_what_was_visible()
    {
        var script = Path.Combine(_dir.FullName, "bad.txt");
        File.WriteAllText(script, "# comment\nexpect English\nexpect Nobody here\n");
        var (code, _, err) = RunScript(script);
        Assert.Equal(1, code);
        Assert.Contains("line 3: expect Nobody here", err, StringComparison.Ordinal);
        // "Español" is not in the script, so it can only come from the list of texts visible when
        // the line failed.
        Assert.Contains("Español", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the arguments and a part of the expected message. An option followed by
    /// something that starts with '-' counts as lacking its value: "--script --data-dir d" does not
    /// take "--data-dir" as a file name. U+FFFD is the character that decoding puts in place of
    /// bytes that are not valid text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --script")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--headless", "--data-dir", " ", "--script", "x" }, "--data-dir needs a folder, not an empty value")]
    [InlineData(new[] { "--headless", "--window", "--script", "x" }, "exclude each other")]
    [InlineData(new[] { "--headless", "--data-dir", "a", "--data-dir", "b", "--script", "x" }, "--data-dir is given twice")]
    [InlineData(new[] { "--headless", "--script", "x", "--script", "y" }, "--script is given twice")]
    [InlineData(new[] { "--headless", "--script", "" }, "--script needs a file, or '-' for standard input, not an empty value")]
    [InlineData(new[] { "--headless", "--script=" }, "--script needs a file")]
    [InlineData(new[] { "--headless", "--data-dir=", "--script", "x" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--headless", "--script", "--data-dir", "d" }, "--script needs a value (for one that starts with '-', write --script=VALUE)")]
    [InlineData(new[] { "--headless=yes", "--script", "x" }, "--headless takes no value (got '--headless=yes')")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--bogus=1" }, "unknown option '--bogus=1'")]
    [InlineData(new[] { "--headless", "--data-dir", "caf\uFFFD", "--script", "x" }, "the name given to --data-dir is not valid text")]
    [InlineData(new[] { "--headless", "--script", "a\uFFFD.txt" }, "the name given to --script is not valid text")]
    public void Bad_options_get_a_clear_message(string[] args, string message)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        // The message and the usage both go to standard error, so a program reading standard
        // output gets nothing from a refused start.
        Assert.Equal("", output);
        Assert.Contains(message, err, StringComparison.Ordinal);
        Assert.Contains("usage: Quillsend", err, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_lists_help_and_the_equals_form_works_as_the_spaced_one()
    {
        // Usage that was asked for is a success: it exits 0 and goes to standard output, unlike
        // the usage printed after a bad option.
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--help", output, StringComparison.Ordinal);

        // This folder does not exist yet, so the run has to create it, and being new it opens on
        // the language choice.
        var data = Path.Combine(_dir.FullName, "equals");
        var script = Path.Combine(_dir.FullName, "choose.txt");
        File.WriteAllText(script, "tap English\nwait 0.5\nexpect Movinet\n");
        var (played, _, err) = Run("--headless", $"--data-dir={data}", $"--script={script}");
        Assert.True(played == 0, err);
        // Finding the choice in this folder proves that the equals form carried the path, not just
        // that the option was accepted.
        Assert.Equal(1, new SettingsStore(Path.Combine(data, SettingsStore.FileName)).GetInt(StoreKeys.Language));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_game_on_the_same_data_folder_says_so_and_stops_touching_nothing(bool windowed)
    {
        SeedSpanishPastTheIntro();
        var settings = Path.Combine(_dir.FullName, SettingsStore.FileName);
        // The bytes are taken before the refused start, so that even a rewrite with different
        // formatting would show up.
        var before = File.ReadAllBytes(settings);
        var script = Path.Combine(_dir.FullName, "choose.txt");
        File.WriteAllText(script, "wait 0.5\n");
        var boxes = new List<string>();
        var show = Program.ShowError;
        // The replacement records each error box instead of showing it, and returns true as the
        // result of the call.
        Program.ShowError = (title, text) =>
        {
            boxes.Add(title + ": " + text);
            return true;
        };
        // The test takes the lock itself and so plays the part of the first game. Taken means that
        // this call got the lock.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_dir.FullName, out var first, out _));
        try
        {
            var (code, output, err) = windowed
                ? Run("--data-dir", _dir.FullName)
                : Run("--headless", "--data-dir", _dir.FullName, "--script", script);

            Assert.Equal(Program.AlreadyRunning, code);
            Assert.Equal("", output);
            Assert.Contains($"Quillsend is already running with its progress in '{_dir.FullName}'", err, StringComparison.Ordinal);
            // One line only: no usage text and no stack trace follow the message.
            Assert.Single(err.Trim().Split('\n'));
            // The windowed start reports in a box as well as on standard error; the headless one
            // shows no box.
            Assert.Equal(windowed ? 1 : 0, boxes.Count);
        }
        finally
        {
            // The lock has to be released before the last run below, which expects to get the
            // folder. In the finally block this also happens when an assertion fails.
            first!.Dispose();
            Program.ShowError = show;
        }
        Assert.Equal(before, File.ReadAllBytes(settings));
        Assert.False(File.Exists(Path.Combine(_dir.FullName, RunLog.FileName)));
        // Once the first has gone, the folder is free again.
        var (again, _, againErr) = Run("--headless", "--data-dir", _dir.FullName, "--script", script);
        Assert.True(again == 0, againErr);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_clear_error_with_exit_2()
    {
        // A path below an ordinary file can never become a folder, so creating it fails on every
        // system, whatever the user's rights.
        var file = Path.Combine(_dir.FullName, "a-file");
        File.WriteAllText(file, "not a folder");
        var (code, _, err) = Run("--headless", "--data-dir", Path.Combine(file, "data"), "--script", "-");
        Assert.Equal(2, code);
        Assert.StartsWith($"cannot keep the game's progress in '{Path.Combine(file, "data")}'", err, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_command_names_itself()
    {
        var script = Path.Combine(_dir.FullName, "bad.txt");
        File.WriteAllText(script, "jump high\n");
        var (code, _, err) = RunScript(script);
        // An unknown command is a failing script line (1), not a bad option (2). The message names
        // the first word only, without its arguments.
        Assert.Equal(1, code);
        Assert.Contains("unknown command 'jump'", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// /dev/zero never ends and holds no line break, so reading it to the end, or even to the end
    /// of a line, would not finish. It and the link are left out on Windows.
    /// </summary>
    public static TheoryData<string> UnreadableScripts() => OperatingSystem.IsWindows()
        ? ["a folder", "no file"]
        : ["a folder", "no file", "/dev/zero", "a link to itself"];

    /// <summary>
    /// xUnit applies Timeout to asynchronous tests, so the blocking run goes through Task.Run; a
    /// read that never ends then fails the test instead of hanging it.
    /// </summary>
    [Theory(Timeout = 60_000)]
    [MemberData(nameof(UnreadableScripts))]
    public async Task A_script_that_cannot_be_read_exits_2_with_a_message(string what)
    {
        var script = what switch
        {
            "a folder" => _dir.FullName,
            "no file" => Path.Combine(_dir.FullName, "absent.txt"),
            "/dev/zero" => "/dev/zero",
            _ => Path.Combine(_dir.FullName, "loop.txt"),
        };
        // A link that points to itself never resolves to a file, so opening it fails although the
        // name exists.
        if (what == "a link to itself") File.CreateSymbolicLink(script, script);

        var (code, _, err) = await Task.Run(() => RunScript(script));

        Assert.Equal(2, code);
        Assert.StartsWith($"cannot read the script {script}: ", err, StringComparison.Ordinal);
    }

    [Fact(Timeout = 60_000)]
    public async Task A_script_from_a_named_pipe_is_played_as_it_comes()
    {
        if (OperatingSystem.IsWindows()) return;
        var fifo = Path.Combine(_dir.FullName, "script.fifo");
        Quillsend.Tests.Platform.Storage.SafeFileTests.MakeFifo(fifo);
        // The writer comes late: the game says once what it waits for.
        var writer = Task.Run(async () =>
        {
            // The delay lets the game reach the pipe while nobody is writing, which is when it
            // prints its waiting message.
            await Task.Delay(1500);
            File.WriteAllText(fifo, "expect Español\ntap English\nwait 0.5\nexpect Movinet\n");
        });

        var (code, _, err) = await Task.Run(() => RunScript(fifo));
        // Awaiting the writer brings out an exception from it that would otherwise go unseen.
        await writer;

        Assert.True(code == 0, err);
        // Equality on all of standard error shows that the message comes once and nothing else is
        // printed.
        Assert.Equal($"waiting for a program to write the script into the pipe {fifo}", err.Trim());
    }

    /// <summary>Standard input that hands out one line at a time and notes whether the choice was saved yet.</summary>
    private sealed class Typist(string settingsPath, params string[] lines) : TextReader
    {
        private int _next;

        public List<bool> SavedAtRead { get; } = [];

        public override string? ReadLine()
        {
            // Noted before the line is handed out, so entry n tells whether the settings file
            // existed once n lines had been given. The read that returns null is noted too.
            SavedAtRead.Add(File.Exists(settingsPath));
            return _next < lines.Length ? lines[_next++] : null;
        }

        /// <summary>
        /// Notes nothing, so a game that read its whole input at once would leave SavedAtRead empty
        /// and fail the test.
        /// </summary>
        public override string ReadToEnd() => string.Join("\n", lines[_next..]);
    }

    [Fact]
    public void A_script_on_standard_input_plays_each_line_as_it_arrives()
    {
        var typist = new Typist(Path.Combine(_dir.FullName, SettingsStore.FileName), "tap English", "wait 0.5", "expect Movinet");
        var oldIn = Console.In;
        Console.SetIn(typist);
        try
        {
            var (code, _, err) = RunScript("-");
            Assert.True(code == 0, err);
        }
        finally
        {
            Console.SetIn(oldIn);
        }
        // Four reads: no file before "tap English", then a file by the second read, because the
        // tap was played before the next line was asked for. The fourth read gets null and ends
        // the script.
        Assert.Equal([false, true, true, true], typist.SavedAtRead);
    }
}
