using Quillsend.Tests.Platform.Window;

#pragma warning disable CA1050 // .NET looks a startup hook up by this exact name, outside any namespace.

/// <summary>
/// Entry of a window test's child process (see <see cref="WindowChild"/>): when the test assembly is
/// started with itself as a startup hook and a scenario named, plays that scenario and exits.
/// Without a scenario it does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var scenario = Environment.GetEnvironmentVariable(WindowChild.ScenarioVariable);
        var folder = Environment.GetEnvironmentVariable(WindowChild.FolderVariable);
        if (string.IsNullOrEmpty(scenario) || string.IsNullOrEmpty(folder)) return;
        int code;
        try
        {
            code = WindowScenarios.Play(scenario, folder);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"window scenario '{scenario}' threw: {e}");
            code = 3;
        }
        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(code);
    }
}
