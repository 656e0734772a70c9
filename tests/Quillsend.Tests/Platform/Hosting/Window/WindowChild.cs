using System.Diagnostics;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// Runs one window scenario in a child process. MonoGame cannot open a second window in a process
/// whose first window was closed (the process crashes), and a crash in native graphics code would
/// take every other test down with it; so each window gets a process of its own. The child is this
/// test assembly, started with <see cref="StartupHook"/>, which plays the named scenario of
/// <see cref="WindowScenarios"/> and exits with its code.
/// </summary>
internal static class WindowChild
{
    public const string ScenarioVariable = "QUILLSEND_WINDOW_SCENARIO";
    public const string FolderVariable = "QUILLSEND_WINDOW_FOLDER";
    public const string FactsFile = "facts.txt";

    // Only a guard against a window that never closes; a scenario takes a few seconds.
    private static readonly TimeSpan GiveUp = TimeSpan.FromMinutes(2);

    public sealed record Outcome(int ExitCode, string Output, IReadOnlyDictionary<string, string> Facts)
    {
        public string Fact(string key) =>
            Facts.TryGetValue(key, out var v) ? v : throw new Xunit.Sdk.XunitException($"the scenario did not report '{key}'. Its output:\n{Output}");
    }

    /// <summary>
    /// Plays the scenario in a child process on <paramref name="display"/>; <paramref name="environment"/>
    /// adds to or replaces the child's variables.
    /// </summary>
    public static Outcome Run(string scenario, string folder, PrivateDisplay display, IReadOnlyDictionary<string, string>? environment = null)
    {
        var assembly = typeof(WindowChild).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[ScenarioVariable] = scenario;
        start.Environment[FolderVariable] = folder;
        display.Apply(start.Environment);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;

        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the window process");
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(GiveUp))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Assert.Fail($"window scenario '{scenario}' was still running after {GiveUp.TotalSeconds} s:\n{stdout.Result}{stderr.Result}");
        }
        child.WaitForExit();
        var output = stdout.Result + stderr.Result;

        var facts = new Dictionary<string, string>(StringComparer.Ordinal);
        var factsPath = Path.Combine(folder, FactsFile);
        if (File.Exists(factsPath))
        {
            foreach (var line in File.ReadAllLines(factsPath))
            {
                var eq = line.IndexOf('=', StringComparison.Ordinal);
                if (eq > 0) facts[line[..eq]] = line[(eq + 1)..];
            }
        }
        return new Outcome(child.ExitCode, output, facts);
    }

    internal static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
