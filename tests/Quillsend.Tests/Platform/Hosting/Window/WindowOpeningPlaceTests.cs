using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>Where a window opens on a first start, and under a window manager that frames it.</summary>
[Trait("Category", "Window")]
public sealed class WindowOpeningPlaceTests : WindowTest
{
    [SkippableFact]
    public void A_first_start_left_where_it_opened_saves_no_place_and_one_moved_saves_where_it_went()
    {
        var placement = Path.Combine(Dir, "window.json");
        var still = Play(WindowScenarios.FirstStart + "still");
        Assert.NotEqual("never", still.Fact("opened-at"));
        Assert.False(File.Exists(placement), "a window never moved saved its place, which a start without a file gives anyway");

        var moved = Play(WindowScenarios.FirstStart + "moved");
        var at = moved.Fact("opened-at").Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var saved = Quillsend.Platform.Hosting.WindowPlacement.Load(placement);
        Assert.NotNull(saved);
        Assert.Equal((at[0] + 40, at[1] + 40), (saved.X, saved.Y));
    }

    /// <summary>
    /// A window manager frames the window: moved before it is framed, or while it comes back from
    /// full screen, the window used to land a title bar lower than it was left, and lower again
    /// at every start and every return.
    /// </summary>
    [SkippableFact]
    public void Under_a_window_manager_the_window_opens_and_comes_back_from_full_screen_where_it_was_left()
    {
        using var display = ManagedDisplay.Start();
        var placement = Path.Combine(Dir, "window.json");
        new Quillsend.Platform.Hosting.WindowPlacement(60, 50, 400, 700, false).Save(placement);

        var outcome = WindowChild.Run(WindowScenarios.WindowState, Dir, display.Display);

        Assert.True(outcome.ExitCode == 0, $"the window scenario exited with {outcome.ExitCode}:\n{outcome.Output}");
        Assert.Equal("60,50", outcome.Fact("opened-at"));
        Assert.Equal("True", outcome.Fact("after-f11-full"));
        Assert.Equal("60,50", outcome.Fact("after-alt-enter-at"));
        var saved = Quillsend.Platform.Hosting.WindowPlacement.Load(placement);
        Assert.NotNull(saved);
        Assert.Equal((60, 50), (saved.X, saved.Y));
    }
}
