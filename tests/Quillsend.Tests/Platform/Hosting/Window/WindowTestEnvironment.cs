namespace Quillsend.Tests.Platform.Window;

/// <summary>What a windowed test needs from the machine: an X display.</summary>
internal static class WindowTestEnvironment
{
    /// <summary>
    /// Skips the test when there is no display on a developer machine; in CI (CI=true) a missing
    /// display is a failure, since the windowed tests would otherwise silently never run.
    /// </summary>
    public static void RequireDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail("windowed test needs a display, and CI has none: run the tests under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
        Skip.If(true, "no display (DISPLAY is unset): run under xvfb-run -a to include the windowed tests");
    }

    /// <summary>The repository's content folder, as copied beside the test binaries.</summary>
    public static string Fonts(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
        if (!File.Exists(path)) throw new FileNotFoundException($"font {file} is not beside the tests (expected {path})", path);
        return path;
    }
}
