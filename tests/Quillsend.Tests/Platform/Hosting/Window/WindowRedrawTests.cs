using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>Drawing less than the whole phone: a changed box alone, and scrolling by moving pixels.</summary>
[Trait("Category", "Window")]
public sealed class WindowRedrawTests : WindowTest
{
    [SkippableFact]
    public void A_colour_change_redraws_only_its_box_and_the_rest_of_the_phone_stays_on_screen()
    {
        var outcome = Play(WindowScenarios.PartRedraw);

        Assert.True(int.Parse(outcome.Fact("part-draws"), CultureInfo.InvariantCulture) >= 1, "the colour change redrew the whole phone");
        Assert.True(IsGreen(Rgb(outcome.Fact("a"))), $"the changed box shows {outcome.Fact("a")}");
        Assert.True(IsBlue(Rgb(outcome.Fact("b"))), $"the box that did not change shows {outcome.Fact("b")}");
        Assert.True(IsPaper(Rgb(outcome.Fact("paper"))), $"the paper beside the changed box shows {outcome.Fact("paper")}");
        // A virtual display's software renderer keeps the window's pixels between frames: after a
        // few checks the changes go straight into the window, and the pixels above are its own.
        if (outcome.Fact("software") == "yes") Assert.Equal("yes", outcome.Fact("straight"));
        // Mesa's llvmpipe draws with a handful of threads, not one per processor, unless told otherwise.
        var threads = int.Parse(outcome.Fact("rasterizer-threads"), CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
            Assert.InRange(threads, 0, Quillsend.Platform.Hosting.SoftwareRasterizer.MaxThreads);
    }

    [SkippableTheory]
    [InlineData("window")]
    [InlineData("kept")]
    [InlineData("covered")]
    [InlineData("clock")]
    public void Scrolling_moves_what_is_shown_and_leaves_the_same_pixels_as_drawing_it_whole(string how)
    {
        var outcome = Play(WindowScenarios.ScrollMoves + how);

        Assert.Equal("0", outcome.Fact("differing"));
        var moved = int.Parse(outcome.Fact("moved-draws"), CultureInfo.InvariantCulture);
        // Under a software renderer the window is trusted with its own pixels after a few drawings;
        // the kept picture moves from the first. What is drawn over the list moves with it, and
        // is drawn again where it is and where its moved copy went.
        Assert.True(moved >= 5, $"only {moved} of the scrolls moved pixels");
    }

    [SkippableTheory]
    [InlineData("window")]
    [InlineData("kept")]
    [InlineData("window-ring")]
    [InlineData("kept-ring")]
    public void Panning_a_zoomed_picture_moves_what_is_shown_and_leaves_the_same_pixels_as_drawing_it_whole(string how)
    {
        var outcome = Play(WindowScenarios.PanMoves + how);

        Assert.Equal("0", outcome.Fact("differing"));
        var shade = int.Parse(outcome.Fact("a-shade-apart"), CultureInfo.InvariantCulture);
        Assert.True(shade * 200 < int.Parse(outcome.Fact("pixels"), CultureInfo.InvariantCulture), $"{shade} pixels a shade apart");
        Assert.Equal(how.EndsWith("ring", StringComparison.Ordinal) ? "yes" : "no", outcome.Fact("ring"));
        // The hint and the close button lie over the picture: they are drawn again, not a reason to draw it all.
        var moved = int.Parse(outcome.Fact("moved-draws"), CultureInfo.InvariantCulture);
        Assert.True(moved >= 10, $"only {moved} of the pans moved pixels");
    }
}
