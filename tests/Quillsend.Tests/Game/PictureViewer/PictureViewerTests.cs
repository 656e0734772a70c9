/*
 * Opens pictures from the chat and other apps in the viewer and checks zooming, panning, closing
 * and what is left behind. Input is given in the phone's own units, 1080 wide and 1920 high, and
 * takes effect when a frame runs. MumsChat brings a game to an open chat, a tap on its photo opens
 * the viewer, and Viewer finds the same scene object whichever app opened it. The viewer's area
 * holds the scale and position that most checks read. Values to compare with have to be taken
 * before the tap or the gesture that changes them.
 */
using System.Numerics;
using Quillsend.Apps;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Tests.Game.Apps;

public class PictureViewerTests
{
    private static readonly Vector2 Middle = new(540, 960);

    private static TestGame Unlocked(int language, params string[] more) => TestGame.OnHome(language, more);

    private static PictureViewer Viewer(TestGame game) => game.Find("Phone/PictureViewer").RequireComponent<PictureViewer>();

    /// <summary>
    /// Runs one frame only, so two calls in a row are close enough in time to make a double tap;
    /// tests that want single taps must wait between them.
    /// </summary>
    private static void Tap(TestGame game, Vector2 p)
    {
        game.Engine.Input.Tap(p);
        game.Frames(1);
    }

    /// <summary>Mum's chat with the animal photo, or another, scrolled a little way down when it is long enough.</summary>
    private static (TestGame Game, ChatController Chat, ScrollArea Scroll) MumsChat(string row = "What´s that? :O")
    {
        // The chat's lock is passed as solved, so that the tap on Witzapp leads to the list of
        // chats and not to a lock.
        var game = Unlocked(1, "witzapp");
        game.Play($"tap Witzapp\nwait 0.3\ntap {row}\nwait 0.3");
        var chat = game.Find("Phone/Apps/Witzapp").RequireComponent<ChatController>();
        // The scrolling belongs to the parent of previewContent, not to the content itself.
        var scroll = chat.previewContent.Parent!.RequireComponent<ScrollArea>();
        // An offset other than zero lets a test notice if the chat jumps back to its top.
        scroll.Offset = 300;
        game.Frames(1);
        return (game, chat, scroll);
    }

    [Fact]
    public void The_chat_photo_opens_as_the_chat_showed_it_and_zooms_only_within_bounds()
    {
        var (game, chat, _) = MumsChat();
        var shown = chat.chatGameObject.RequireComponent<Image>();
        // Taken while the chat still shows the photo, as the size the viewer has to open with.
        var before = shown.Object.Rect.World;
        Tap(game, Middle);

        var viewer = Viewer(game);
        Assert.True(viewer.IsOpen);
        Assert.Same(shown.Picture, viewer.picture.Picture);
        var area = viewer.area;
        // As large as the chat showed it; shorter than the phone, so centred on it.
        Assert.Equal(before.Width / shown.Picture!.Width, area.Scale, 3);
        Assert.Equal(960, viewer.picture.Object.Rect.World.Centre.Y, 1);

        // Forty steps in run well into the upper limit, and the eighty out then cover the whole
        // range back, so both equalities test the stop itself and not a lucky step. The wheel
        // input is gathered and one frame follows.
        for (var i = 0; i < 40; i++) game.Engine.Input.Wheel(Middle, 1);
        game.Frames(1);
        Assert.Equal(area.MaxScale, area.Scale);
        for (var i = 0; i < 80; i++) game.Engine.Input.Wheel(Middle, -1);
        game.Frames(1);
        Assert.Equal(area.MinScale, area.Scale);
        // At its smallest the whole picture shows, centred, on the phone.
        var all = viewer.picture.Object.Rect.World;
        // Half a unit of slack on each side allows for rounding at the phone's edges.
        Assert.True(all.Min.X >= -0.5f && all.Max.X <= 1080.5f && all.Min.Y >= -0.5f && all.Max.Y <= 1920.5f, $"picture at {all}");
        Assert.Equal(960, all.Centre.Y, 1);
    }

