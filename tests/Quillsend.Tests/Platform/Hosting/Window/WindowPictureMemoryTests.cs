using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>Which pictures the window keeps decoded: those it shows, not those hidden or gone.</summary>
[Trait("Category", "Window")]
public sealed class WindowPictureMemoryTests : WindowTest
{
    [SkippableFact]
    public void A_picture_no_longer_shown_is_let_go_and_decoded_again_when_it_comes_back()
    {
        var outcome = Play(WindowScenarios.ForgetPictures);

        Assert.Equal("1", outcome.Fact("shown"));
        Assert.Equal("0", outcome.Fact("after-closing"));
        Assert.Equal("1", outcome.Fact("shown-again"));
    }

    /// <summary>
    /// Back home, the app just left keeps its picture (a quick return decodes nothing); once the
    /// next app opens, the large picture of the one before goes at once, while the home screen's
    /// stays. Kept for their usual few seconds, all three would be held.
    /// </summary>
    [SkippableFact]
    public void Opening_the_next_app_lets_go_of_the_large_pictures_of_the_one_before()
    {
        var outcome = Play(WindowScenarios.NextAppPictures);

        Assert.Equal("2", outcome.Fact("home"));
        Assert.Equal("2", outcome.Fact("next-app"));
    }

    /// <summary>
    /// What a screen over the whole phone paints over is not drawn, so its pictures are not
    /// decoded; anything that lets a pixel of it show draws it as before.
    /// </summary>
    [SkippableTheory]
    [InlineData("plain box", 0)]
    [InlineData("picture covering", 1)]
    [InlineData("picture stretched", 1)]
    [InlineData("picture with an alpha channel", 2)]
    [InlineData("picture contained", 2)]
    [InlineData("box not quite opaque", 1)]
    [InlineData("box faded a little", 1)]
    [InlineData("box short of the bottom", 1)]
    [InlineData("box with round corners", 1)]
    [InlineData("clear frame round a box", 0)]
    [InlineData("clear frame round a box and a label", 1)]
    public void What_an_opaque_screen_hides_is_not_drawn(string cover, int pictures)
    {
        var outcome = Play(WindowScenarios.Covered + cover);

        Assert.Equal(pictures.ToString(CultureInfo.InvariantCulture), outcome.Fact("held"));
    }
}
