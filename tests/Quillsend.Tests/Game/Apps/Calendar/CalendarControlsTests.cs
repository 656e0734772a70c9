/*
 * Checks that the calendar's arrows only shake the page and that tapping a day opens the page's
 * picture in the viewer. Calendar seeds two settings before the start, opens the app by its icon
 * and hands back both game and controller. Taps by object path test what the arrows do, while
 * world rectangles test where they lie on the picture.
 */
using Quillsend.Apps;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Tests.Game.Apps;

public class CalendarControlsTests
{
    private static (TestGame Game, CalendarController App) Calendar(int language)
    {
        var game = TestGame.StartInPhone(language, s =>
        {
            s.SetInt("videoInit", 1);
            s.SetInt("desbloqueo", 1);
        });
        game.Play($"tap {(language == 0 ? "Calendario" : "Calendar")}\nwait 0.4");
        return (game, game.Shell.currentApp!.RequireComponent<CalendarController>());
    }

    /// <summary>The owner's calendar holds one month: either arrow shakes the page, which then settles and still shows that month.</summary>
    [Theory]
    [InlineData(0, "Previous")]
    [InlineData(1, "Next")]
    public void Each_arrow_shakes_the_page_and_leaves_the_month_as_it_was(int language, string arrow)
    {
        var (game, app) = Calendar(language);
        var page = app.calendarPage.Object;
        var picture = app.calendarPage.Picture;
        var home = page.Rect.World;
        // A full copy of the saved settings, so the last assertion catches any key that an arrow
        // might write.
        var stored = game.Store.ToJson();

        game.Play($"tap @Apps/Calendar/Body/Main/Month/{arrow}\nframes 1");
        var shake = page.RequireComponent<Shake>();
        Assert.Equal(1, shake.Count);
        // A fifth of the way through, the page must be away from its resting place; sampled only
        // at the end, it would be home again and prove nothing.
        game.Wait(Shake.Duration / 5);
        Assert.NotEqual(home.Min.X, page.Rect.World.Min.X);
        Assert.False(Viewer(game).IsOpen);

        // Added to the earlier fifth, this runs past the full duration, so the shake is over and
        // the rectangle must equal home.
        game.Wait(Shake.Duration);
        game.Frames(1);
        Assert.False(shake.IsShaking);
        Assert.Equal(home, page.Rect.World);
        Assert.Same(picture, app.calendarPage.Picture);
        Assert.Equal(stored, game.Store.ToJson());
    }

    /// <summary>
    /// The day is tapped by arithmetic: seven columns share 1080 units and each week is 150 high,
    /// starting 184 down, so the middle of the third column in the third week is about (385.7, 559)
    /// from the page's corner.
    /// </summary>
    [Fact]
    public void The_arrows_lie_on_the_ones_drawn_and_a_day_opens_the_page_in_the_viewer()
    {
        var (game, app) = Calendar(1);
        var page = app.calendarPage.Object.Rect.World;
        // The page is shown at its own size under the top bar, so page units are its pixels.
        Assert.Equal(app.calendarPage.Picture!.Width, page.Width, 1);
        Assert.Equal(new System.Numerics.Vector2(910, 65), game.Find("Phone/Apps/Calendar/Body/Main/Month/Previous").Rect.World.Centre - page.Min);
        Assert.Equal(new System.Numerics.Vector2(1010, 65), game.Find("Phone/Apps/Calendar/Body/Main/Month/Next").Rect.World.Centre - page.Min);

        // The 16th, in the grid's third week.
        game.Engine.Input.Tap(page.Min + new System.Numerics.Vector2(2.5f * 1080 / 7, 184 + (2.5f * 150)));
        game.Frames(1);
        Assert.True(Viewer(game).IsOpen);
        Assert.Same(app.calendarPage.Picture, Viewer(game).picture.Picture);
        Assert.Equal(0, app.calendarPage.Object.RequireComponent<Shake>().Count);
    }

    private static PictureViewer Viewer(TestGame game) => game.Find("Phone/PictureViewer").RequireComponent<PictureViewer>();
}