    [Fact]
    public void Keys_double_tap_and_drag_zoom_and_pan_and_the_picture_never_leaves_a_gap()
    {
        var (game, _, _) = MumsChat();
        Tap(game, Middle);
        var area = Viewer(game).area;
        var start = area.Scale;

        game.Engine.Input.TypeText("+");
        game.Frames(1);
        // A step multiplies the scale by StepFactor, so "-" after "+" divides it out again and
        // returns to the start.
        Assert.Equal(start * PanZoomArea.StepFactor, area.Scale, 3);
        game.Engine.Input.TypeText("-");
        game.Frames(1);
        Assert.Equal(start, area.Scale, 3);

        // Two quick taps in one place zoom in there; two more go back.
        Tap(game, new Vector2(300, 700));
        Tap(game, new Vector2(300, 700));
        Assert.Equal(start * PanZoomArea.DoubleTapZoom, area.Scale, 3);
        // Taps far apart in time are not a double tap.
        game.Wait(PanZoomArea.DoubleTapSeconds + 0.2);
        // The wait before this tap keeps it from pairing with the double tap above, and the one
        // after it from pairing with the next. The scale must therefore stay at the double-tap
        // zoom.
        Tap(game, new Vector2(300, 700));
        game.Wait(PanZoomArea.DoubleTapSeconds + 0.2);
        Tap(game, new Vector2(300, 700));
        Assert.Equal(start * PanZoomArea.DoubleTapZoom, area.Scale, 3);

        // A drag moves the picture with the finger, but no further than its edges.
        var before = area.Position;
        game.Engine.Input.PointerDown(new Vector2(500, 900));
        game.Engine.Input.PointerMove(new Vector2(560, 960));
        game.Engine.Input.PointerMove(new Vector2(600, 1000));
        game.Engine.Input.PointerUp(new Vector2(600, 1000));
        game.Frames(1);
        Assert.NotEqual(before, area.Position);
        game.Engine.Input.PointerDown(new Vector2(100, 300));
        // The finger travels 900 to the right and 1600 down, further than the picture may follow,
        // so the position stops at exactly zero. The viewer must also stay open, as a drag is not
        // a tap.
        game.Engine.Input.PointerMove(new Vector2(1000, 1900));
        game.Engine.Input.PointerUp(new Vector2(1000, 1900));
        game.Frames(1);
        Assert.Equal(Vector2.Zero, area.Position);
        Assert.True(Viewer(game).IsOpen);

        // Zoomed in already, the same double tap now goes back to the starting scale instead of
        // zooming further.
        Tap(game, new Vector2(300, 700));
        Tap(game, new Vector2(300, 700));
        Assert.Equal(start, area.Scale, 3);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("escape")]
    [InlineData("key Backspace")]
    [InlineData("key Enter")]
    [InlineData("pad B")]
    public void Closing_leaves_the_chat_as_it_was_and_stores_nothing(string how)
    {
        // Elena's chat is taller than the phone: it scrolls, and it opens where it was scrolled to.
        var (game, chat, scroll) = MumsChat("Elena");
        var picture = chat.chatGameObject.RequireComponent<Image>().Picture;
        var box = chat.chatGameObject.Rect.World;
        // The whole store is kept as text, so a change to any key while the viewer is open would
        // show, not just one the test thought of.
        var stored = game.Store.ToJson();
        Tap(game, Middle);
        // Taller than the phone: it starts where the chat showed it, short of leaving a gap at the top.
        Assert.Equal(Math.Clamp(box.Min.Y, 1920 - box.Height, 0), Viewer(game).picture.Object.Rect.World.Min.Y, 1);
        // Zooms first, so that closing is tried from a changed view and not only from the one the
        // viewer opened with.
        game.Engine.Input.Wheel(Middle, 3);
        game.Engine.Input.TypeText("+");
        game.Frames(1);

        // "close" taps the × on the screen, names with a key or pad prefix run as script lines,
        // and "escape" falls through to the Back key.
        if (how == "close") game.Play("tap ×");
        else if (how.StartsWith("key ", StringComparison.Ordinal) || how.StartsWith("pad ", StringComparison.Ordinal)) game.Play(how);
        else game.Engine.Input.Key(InputKey.Back);
        game.Frames(1);

        Assert.False(Viewer(game).IsOpen);
        Assert.Equal(300, scroll.Offset);
        Assert.Same(picture, chat.chatGameObject.RequireComponent<Image>().Picture);
        Assert.Equal(box, chat.chatGameObject.Rect.World);
        Assert.True(chat.previewApp.ActiveInHierarchy);
        Assert.Equal(stored, game.Store.ToJson());
        // The physical keyboard no longer zooms anything, and the chat still scrolls by drag.
        game.Engine.Input.TypeText("+");
        game.Engine.Input.PointerDown(new Vector2(540, 1200));
        game.Engine.Input.PointerMove(new Vector2(540, 1100));
        game.Engine.Input.PointerMove(new Vector2(540, 1000));
        game.Engine.Input.PointerUp(new Vector2(540, 1000));
        game.Frames(1);
        Assert.False(Viewer(game).IsOpen);
        // The finger moved 200 units up, which scrolls the chat further down, so the offset has to
        // grow from 300.
        Assert.True(scroll.Offset > 300);
    }

