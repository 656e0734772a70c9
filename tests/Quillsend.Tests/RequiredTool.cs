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
        if (Locate(tool) is { } found) return found;
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
        Skip.If(true, why);
        return "";
    }

    /// <summary>The tool's path on the PATH, or null when it is not installed.</summary>
    public static string? Locate(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);
}
