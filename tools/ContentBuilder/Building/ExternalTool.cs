using System.Diagnostics;
using System.Text;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// A program the builder runs (img2webp, espeak-ng, sox), found on the PATH. Arguments go
/// to it one by one, never through a shell, so a text or a file name is only ever data.
/// </summary>
internal sealed class ExternalTool
{
    /// <summary>How long one run may take before the builder gives up on it.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    private ExternalTool(string command, string debianPackage, string path)
    {
        Command = command;
        DebianPackage = debianPackage;
        Path = path;
    }

    /// <summary>The program's name as typed on a command line.</summary>
    public string Command { get; }

    /// <summary>The Debian package that installs it, for the message when it is missing.</summary>
    public string DebianPackage { get; }

    /// <summary>The executable that runs.</summary>
    public string Path { get; }

    /// <summary>The program, or null when no folder of the PATH holds an executable of that name.</summary>
    public static ExternalTool? Find(string command, string debianPackage)
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var folder in folders)
        {
            foreach (var name in OperatingSystem.IsWindows() ? [command + ".exe", command] : new[] { command })
            {
                var candidate = System.IO.Path.Combine(folder, name);
                if (File.Exists(candidate) && IsExecutable(candidate))
                {
                    return new ExternalTool(command, debianPackage, candidate);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Runs the program in <paramref name="workingFolder"/> and returns what it printed on
    /// its standard output. A failure (a non-zero exit, or a run past the time limit) stops
    /// the build with the program's own complaint.
    /// </summary>
    public string Run(IEnumerable<string> arguments, string workingFolder) => RunReporting(arguments, workingFolder).Output;

    /// <summary>As <see cref="Run"/>, also returning what the program printed on its error stream (where sox writes its measurements).</summary>
    public (string Output, string Errors) RunReporting(IEnumerable<string> arguments, string workingFolder)
    {
        var start = new ProcessStartInfo(Path)
        {
            WorkingDirectory = workingFolder,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process? started;
        try
        {
            started = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new BuildException($"{Command} ({Path}) did not start: {e.Message}");
        }

        using var process = started ?? throw new BuildException($"{Command} did not start.");
        process.StandardInput.Close();

        // Both streams are read at once, so a chatty program never blocks on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new BuildException($"{Command} ran longer than {Limit.TotalMinutes:0} minutes and was stopped.");
        }

        process.WaitForExit();
        var complaint = errors.GetAwaiter().GetResult().Trim();
        if (process.ExitCode != 0)
        {
            var said = complaint.Length > 0 ? $": {Shorten(complaint)}" : "";
            throw new BuildException($"{Command} failed (exit code {process.ExitCode}){said}");
        }

        return (output.GetAwaiter().GetResult(), complaint);
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }

    /// <summary>The last lines of a long complaint, which usually hold the reason.</summary>
    private static string Shorten(string text)
    {
        var lines = text.Split('\n');
        return lines.Length <= 6 ? text : string.Join('\n', lines[^6..]);
    }
}