    [Fact]
    public void M_still_switches_the_sound_while_the_viewer_is_open()
    {
        var (game, _, _) = MumsChat();
        Tap(game, Middle);
        var board = game.Engine.Services.Require<Quillsend.Platform.Media.SoundBoard>();
        var scale = Viewer(game).area.Scale;
        // The window sends the key and its letter, as for any key.
        game.Engine.Input.Key(InputKey.SoundSwitch);
        game.Engine.Input.TypeText("m");
        game.Frames(1);
        // The key and its letter arrive together, and only one may switch the sound: if both did,
        // it would be back on here. The letter must not zoom the picture either.
        Assert.True(board.Muted);
        Assert.Equal(scale, Viewer(game).area.Scale);
        game.Engine.Input.Key(InputKey.SoundSwitch);
        game.Engine.Input.TypeText("m");
        game.Frames(1);
        Assert.False(board.Muted);
    }

    /// <summary>The other pictures worth a closer look open the same way, each in the player's language.</summary>
    [Theory]
    [InlineData(0, "documents", "tap Mis Documentos\nwait 0.3\ntap city_to_kill.pdf\nwait 0.3", "Phone/Apps/Documents/Body/Preview/Page", "city_to_kill_es.png")]
    [InlineData(1, "alarm", "tap Alarm\nwait 0.3", "Phone/Apps/Alarm/Body/Main/List/Rows/Laberinto/Maze", "maze_en.png")]
    [InlineData(1, "calendar", "tap Calendar\nwait 0.3", "Phone/Apps/Calendar/Body/Main/Month", "calendar_en.png")]
    [InlineData(1, "email", "tap @Dock/Correo\nwait 0.3\ntap YOUR DISCOUNT CODE\nwait 0.3", "Phone/Apps/Email/Body/Preview/Picture", "voucher_en.png")]
    public void Pages_the_maze_the_calendar_and_the_voucher_open_in_the_viewer(int language, string app, string open, string path, string file)
    {
        var game = Unlocked(language, "videos", "LaberintoAlarma", "documentos", "correo");
        game.Play(open);
        var shown = game.Find(path);
        // Scrolls each list around the picture until the picture's top meets the list's: with the
        // picture at 900, the list at 200 and an offset of 100, the new offset is 900 - 200 + 100
        // = 800.
        for (var o = shown.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollArea>() is { } list) list.Offset = shown.Rect.World.Min.Y - o.Rect.World.Min.Y + list.Offset;
        }
        game.Frames(1);
        // Only the part between 300 and 1500 down the phone is considered, so the tap lands on the
        // visible middle of the picture even when it is taller than the screen.
        var box = shown.Rect.World.Intersect(new Quillsend.Platform.Scene.Box(new Vector2(0, 300), new Vector2(1080, 1500)));
        Tap(game, box.Centre);
        var viewer = Viewer(game);
        Assert.True(viewer.IsOpen, $"{app}: tapping {path} opened nothing");
        // The end of the file name carries the language, so a viewer showing the other language's
        // picture fails.
        Assert.EndsWith(file, viewer.picture.Picture!.FilePath, StringComparison.Ordinal);
        game.Engine.Input.Key(InputKey.Back);
        game.Frames(1);
        Assert.False(viewer.IsOpen);
        Assert.True(shown.ActiveInHierarchy);
    }
}
