namespace Quillsend.Tests.Platform.Window;

/// <summary>What a windowed test needs from the machine: Xvfb, or else an X display.</summary>
internal static class WindowTestEnvironment
{
    /// <summary>
    /// For a machine without Xvfb: skips the test when there is no display on a developer machine;
    /// in CI (CI=true) a missing display is a failure, since the windowed tests would otherwise
    /// silently never run.
    /// </summary>
    public static void RequireDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail("windowed test needs Xvfb (Debian's xvfb) or a display, and CI has neither");
        Skip.If(true, "no Xvfb and no display (DISPLAY is unset): install Xvfb (Debian's xvfb) to include the windowed tests");
    }

    /// <summary>The repository's content folder, as copied beside the test binaries.</summary>
    public static string Fonts(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
        if (!File.Exists(path)) throw new FileNotFoundException($"font {file} is not beside the tests (expected {path})", path);
        return path;
    }
}
