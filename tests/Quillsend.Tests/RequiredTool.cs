namespace Quillsend.Tests;

/// <summary>
/// A program on the PATH that some tests need. Missing, it skips the test on a developer's
/// machine and fails it in CI (CI=true), where .ci/run installs it and the tests would otherwise
/// silently never run.
/// </summary>
internal static class RequiredTool
{
    /// <summary>The tool's path; skips or fails the test with <paramref name="why"/> when it is not installed.</summary>
    public static string Find(string tool, string why)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
        Skip.If(true, why);
        return "";
    }
}
