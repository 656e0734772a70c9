/*
 * Exercises the release tooling: redirecting an app host to a DLL in a subfolder, choosing which
 * icons a target packs, and refusing a publish with wrong runtime settings or a cluttered top
 * folder. Tests that need files lay them out in a temporary folder through At. Refusals arrive as
 * ReleaseException, and where the message matters the tests look for the offending setting or file
 * name in it.
 */
using System.Diagnostics;
using System.Text;
using Quillsend.Release;

namespace Quillsend.Tests.Release;

/// <summary>What keeps a release's folder tidy: the executable at its top leading to the rest in one folder, and the checks that stop an untidy one.</summary>
public sealed class TidyArchiveTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-tidy-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string At(string relative) => Path.Combine(_dir.FullName, relative);

    [Fact]
    public void The_app_host_at_the_top_starts_the_game_from_the_folder_below_it()
    {
        // The layout below relies on a host without an extension and on symbolic links, so on
        // Windows the test ends here and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        // The tests' own build of the game, its files in lib/ and its app host at the top.
        var built = AppContext.BaseDirectory;
        Directory.CreateDirectory(At("lib"));
        foreach (var file in Directory.GetFiles(built)) File.Copy(file, At(Path.Combine("lib", Path.GetFileName(file))));
        // Folders are linked rather than copied. The recursive delete in Dispose removes the links
        // without following them, so the build's own folders survive.
        foreach (var folder in Directory.GetDirectories(built)) Directory.CreateSymbolicLink(At(Path.Combine("lib", Path.GetFileName(folder))), folder);
        File.Move(At("lib/Quillsend"), At("Quillsend"));

        // An app host looks for its DLL relative to itself; after the move, the plain name would
        // point beside it, where no DLL lies.
        AppHost.Retarget(At("Quillsend"), "Quillsend.dll", "lib/Quillsend.dll");

        Assert.Equal("lib/Quillsend.dll", AppHost.PathIn(At("Quillsend"), "Quillsend.dll"));
        // Starting from an unrelated working directory shows that the DLL is found from the host's
        // location, not the current folder.
        var start = new ProcessStartInfo(At("Quillsend"), ["--version"]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEnd() + game.StandardError.ReadToEnd();
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, output);
        Assert.StartsWith("Quillsend ", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("no path at all")]
    [InlineData("the path twice")]
    public void A_file_that_is_not_an_app_host_is_refused_unchanged(string what)
    {
        // The name takes 13 bytes and 64 zero bytes follow it. Two such blocks make the place to
        // patch ambiguous, while the all-zero file offers none.
        var path = new byte[64 + 13];
        Encoding.UTF8.GetBytes("Quillsend.dll").CopyTo(path, 0);
        byte[] bytes = what == "no path at all" ? new byte[4096] : [.. path, .. path, .. new byte[1024]];
        File.WriteAllBytes(At("host"), bytes);

        Assert.Throws<ReleaseException>(() => AppHost.Retarget(At("host"), "Quillsend.dll", "lib/Quillsend.dll"));
        // A refusal must come before anything is written, so the file has to match byte for byte.
        Assert.Equal(bytes, File.ReadAllBytes(At("host")));
    }

    /// <summary>
    /// The last value is true when the icon is left out. The same PNG can go either way by target,
    /// and a picture outside content/icon stays even on macOS, which drops the PNG icon.
    /// </summary>
    public static TheoryData<string, string, bool> Icons() => new()
    {
        { "linux-x64", "content/icon/quillsend-16.png", false },
        { "linux-x64", "content/icon/quillsend.ico", true },
        { "linux-x64", "content/icon/quillsend.icns", true },
        { "win-x64", "content/icon/quillsend-256.png", false },
        { "win-x64", "content/icon/quillsend-16.png", true },
        { "win-x64", "content/icon/quillsend.ico", true },
        { "osx-arm64", "content/icon/quillsend-512.png", true },
        { "osx-arm64", "content/pictures/icons/notes.png", false },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Only_the_icons_a_desktop_uses_are_packed(string rid, string relative, bool left)
    {
        Assert.Equal(left, Staging.IsOtherDesktopsIcon(relative, Target.Find(rid)));
    }

    /// <summary>
    /// Dynamic code must be false and invariant globalization true. A wrong value is reported as it
    /// prints in .NET ("True"), and a missing one as "nothing", even when configProperties itself
    /// is absent.
    /// </summary>
    [Theory]
    [InlineData("""{"runtimeOptions":{"configProperties":{"System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported":false,"System.Globalization.Invariant":true}}}""", null)]
    [InlineData("""{"runtimeOptions":{"configProperties":{"System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported":true,"System.Globalization.Invariant":true}}}""", "IsDynamicCodeSupported to True")]
    [InlineData("""{"runtimeOptions":{"configProperties":{"System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported":false}}}""", "System.Globalization.Invariant to nothing")]
    [InlineData("""{"runtimeOptions":{}}""", "IsDynamicCodeSupported to nothing")]
    public void A_publish_that_would_run_otherwise_than_the_tests_stops_the_release(string config, string? problem)
    {
        File.WriteAllText(At("Quillsend.runtimeconfig.json"), config);
        // Held as a delegate so the good case can call it directly, where any exception fails the
        // test, and the others can pass it to Assert.Throws.
        var check = () => Staging.RequireRuntimeSettings(_dir.FullName, Target.Find("win-x64"));
        if (problem is null)
        {
            check();
            return;
        }

        Assert.Contains(problem, Assert.Throws<ReleaseException>(check).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Anything_more_at_the_top_than_a_player_opens_stops_the_release()
    {
        foreach (var name in new[] { "Quillsend.exe", "README.txt", "CHANGELOG.txt", "LICENSE.txt" }) File.WriteAllText(At(name), "");
        Directory.CreateDirectory(At("lib"));
        Directory.CreateDirectory(At("licenses"));
        // The tidy layout has to pass first; that pins the later refusal on the one file added
        // after it.
        Staging.RequireTidyTop(_dir.FullName, Desktop.Windows);

        File.WriteAllText(At("SDL2.dll"), "");
        var e = Assert.Throws<ReleaseException>(() => Staging.RequireTidyTop(_dir.FullName, Desktop.Windows));
        Assert.Contains("SDL2.dll", e.Message, StringComparison.Ordinal);
    }
}
