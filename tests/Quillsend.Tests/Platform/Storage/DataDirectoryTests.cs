/*
 * Pins down how the data folder is chosen: an explicit override comes first, then a default for
 * the system, built from the home folder, the roaming folder or XDG_DATA_HOME. The table test
 * hands in the system, the environment lookup and both user folders, so the rules of one system
 * can be checked on another. The last test uses the short call, which leaves those out.
 */
using System.Runtime.InteropServices;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Platform.Storage;

public class DataDirectoryTests
{
    /// <summary>
    /// Built from the temp path so that the folders below are fully qualified wherever the tests
    /// run: "/" on Unix, a drive root on Windows.
    /// </summary>
    private static readonly string Root = Path.GetPathRoot(Path.GetTempPath())!;
    private static readonly string Home = Path.Combine(Root, "home", "ana");
    private static readonly string AppData = Path.Combine(Root, "Users", "ana", "AppData", "Roaming");
    private static readonly string Xdg = Path.Combine(Root, "data", "xdg");

    /// <summary>
    /// An unlisted name falls through to Linux, so a misspelt system in a table row would quietly
    /// test the Linux rule.
    /// </summary>
    private static OSPlatform Os(string name) => name switch
    {
        "windows" => OSPlatform.Windows,
        "macos" => OSPlatform.OSX,
        "freebsd" => OSPlatform.FreeBSD,
        _ => OSPlatform.Linux,
    };

    // system, XDG_DATA_HOME, override, expected
    public static TheoryData<string, string?, string?, string> Cases() => new()
    {
        { "linux", null, null, Path.Combine(Home, ".local", "share", "quillsend") },
        { "linux", "", null, Path.Combine(Home, ".local", "share", "quillsend") },
        { "linux", "relative/data", null, Path.Combine(Home, ".local", "share", "quillsend") },
        { "linux", Xdg, null, Path.Combine(Xdg, "quillsend") },
        { "freebsd", Xdg, null, Path.Combine(Xdg, "quillsend") },
        { "windows", Xdg, null, Path.Combine(AppData, "Quillsend") },
        { "macos", Xdg, null, Path.Combine(Home, "Library", "Application Support", "Quillsend") },
        { "linux", Xdg, Path.Combine(Root, "saves"), Path.Combine(Root, "saves") },
        { "windows", null, Path.Combine(Root, "saves"), Path.Combine(Root, "saves") },
        { "macos", null, "saves", Path.Combine(Directory.GetCurrentDirectory(), "saves") },
        { "linux", null, "", Path.Combine(Home, ".local", "share", "quillsend") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_data_folder(string os, string? xdgDataHome, string? overrideDir, string expected)
    {
        // Variables other than XDG_DATA_HOME read as unset, which keeps the real environment out
        // of the result.
        string? Getenv(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;

        Assert.Equal(expected, DataDirectory.Resolve(overrideDir, "Quillsend", Os(os), Getenv, Home, AppData));
    }

    [Theory]
    [InlineData("linux")]
    [InlineData("macos")]
    [InlineData("windows")]
    public void Without_a_usable_user_folder_it_asks_for_an_explicit_directory(string os)
    {
        // The home folder is empty and the roaming folder is relative, so none of the three
        // systems has an absolute base to build on.
        var ex = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(null, "Quillsend", Os(os), _ => null, "", "relative"));
        Assert.Contains("data directory", ex.Message);
    }

    [Fact]
    public void On_this_machine_the_result_is_absolute()
    {
        var dir = DataDirectory.Resolve(null, "Quillsend");
        Assert.True(Path.IsPathFullyQualified(dir), dir);
        // Case is ignored because the expected folder is "quillsend" on Linux but "Quillsend" on
        // Windows and macOS.
        Assert.EndsWith("quillsend", dir, StringComparison.OrdinalIgnoreCase);
    }
}
