using System.Text.RegularExpressions;

namespace Quillsend.Tests.Release;

[Collection(ProcessCollection.Name)]
public sealed class VersionTests
{
    /// <summary>The version written in the repository's Directory.Build.props, the one place it is set.</summary>
    private static string DeclaredVersion()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var props = File.ReadAllText(Path.Combine(dir.FullName, "Directory.Build.props"));
        var match = Regex.Match(props, "<Version>([^<]+)</Version>");
        Assert.True(match.Success, "Directory.Build.props sets no <Version>");
        return match.Groups[1].Value;
    }

    [Fact]
    public void Version_option_prints_the_declared_version()
    {
        // No data folder is given: a run that went on to start the game would touch the player's own.
        var (code, output, _) = ProgramRun.Start("--version");
        Assert.Equal(0, code);
        Assert.Equal($"Quillsend {DeclaredVersion()}", output.Trim());
    }
}
