using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// The real window, each test in a child process of its own (see <see cref="WindowChild"/>) playing
/// a scene from <see cref="WindowScenarios"/>.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class DesktopHostWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillsend-window-" + Guid.NewGuid().ToString("N"));

    public DesktopHostWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // QUILLSEND_KEEP_SCREENSHOTS=1 keeps the pictures for a look.
        if (Environment.GetEnvironmentVariable("QUILLSEND_KEEP_SCREENSHOTS") is null) Directory.Delete(_dir, recursive: true);
    }

    private WindowChild.Outcome Play(string scenario)
    {
        WindowTestEnvironment.RequireDisplay();
        var outcome = WindowChild.Run(scenario, _dir);
        Assert.True(outcome.ExitCode == 0, $"window scenario '{scenario}' exited with {outcome.ExitCode}:\n{outcome.Output}");
        return outcome;
    }

    [SkippableFact]
    public void A_scripted_tap_clicks_the_button_and_the_screenshot_shows_text_and_picture()
    {
        var outcome = Play(WindowScenarios.ScriptedTap);

        Assert.Equal("1", outcome.Fact("clicks"));
        var shot = Path.Combine(_dir, "shots", "phone.png");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = TestPng.Read(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));

        var (r, g, b) = png.At(20, 20);
        Assert.InRange(r, 0xf4 - 3, 0xf4 + 3);
        Assert.InRange(g, 0xef - 3, 0xef + 3);
        Assert.InRange(b, 0xe6 - 3, 0xe6 + 3);

        // The Spanish text is drawn: dark glyphs on light paper where the label is.
        var (min, max) = png.LumaRange(90, 900, 990, 1200);
        Assert.True(min < 60 && max > 200, $"the text area is nearly uniform (grey levels {min}..{max})");

        // The photo covers its box: red on the left, blue on the right, its green edges cropped
        // off, and its corners rounded off to show the paper.
        Assert.True(IsRed(png.At(150, 500)), $"left of the photo is {png.At(150, 500)}");
        Assert.True(IsBlue(png.At(930, 500)), $"right of the photo is {png.At(930, 500)}");
        for (var x = 92; x < 988; x += 4)
            Assert.False(IsGreen(png.At(x, 500)), $"a green edge shows at x={x}: the cover fit did not crop");
        Assert.True(IsPaper(png.At(94, 204)), $"the photo's corner is {png.At(94, 204)}, not rounded off");

        // The button face is blue with its caption in white; the tap changed the status line.
        Assert.True(IsBlueish(png.At(310, 1430)), $"button face is {png.At(310, 1430)}");
        var (cMin, cMax) = png.LumaRange(440, 1390, 640, 1470);
        Assert.True(cMax > 220 && cMin < 140, $"the caption is missing ({cMin}..{cMax})");
        var (sMin, _) = png.LumaRange(90, 1650, 400, 1770);
        Assert.True(sMin < 80, "the status line is not drawn");
    }

    [SkippableFact]
    public void Scroll_areas_clip_rotations_turn_faded_panels_vanish_and_pressed_buttons_darken()
    {
        Play(WindowScenarios.Features);

        var png = TestPng.Read(Path.Combine(_dir, "features.png"));
        Assert.True(IsGreen(png.At(300, 300)), $"the scroll area shows {png.At(300, 300)}, not its green band");
        Assert.True(IsPaper(png.At(300, 540)), $"below the scroll area is {png.At(300, 540)}: its content is not clipped");
        Assert.True(IsPaper(png.At(300, 80)), $"above the scroll area is {png.At(300, 80)}: its content is not clipped");

        Assert.True(IsInk(png.At(800, 320)), "the turned bar does not reach down across its old place");
        Assert.True(IsPaper(png.At(640, 150)), "the turned bar still lies flat");
        Assert.True(IsInk(png.At(720, 650)), "the squeezed bar is missing");
        Assert.True(IsPaper(png.At(660, 650)), "the bar turned about its vertical axis is not squeezed");

        Assert.True(IsPaper(png.At(200, 900)), $"a fully faded panel shows {png.At(200, 900)}");
        var (half, _, _) = png.At(500, 900);
        Assert.InRange(half, (0xf4 / 2) - 6, (0xf4 / 2) + 6);

        var (pressed, _, _) = png.At(250, 1175);
        var (rest, _, _) = png.At(650, 1175);
        Assert.Equal(255, rest);
        Assert.InRange(pressed, 210, 224);

        var (leftMin, _) = png.LumaRange(100, 1400, 800, 1700);
        var (cornerMin, _) = png.LumaRange(880, 1400, 980, 1520);
        Assert.True(leftMin > 200, "text aligned top-right has ink on the left");
        Assert.True(cornerMin < 80, "text aligned top-right is not in the top-right corner");

        // A picture too tall for one texture is drawn in bands, in order, filling its box.
        Assert.True(IsYellow(png.At(915, 810)) && IsYellow(png.At(915, 990)), $"the tall picture's top is {png.At(915, 810)}");
        Assert.True(IsMagenta(png.At(915, 1010)) && IsMagenta(png.At(915, 1195)), $"the tall picture's bottom is {png.At(915, 1195)}");
        Assert.True(IsPaper(png.At(915, 1205)), "the tall picture runs out of its box");

        // The shrunk text stays inside its box: nothing below it, ink within it.
        var (inMin, _) = png.LumaRange(100, 1750, 980, 1850);
        var (belowMin, _) = png.LumaRange(100, 1852, 980, 1920);
        Assert.True(inMin < 80, "the shrunk text is missing");
        Assert.True(belowMin > 200, "text that should shrink to fit runs out of its box");
    }

    [SkippableFact]
    public void The_mouse_and_keyboard_drive_the_phone_in_a_resized_letterboxed_window_and_quitting_saves()
    {
        var outcome = Play(WindowScenarios.RealInput);

        var xtest = outcome.Fact("xtest");
        Skip.If(xtest != "ok" && Environment.GetEnvironmentVariable("CI") != "true", $"cannot send X input events: {xtest}");
        Assert.True(xtest == "ok", $"cannot send X input events: {xtest} (the X test extension comes with Debian's libxtst6)");

        // 900 × 640: the phone is 360 × 640, centred with bands of 270 on each side.
        Assert.Equal("270,0,360,640", outcome.Fact("viewport"));
        Assert.Equal("1", outcome.Fact("clicks"));
        Assert.Equal("hol", outcome.Fact("field"));  // typed, then one Backspace
        Assert.Equal("yes", outcome.Fact("muted"));  // M three times before the field had the keys
        Assert.Contains("\"muted\":true", File.ReadAllText(Path.Combine(_dir, "sound.json")), StringComparison.Ordinal);
        Assert.Equal("1", outcome.Fact("backs"));    // Escape is the back key, and did not close the window
        Assert.Equal("1", outcome.Fact("closings"));

        var settings = File.ReadAllText(Path.Combine(_dir, "settings.json"));
        Assert.Contains("\"toques\"", settings, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Keys_and_pad_buttons_come_through_the_windows_own_path_and_a_pad_plugged_in_later_works()
    {
        WindowTestEnvironment.RequireDisplay();
        var outcome = WindowChild.Run(WindowScenarios.KeysAndPad, _dir, new Dictionary<string, string> { ["SDL_JOYSTICK_ALLOW_BACKGROUND_EVENTS"] = "1" });
        Assert.True(outcome.ExitCode == 0, $"exited with {outcome.ExitCode}:\n{outcome.Output}");

        // Tab showed the ring, Right moved it, Enter pressed; the pad's Left and A pressed the other.
        Assert.Equal("ok", outcome.Fact("pad"));
        Assert.Equal("Dos,Uno,Dos", outcome.Fact("pressed"));
        Assert.Equal("Dos", outcome.Fact("focus"));
        Assert.Contains("Phone/Dos  [focus]", outcome.Output, StringComparison.Ordinal);

        // The ring is drawn round the focused button alone: blue just outside its face, paper outside the other.
        var png = TestPng.Read(Path.Combine(_dir, "ring.png"));
        var ring = png.At(590 + 200, 800 - KeyboardFocusRing);
        var none = png.At(90 + 200, 800 - KeyboardFocusRing);
        Assert.True(ring.B > 180 && ring.R < 120, $"no ring above the focused button: {ring}");
        Assert.True(IsPaper(none), $"a ring above the other button: {none}");
    }

    /// <summary>Where the ring's band lies above a focused box, in layout units.</summary>
    private const int KeyboardFocusRing = (int)(Quillsend.Platform.Ui.KeyboardFocus.RingGap + (Quillsend.Platform.Ui.KeyboardFocus.RingWidth / 2));

    [SkippableFact]
    public void A_window_can_open_before_its_engine_is_made_and_plays_the_engine_it_gets()
    {
        var outcome = Play(WindowScenarios.LateEngine);

        Assert.Equal(("1", "True"), (outcome.Fact("made"), outcome.Fact("device-at-making")));
        Assert.Equal(("1", "0"), (outcome.Fact("clicks"), outcome.Fact("exit")));
        Assert.Equal("1", outcome.Fact("icon-warnings"));
    }

    [SkippableFact]
    public void An_engine_that_cannot_be_made_ends_the_window_with_its_error()
    {
        var outcome = Play(WindowScenarios.LateEngineFails);

        Assert.Equal("the story is broken", outcome.Fact("outcome"));
    }

    [SkippableFact]
    public void A_picture_decoded_ahead_is_drawn_as_one_decoded_where_it_is_drawn()
    {
        var outcome = Play(WindowScenarios.DecodedAhead);

        var shot = TestPng.Read(Path.Combine(_dir, "shot.png"));
        var differ = 0;
        for (var y = 300; y < 700; y += 3)
        {
            for (var x = 0; x < 400; x += 3)
                if (shot.At(100 + x, y) != shot.At(580 + x, y)) differ++;
        }
        Assert.True(differ == 0, $"{differ} sampled pixels differ between the picture decoded ahead and the one decoded where it was drawn");
        Assert.NotEqual(shot.At(120, 320), shot.At(480, 680)); // the picture is there, not a blank box
        // The one never shown is let go after the first drawing; the broken one is reported once, where it is drawn.
        Assert.Equal(("0", "1"), (outcome.Fact("waiting"), outcome.Fact("broken-reported")));
    }

    [SkippableFact]
    public void An_idle_phone_is_hardly_redrawn_and_a_changing_one_is_redrawn_every_frame()
    {
        var outcome = Play(WindowScenarios.Idle);

        Assert.Equal("0", outcome.Fact("exit"));
        var idle = int.Parse(outcome.Fact("idle-draws"), CultureInfo.InvariantCulture);
        var busy = int.Parse(outcome.Fact("busy-draws"), CultureInfo.InvariantCulture);
        var seconds = double.Parse(outcome.Fact("idle-seconds"), CultureInfo.InvariantCulture);
        // Idle, only the safety redraw about once a second; changing, every frame (a slow machine
        // may run two updates for one drawing now and then).
        Assert.True(idle <= Math.Ceiling(seconds) + 1, $"an idle phone was drawn {idle} times in 120 frames ({seconds:0.0} s)");
        Assert.True(busy >= 60, $"a phone that changed every frame was drawn only {busy} times in 120 frames");

        var screen = outcome.Fact("screen").Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(screen[0] > 0 && screen[1] > 0, $"screen size {outcome.Fact("screen")}");
        Assert.InRange(float.Parse(outcome.Fact("dpi"), CultureInfo.InvariantCulture), 50, 1000);
    }

    /// <summary>
    /// A phone that is drawn once and then left alone must still show whole on screen: the first
    /// picture of a new window can be cut to the window's size before it was set.
    /// </summary>
    [SkippableFact]
    public void A_phone_left_alone_from_its_first_frame_shows_whole_on_screen()
    {
        var outcome = Play(WindowScenarios.FirstPicture);

        var paper = outcome.Fact("paper");
        foreach (var share in new[] { 5, 50, 75, 95 })
        {
            var shown = outcome.Fact($"at-{share}");
            Skip.If(shown == "unreadable" && Environment.GetEnvironmentVariable("CI") != "true", "the X screen cannot be read back");
            Assert.True(shown == paper, $"at {share} % of the phone's height the screen shows #{shown}, not the phone's #{paper}");
        }
    }

    [SkippableFact]
    public void A_phone_with_nothing_to_do_sleeps_yet_keeps_its_routine_and_takes_quick_taps_and_posted_work()
    {
        var outcome = Play(WindowScenarios.Sleeping);

        // Two seconds alone run a handful of frames (the routine's end and what follows it), not 120.
        var idle = long.Parse(outcome.Fact("idle-frames"), CultureInfo.InvariantCulture);
        Assert.True(idle <= 10, $"a phone with nothing to do ran {idle} frames in two seconds");
        Assert.True(long.Parse(outcome.Fact("sleeps"), CultureInfo.InvariantCulture) > 0, "the window never slept");
        // The routine's wait was kept while the window slept: not early, and not left hanging.
        var at = double.Parse(outcome.Fact("routine-at"), CultureInfo.InvariantCulture);
        // (the watch starts within the routine's first frame, so it may read up to a frame short)
        Assert.True(at >= 1.5 - (2.0 / 60), $"the routine's 1.5 s wait ended after {at:0.00} s");
        // Work posted from another thread woke it (it would otherwise sleep on for half a minute).
        var wake = double.Parse(outcome.Fact("wake-seconds"), CultureInfo.InvariantCulture);
        Assert.True(wake < 5, $"work posted to a sleeping window waited {wake:0.0} s");

        var xtest = outcome.Fact("xtest");
        Skip.If(xtest != "ok" && Environment.GetEnvironmentVariable("CI") != "true", $"cannot send X input events: {xtest}");
        Assert.True(xtest == "ok", $"cannot send X input events: {xtest} (the X test extension comes with Debian's libxtst6)");
        // Both taps, each pressed and let go at once and both between two frames, were clicks.
        Assert.Equal("2", outcome.Fact("clicks"));
    }

    [SkippableFact]
    public void F11_and_Alt_Enter_switch_full_screen_and_the_window_comes_back_where_it_was_left()
    {
        var placement = Path.Combine(_dir, "window.json");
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

    [SkippableFact]
    public void A_first_start_left_where_it_opened_saves_no_place_and_one_moved_saves_where_it_went()
    {
        var placement = Path.Combine(_dir, "window.json");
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
        var placement = Path.Combine(_dir, "window.json");
        new Quillsend.Platform.Hosting.WindowPlacement(60, 50, 400, 700, false).Save(placement);

        var outcome = WindowChild.Run(WindowScenarios.WindowState, _dir, new Dictionary<string, string> { ["DISPLAY"] = display.Name });

        Assert.True(outcome.ExitCode == 0, $"the window scenario exited with {outcome.ExitCode}:\n{outcome.Output}");
        Assert.Equal("60,50", outcome.Fact("opened-at"));
        Assert.Equal("True", outcome.Fact("after-f11-full"));
        Assert.Equal("60,50", outcome.Fact("after-alt-enter-at"));
        var saved = Quillsend.Platform.Hosting.WindowPlacement.Load(placement);
        Assert.NotNull(saved);
        Assert.Equal((60, 50), (saved.X, saved.Y));
    }

    /// <summary>
    /// Full screen judged by what the screen shows, not by the size the game draws at: with no
    /// window manager to grow the window the picture used to stay cut to the window's size.
    /// </summary>
    [SkippableFact]
    public void Full_screen_fills_the_real_screen_and_a_click_there_lands_on_the_phone()
    {
        var outcome = Play(WindowScenarios.FullScreenOnScreen);

        var xtest = outcome.Fact("xtest");
        Skip.If(xtest != "ok" && Environment.GetEnvironmentVariable("CI") != "true", $"cannot send X input events: {xtest}");
        var corner = outcome.Fact("corner");
        Skip.If(corner == "unreadable" && Environment.GetEnvironmentVariable("CI") != "true", "the X screen cannot be read back");
        var (paper, backdrop) = (outcome.Fact("paper"), outcome.Fact("backdrop"));
        // The desk behind the phone is the backdrop's colour, a little lighter at the top and darker below.
        foreach (var fact in new[] { "corner", "far-corner" })
        {
            var shown = outcome.Fact(fact);
            var near = Enumerable.Range(0, 3).All(i =>
            {
                var (s, d) = (Convert.ToInt32(shown.Substring(i * 2, 2), 16), Convert.ToInt32(backdrop.Substring(i * 2, 2), 16));
                return s >= d * 0.6 && s <= (d * 1.3) + 1;
            });
            Assert.True(near, $"the screen's {fact} shows #{shown}, not the desk's #{backdrop} behind the phone");
        }
        foreach (var share in new[] { 3, 50, 97 })
        {
            var shown = outcome.Fact($"phone-{share}");
            Assert.True(shown == paper, $"at {share} % down the full-screen phone the screen shows #{shown}, not the phone's #{paper}");
        }
        Assert.Equal("1", outcome.Fact("clicks"));
    }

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
    public void Scrolling_moves_what_is_shown_and_leaves_the_same_pixels_as_drawing_it_whole(string how)
    {
        var outcome = Play(WindowScenarios.ScrollMoves + how);

        Assert.Equal("0", outcome.Fact("differing"));
        var moved = int.Parse(outcome.Fact("moved-draws"), CultureInfo.InvariantCulture);
        // Under a software renderer the window is trusted with its own pixels after a few drawings;
        // the kept picture moves from the first. What is drawn over the list keeps it from moving.
        if (how == "covered") Assert.Equal(0, moved);
        else Assert.True(moved >= 5, $"only {moved} of the scrolls moved pixels");
    }

    [SkippableFact]
    public void A_picture_no_longer_shown_is_let_go_and_decoded_again_when_it_comes_back()
    {
        var outcome = Play(WindowScenarios.ForgetPictures);

        Assert.Equal("1", outcome.Fact("shown"));
        Assert.Equal("0", outcome.Fact("after-closing"));
        Assert.Equal("1", outcome.Fact("shown-again"));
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

    private static (byte R, byte G, byte B) Rgb(string fact)
    {
        var p = fact.Split(',').Select(s => byte.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (p[0], p[1], p[2]);
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 180 && c.G < 80 && c.B < 80;

    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > 180 && c.R < 80 && c.G < 80;

    private static bool IsBlueish((byte R, byte G, byte B) c) => c.B > 150 && c.B > c.R + 60;

    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.R < 80 && c.B < 80;

    private static bool IsPaper((byte R, byte G, byte B) c) => c.R > 230 && c.G > 225 && c.B > 215;

    private static bool IsYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 180 && c.B < 60;

    private static bool IsMagenta((byte R, byte G, byte B) c) => c.R > 180 && c.G < 60 && c.B > 180;

    private static bool IsInk((byte R, byte G, byte B) c) => c.R < 40 && c.G < 40 && c.B < 40;
}
