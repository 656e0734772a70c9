/*
 * Checks the log that a run of the game keeps: what reaches the console and the file, how earlier
 * logs move along, the size cap and the crash reports. Open stands for the start of a run, and
 * disposing the log stands for its end, so tests that need several runs open and dispose in turn.
 * Console lines are collected in a list, and the files are read back from a temporary folder that
 * belongs to the test.
 */
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Platform.Storage;

public sealed class RunLogTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-log-");
    private readonly List<string> _console = [];

    public void Dispose() => _dir.Delete(true);

    private string At(string name) => Path.Combine(_dir.FullName, name);

    /// <summary>
    /// Each call moves the earlier logs along one place before writing its own, so a test that
    /// calls it twice has two runs on disk.
    /// </summary>
    private RunLog Open() => RunLog.Open(_dir.FullName, "Game 1.2.3 on Testix", _console.Add);

    [Fact]
    public void What_the_game_says_goes_to_the_console_and_with_its_time_to_the_file_and_notes_to_the_file_only()
    {
        // The block closes the log before its file is read back below.
        using (var log = Open())
        {
            log.Say("warning: ñandú 🦜");
            log.Note("renderer: llvmpipe");
            Assert.Equal(At(RunLog.FileName), log.FilePath);
        }

        Assert.Equal(["warning: ñandú 🦜"], _console);
        var lines = File.ReadAllLines(At(RunLog.FileName));
        // The first line is a heading made from the title given to Open and the start date; what
        // was said and noted follows in order.
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} Game 1\.2\.3 on Testix, started \d{4}-\d\d-\d\d ", lines[0]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} warning: ñandú 🦜$", lines[1]);
        Assert.EndsWith(" renderer: llvmpipe", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_runs_are_kept_and_older_ones_go()
    {
        for (var run = 1; run <= RunLog.KeptRuns + 2; run++)
        {
            // Disposed at the end of each turn, so the file is closed before the next run moves
            // it.
            using var log = Open();
            log.Say($"run {run}");
        }

        var kept = Directory.GetFiles(_dir.FullName, "log*.txt").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(RunLog.KeptRuns, kept.Count);
        Assert.Contains($"run {RunLog.KeptRuns + 2}", File.ReadAllText(At(RunLog.FileName)), StringComparison.Ordinal);
        Assert.Contains($"run {RunLog.KeptRuns + 1}", File.ReadAllText(At("log.1.txt")), StringComparison.Ordinal);
        // Places count back from the newest run. With KeptRuns + 2 runs, the last place holds run
        // (KeptRuns + 2) - (KeptRuns - 1) = 3, and runs 1 and 2 are gone.
        Assert.Contains("run 3", File.ReadAllText(At($"log.{RunLog.KeptRuns - 1}.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_s_log_stops_at_its_cap_and_the_console_still_hears_everything()
    {
        using (var log = Open())
        {
            var line = new string('x', 1000);
            // With the time in front, a line takes a little over 1000 bytes, so 2000 of them come
            // to about two million, which has to stay above MaxBytes for the cap to be met.
            for (var i = 0; i < 2000; i++) log.Say(line);
        }

        Assert.Equal(2000, _console.Count);
        var size = new FileInfo(At(RunLog.FileName)).Length;
        // The lower bound allows for a last line that no longer fitted, the upper one for the
        // closing notice, which may go past the cap.
        Assert.InRange(size, RunLog.MaxBytes - 2000, RunLog.MaxBytes + 200);
        Assert.EndsWith($"the log stops here: it has reached {RunLog.MaxBytes} bytes", File.ReadAllLines(At(RunLog.FileName))[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_in_the_log_s_place_is_moved_along_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = At("victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(At(RunLog.FileName), victim);

        using (var log = Open()) log.Say("hello");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(At(RunLog.FileName)).LinkTarget);
        Assert.Contains("hello", File.ReadAllText(At(RunLog.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_written_costs_one_warning_and_nothing_else()
    {
        Directory.CreateDirectory(At(RunLog.FileName));
        // Folders occupy the log's own name and each numbered place, so the log can neither be
        // opened nor moved along.
        for (var n = 1; n < RunLog.KeptRuns; n++) Directory.CreateDirectory(At($"log.{n}.txt"));

        using var log = Open();
        log.Say("still said");

        // A null path tells callers that there is no log file to point to.
        Assert.Null(log.FilePath);
        Assert.Equal(2, _console.Count);
        Assert.Contains("cannot write the log", _console[0], StringComparison.Ordinal);
        Assert.Equal("still said", _console[1]);
    }

    [Fact]
    public void A_crash_report_holds_the_error_and_names_the_log_and_only_the_newest_are_kept()
    {
        using var log = Open();
        string? report = null;
        for (var i = 0; i < RunLog.KeptRuns + 2; i++)
        {
            try
            {
                // Thrown and caught, not just constructed, so the exception carries a stack trace
                // as a real one would.
                throw new InvalidOperationException("the phone fell");
            }
            catch (InvalidOperationException e)
            {
                report = log.WriteCrashReport(e);
            }
        }

        Assert.NotNull(report);
        var text = File.ReadAllText(report);
        Assert.Contains("Game 1.2.3 on Testix", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the phone fell", text, StringComparison.Ordinal);
        Assert.Contains(At(RunLog.FileName), text, StringComparison.Ordinal);
        // KeptRuns + 2 reports were written in quick succession, so their names must differ even
        // within the same moment for this count to hold.
        Assert.Equal(RunLog.KeptRuns, Directory.GetFiles(_dir.FullName, "crash-*.txt").Length);
        // The log is still open here, so the line must already have reached the file and not wait
        // in a buffer.
        Assert.Contains("unexpected error: InvalidOperationException: the phone fell", File.ReadAllText(At(RunLog.FileName)), StringComparison.Ordinal);
    }
}
