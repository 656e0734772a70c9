/*
 * Tests the script language that drives the other game tests: how lines are split and read, which
 * commands are refused and what the failure report says. Most cases go through TestGame, where
 * Play expects success and PlayFailing returns the report. The last two build a ScriptRunner
 * themselves, to watch when it reads its lines and to have it read in the background.
 */
using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Game;

public class ScriptRunnerTests
{
    public static TheoryData<string, string> Refused() => new()
    {
        // script, what the report says
        { "expect", "expect needs the text" },
        { "expect   ", "expect needs the text" },
        { "expect-not", "expect-not needs the text" },
        { "frames 2147483647", "run at most 5184000 frames" },
        { "frames 5184001", "run at most 5184000 frames" },
        { "tap @Text", "'Text' matches 2 objects" },
        { "expect Español\rexpect Nobody", "line 2: expect Nobody" },
        { "expect\tNobody", "no visible text contains \"Nobody\"" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Usage_errors_and_failing_lines_are_reported(string script, string message)
    {
        var report = TestGame.Start().PlayFailing(script);
        Assert.Contains(message, report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_path_end_that_matches_many_lists_them()
    {
        var report = TestGame.Start().PlayFailing("tap @Text");
        Assert.Contains("Languages/Panel/Espanol/Text", report, StringComparison.Ordinal);
        Assert.Contains("Languages/Panel/English/Text", report, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("expect\tEspañol\n")]
    [InlineData("tap\tEnglish\nwait 0.5\nexpect Movinet")]
    [InlineData("\uFEFFexpect Español\rtap English\rwait 0.5\rexpect Movinet\r")]
    [InlineData("# comment\r\nexpect Español\r\n\r\nframes 5184000\r\n")]
    public void Tabs_carriage_returns_and_a_byte_order_mark_are_read(string script) =>
        TestGame.Start().Play(script);

    [Fact]
    public void An_overlong_bad_line_is_repeated_once_and_cut()
    {
        // The report must give the line's length instead of its ten million characters, and give
        // it only once.
        var line = new string('x', 10_000_000);
        var report = TestGame.Start().PlayFailing(line);
        Assert.True(report.Length < 10_000, $"the report is {report.Length} characters long");
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(report, "10000000 characters"));
    }

    /// <summary>Hands out lines one at a time and notes what the game showed when each was asked for.</summary>
    private sealed class Typist(TestGame game, params string[] lines) : TextReader
    {
        private int _next;

        public List<bool> EnglishHomeShownAtRead { get; } = [];

        public override string? ReadLine()
        {
            // Noted before the line is handed out, so an entry shows the state left by the lines
            // before it.
            EnglishHomeShownAtRead.Add(game.VisibleTexts.Contains("Movinet"));
            return _next < lines.Length ? lines[_next++] : null;
        }
    }

    [Fact]
    public void Each_line_runs_before_the_next_is_read()
    {
        var game = TestGame.Start();
        var typist = new Typist(game, "tap English", "wait 0.5", "expect Movinet");
        var runner = new ScriptRunner(game.Engine, typist, TextWriter.Null);

        game.Host.Play(runner);

        Assert.True(runner.Succeeded, runner.Failure);
        // Three lines make four reads, the last one returning null. The home screen is not there
        // yet right after the tap, only once the wait has run, so the third read is the first to
        // see it. Reading ahead would give false there.
        Assert.Equal([false, false, true, true], typist.EnglishHomeShownAtRead);
    }

    [Fact]
    public void Lines_read_in_the_background_still_run_in_order()
    {
        var game = TestGame.Start();
        // The final expect passes only if the tap and the wait ran before it, and the stored
        // language confirms that the tap took effect.
        var runner = new ScriptRunner(game.Engine, new StringReader("tap English\nwait 0.5\nexpect Movinet\n"), TextWriter.Null)
        {
            ReadInBackground = true,
        };

        Assert.True(game.Host.Play(runner));
        Assert.True(runner.Succeeded, runner.Failure);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Language));
    }
}
