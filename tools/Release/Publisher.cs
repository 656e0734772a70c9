using System.Diagnostics;

namespace Quillsend.Release;

/// <summary>Runs the .NET SDK: the game's version, and its self-contained publish for one target.</summary>
internal static class Publisher
{
    /// <summary>
    /// The publish settings of every release. Trimming is partial: only assemblies that declare
    /// themselves trimmable lose unused code, because the game reads its story types and UI
    /// components by reflection (a full trim breaks the story loader). ReadyToRun code starts
    /// faster than code the JIT compiles at start-up.
    /// </summary>
    public static readonly string[] Settings =
    [
        "-p:PublishReadyToRun=true",
        "-p:PublishTrimmed=true",
        "-p:TrimMode=partial",
        // The trim analysers flag the reflection above; with partial trimming that code is kept whole.
        "-p:EnableTrimAnalyzer=false",
        "-p:SuppressTrimAnalysisWarnings=true",
        "-p:DebugType=none",
        "-p:DebugSymbols=false",
    ];

    public static string GameProject(string root) => Path.Combine(root, "src", "Quillsend", "Quillsend.csproj");

    public static string Version(string root)
    {
        var version = Dotnet(root, quiet: true, "msbuild", GameProject(root), "-getProperty:Version").Trim();
        if (version.Length == 0 || version.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '.' or '-')))
        {
            throw new ReleaseException($"the game project gives no usable version ('{version}'); set <Version> in Directory.Build.props.");
        }

        return version;
    }

    public static void Publish(string root, Target target, string output)
    {
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        Dotnet(root, quiet: false,
        [
            "publish", GameProject(root), "-c", "Release", "-r", target.Rid, "--self-contained", "true",
            "-o", output, "--nologo", .. Settings,
        ]);
    }

    /// <summary>Runs dotnet with these arguments (never through a shell); its output is returned, or shown as it comes.</summary>
    private static string Dotnet(string root, bool quiet, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = quiet, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new ReleaseException("cannot start dotnet.");
        var output = quiet ? process.StandardOutput.ReadToEnd() : "";
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new ReleaseException($"dotnet {args[0]} failed (exit code {process.ExitCode}){(quiet ? ": " + output.Trim() : "; its messages are above")}.");
        }

        return output;
    }
}
