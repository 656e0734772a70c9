/*
 * Plays the videos app from its list to the end of a clip and back, watching the view that is open
 * and the ad banner. Start prepares the saved flags and a scripted ad network, OpenVideos taps the
 * icon and returns the controller, and each test then goes on by taps, by waiting or by direct
 * calls. Two things decide what Back or a finished clip does: with a video view open the player
 * returns to the list, and without one the app closes and the banner is hidden.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Services;
using Quillsend.Tests.Doubles;

namespace Quillsend.Tests.Game.Apps;

public class VideosTests
{
    private static readonly string[] VideosIcon = ["Videos", "Videos"];

    /// <summary>
    /// The ad double travels with the game because the banner's visibility is read from the double.
    /// </summary>
    private sealed record Phone(TestGame Game, ScriptedPrimaryAdNetwork Ads);

    private static Phone Start(int language)
    {
        var ads = new ScriptedPrimaryAdNetwork();
        // The flags are written through the store callback, so each test begins from the same
        // saved progress.
        var game = TestGame.StartInPhone(language, s =>
        {
            foreach (var k in new[] { StoreKeys.IntroSeen, StoreKeys.PhoneLock, "videos" }) s.SetInt(k, 1);
        }, developerVersion: true, services: e => e.Services.Set<IPrimaryAdNetwork>(ads));
        return new Phone(game, ads);
    }

    private static VideosController OpenVideos(Phone phone, int language)
    {
        phone.Game.Play($"tap {VideosIcon[language]}\nwait 0.3");
        return phone.Game.Shell.currentApp!.RequireComponent<VideosController>();
    }

    /// <summary>
    /// The object's own flag stays true under an inactive parent, so the check also asks that it is
    /// attached to an engine and active through its whole parent chain.
    /// </summary>
    private static bool Open(VideosController app) => app.Object.ActiveSelf && app.Object.Engine is not null && app.Object.ActiveInHierarchy;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public void A_video_played_to_its_end_returns_to_the_list_and_hides_the_banner(int language, int position)
    {
        var phone = Start(language);
        var app = OpenVideos(phone, language);
        // Position 0 is the first title and 1 the second, and the same number indexes the
        // content's clips below, so titles and clips must keep the same order.
        var title = position == 0 ? Language.VIDEOS_VIDEO1[(GameLanguage)language] : Language.VIDEOS_VIDEO2[(GameLanguage)language];
        phone.Game.Play($"expect {title}\ntap {title}\nwait 0.5");

        Assert.True(app.isPreview);
        Assert.True(app.previewApp.ActiveSelf);
        Assert.True(app.mainScreen.ActiveSelf); // the list stays underneath
        Assert.True(phone.Ads.Banner!.IsVisible);
        var clip = app.videoPlayer.Clip!;
        Assert.Same(TestGame.Content.Videos((GameLanguage)language)[position], clip);
        Assert.True(app.videoPlayer.IsPlaying);

        // Half a second of the clip has already played, so waiting its full length and half a
        // second more surely passes the end. The two frames leave room for the end to be handled.
        phone.Game.Wait(clip.Duration + 0.5);
        phone.Game.Frames(2);
        Assert.False(app.isPreview);
        Assert.False(app.previewApp.ActiveSelf);
        Assert.False(phone.Ads.Banner.IsVisible);
        Assert.True(Open(app));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_list_and_riddle_are_in_the_players_language(int language)
    {
        var phone = Start(language);
        var app = OpenVideos(phone, language);
        Assert.Equal(Language.VIDEOS_VIDEO1[(GameLanguage)language], app.video1.Text);
        Assert.Equal(Language.VIDEOS_VIDEO2[(GameLanguage)language], app.video2.Text);
        Assert.Equal(Language.CARD_VIDEOS[(GameLanguage)language], app.riddle.Text);
        // Each thumbnail holds its own clip in this language, still.
        Assert.Equal(TestGame.Content.Videos((GameLanguage)language), app.thumbnails.Select(t => t.Clip));
        Assert.All(app.thumbnails, t => Assert.False(t.IsPlaying));
    }

    [Fact]
    public void Back_then_another_video_to_its_end_returns_to_the_list_once_and_the_app_stays_open()
    {
        var phone = Start(1);
        var app = OpenVideos(phone, 1);
        phone.Game.Play($"tap {Language.VIDEOS_VIDEO1.English}\nwait 1");
        // Leaving after one second abandons the first clip before its end, so nothing set up for
        // that end may remain when the second clip finishes.
        app.BackiOSButton();
        Assert.False(app.isPreview);
        phone.Game.Play($"tap {Language.VIDEOS_VIDEO2.English}\nwait 0.5");
        Assert.True(app.isPreview);

        phone.Game.Wait(app.videoPlayer.Clip!.Duration + 0.5);
        phone.Game.Frames(2);
        Assert.False(app.isPreview);
        Assert.True(Open(app)); // a listener left twice would have closed the app on the second call
        Assert.Same(app.Object, phone.Game.Shell.currentApp);
    }

    [Fact]
    public void Back_during_a_video_leaves_the_banner_and_a_second_back_closes_the_app_and_hides_it()
    {
        var phone = Start(0);
        var app = OpenVideos(phone, 0);
        phone.Game.Play($"tap {Language.VIDEOS_VIDEO2.Spanish}\nwait 1");

        // The same call has two effects in this test: here it only stops the clip and closes the
        // video view, and the next one, made from the list, closes the app.
        app.BackiOSButton();
        Assert.False(app.previewApp.ActiveSelf);
        Assert.False(app.videoPlayer.IsPlaying);
        Assert.True(phone.Ads.Banner!.IsVisible);
        Assert.True(Open(app));

        app.BackiOSButton();
        // Closing is given time before the app is checked.
        phone.Game.Wait(0.5);
        Assert.False(app.Object.ActiveSelf);
        Assert.False(phone.Ads.Banner.IsVisible);

        // Opened again, a video still ends once, back on the list.
        var again = OpenVideos(phone, 0);
        // Reopening yields the same controller and not a new one, so state left over from the
        // first visit would show in the playback below.
        Assert.Same(app, again);
        phone.Game.Play($"tap {Language.VIDEOS_VIDEO1.Spanish}\nwait 0.5");
        phone.Game.Wait(app.videoPlayer.Clip!.Duration + 0.5);
        phone.Game.Frames(2);
        Assert.False(app.isPreview);
        Assert.True(Open(app));
    }

    [Fact]
    public void A_clip_ending_with_no_video_view_open_closes_the_app_like_back_on_the_list()
    {
        var phone = Start(0);
        var app = OpenVideos(phone, 0);
        // The handler is called directly while no video view is open, so it takes the closing
        // path. This is why handling one clip's end twice would shut the app: the first call
        // returns to the list and the second starts from there.
        app.VideoFinished(app.videoPlayer);
        phone.Game.Wait(0.5);
        Assert.False(app.Object.ActiveSelf);
        Assert.False(phone.Ads.Banner!.IsVisible);
    }
}
