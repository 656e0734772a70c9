using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>Full screen and back, and the window kept where it was left across starts.</summary>
[Trait("Category", "Window")]
public sealed class WindowFullScreenTests : WindowTest
{
    [SkippableFact]
    public void F11_and_Alt_Enter_switch_full_screen_and_the_window_comes_back_where_it_was_left()
    {
        var placement = Path.Combine(Dir, "window.json");
        var phone = (1080f / 1920).ToString("0.000", CultureInfo.InvariantCulture);

        // The first start: the window opens as it would; F11 fills the screen, Alt+Enter goes
        // back to the window, F11 again, and it closes full screen.
        var first = Play(WindowScenarios.WindowState);
        Assert.Equal("none", first.Fact("restored"));
        Assert.Equal("False", first.Fact("opened-size-full"));
        Assert.Equal(("True", first.Fact("display")), (first.Fact("after-f11-full"), first.Fact("after-f11")));
        Assert.Equal(("False", first.Fact("opened-size")), (first.Fact("after-alt-enter-full"), first.Fact("after-alt-enter")));
        Assert.Equal("True", first.Fact("at-close-full"));
        Assert.Equal(phone, first.Fact("phone-aspect-window"));
        Assert.Equal(phone, first.Fact("phone-aspect-full"));
        var saved = Quillsend.Platform.Hosting.WindowPlacement.Load(placement);
        Assert.NotNull(saved);
        Assert.True(saved.FullScreen);
        // What is kept is the window it was before, to go back to.
        Assert.Equal(first.Fact("opened-size"), $"{saved.Width}x{saved.Height}");

        // The next start opens full screen, as it was left.
        var again = Play(WindowScenarios.WindowState);
        Assert.Equal("True", again.Fact("opened-size-full"));

        // Left as a window on the screen, it opens there and at that size.
        new Quillsend.Platform.Hosting.WindowPlacement(60, 50, 400, 700, false).Save(placement);
        var second = Play(WindowScenarios.WindowState);
        Assert.Equal("400x700 at 60,50", second.Fact("restored"));
        Assert.Equal("400x700", second.Fact("opened-size"));
        Assert.Equal("60,50", second.Fact("opened-at"));

        // Left on a screen that is gone, it comes back centred on the one that is there.
        new Quillsend.Platform.Hosting.WindowPlacement(5000, -3000, 400, 700, false).Save(placement);
        var third = Play(WindowScenarios.WindowState);
        var display = third.Fact("display").Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var centred = $"{(display[0] - 400) / 2},{(display[1] - 700) / 2}";
        Assert.Equal($"400x700 at {centred}", third.Fact("restored"));
        Assert.Equal(centred, third.Fact("opened-at"));
    }
}
