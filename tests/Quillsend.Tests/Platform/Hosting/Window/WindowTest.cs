using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// The real window, each test in a child process of its own (see <see cref="WindowChild"/>) playing
/// a scene from <see cref="WindowScenarios"/> on a display of the test's own (see
/// <see cref="PrivateDisplay"/>), so the test classes run side by side.
/// </summary>
public abstract class WindowTest : IDisposable
{
    private PrivateDisplay? _display;

    protected WindowTest() => Directory.CreateDirectory(Dir);

    /// <summary>The test's folder: the scenario's data, pictures and facts.</summary>
    protected string Dir { get; } = Path.Combine(Path.GetTempPath(), "quillsend-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _display?.Dispose();
        // QUILLSEND_KEEP_SCREENSHOTS=1 keeps the pictures for a look.
        if (Environment.GetEnvironmentVariable("QUILLSEND_KEEP_SCREENSHOTS") is null) Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Plays the scenario and checks that it ended well.</summary>
    private protected WindowChild.Outcome Play(string scenario)
    {
        var outcome = Run(scenario);
        Assert.True(outcome.ExitCode == 0, $"window scenario '{scenario}' exited with {outcome.ExitCode}:\n{outcome.Output}");
        return outcome;
    }

    /// <summary>Plays the scenario on the test's display (every start of one test on the same one).</summary>
    private protected WindowChild.Outcome Run(string scenario, IReadOnlyDictionary<string, string>? environment = null)
    {
        _display ??= PrivateDisplay.Open();
        return WindowChild.Run(scenario, Dir, _display, environment);
    }

    protected static (byte R, byte G, byte B) Rgb(string fact)
    {
        var p = fact.Split(',').Select(s => byte.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (p[0], p[1], p[2]);
    }

    protected static bool IsRed((byte R, byte G, byte B) c) => c.R > 180 && c.G < 80 && c.B < 80;

    protected static bool IsBlue((byte R, byte G, byte B) c) => c.B > 180 && c.R < 80 && c.G < 80;

    protected static bool IsBlueish((byte R, byte G, byte B) c) => c.B > 150 && c.B > c.R + 60;

    protected static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.R < 80 && c.B < 80;

    protected static bool IsPaper((byte R, byte G, byte B) c) => c.R > 230 && c.G > 225 && c.B > 215;

    protected static bool IsYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 180 && c.B < 60;

    protected static bool IsMagenta((byte R, byte G, byte B) c) => c.R > 180 && c.G < 60 && c.B > 180;

    protected static bool IsInk((byte R, byte G, byte B) c) => c.R < 40 && c.G < 40 && c.B < 40;
}
