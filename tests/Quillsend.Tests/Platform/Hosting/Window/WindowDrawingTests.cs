namespace Quillsend.Tests.Platform.Window;

/// <summary>What the window draws: text, pictures, clipping, turns, fades and the first picture on screen.</summary>
[Trait("Category", "Window")]
public sealed class WindowDrawingTests : WindowTest
{
    [SkippableFact]
    public void A_scripted_tap_clicks_the_button_and_the_screenshot_shows_text_and_picture()
    {
        var outcome = Play(WindowScenarios.ScriptedTap);

        Assert.Equal("1", outcome.Fact("clicks"));
        var shot = Path.Combine(Dir, "shots", "phone.png");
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

        var png = TestPng.Read(Path.Combine(Dir, "features.png"));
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
    public void A_picture_decoded_ahead_is_drawn_as_one_decoded_where_it_is_drawn()
    {
        var outcome = Play(WindowScenarios.DecodedAhead);

        var shot = TestPng.Read(Path.Combine(Dir, "shot.png"));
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
    public void A_picture_decoded_ahead_halved_is_drawn_as_one_decoded_where_it_is_drawn_and_one_halved_too_often_is_decoded_again()
    {
        var outcome = Play(WindowScenarios.DecodedAheadHalved);

        Assert.Equal("no", outcome.Fact("blank")); // the picture is there, not a blank box
        Assert.Equal(("0", "0", "0"), (outcome.Fact("ahead-differ"), outcome.Fact("too-small-differ"), outcome.Fact("waiting")));
    }

    [SkippableFact]
    public void A_large_picture_decoded_ahead_goes_to_the_card_in_bands_without_its_whole_copy_beside_them_and_looks_the_same()
    {
        // Rows already on the card go back to the system early only where it lets a program say so.
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux gives back a part of a block of memory");
        var outcome = Play(WindowScenarios.DecodedAheadInBands);

        Assert.Equal(("0", "0"), (outcome.Fact("differ"), outcome.Fact("waiting")));
        // Held whole beside textures as large it would be twice the picture; in bands, the
        // picture once and a band of about half a megabyte (448 rows), with the few edge rows
        // the bands repeat and a page of rows not yet given back.
        var whole = 4L * 300 * 1000;
        var peak = long.Parse(outcome.Fact("peak"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(peak, whole, whole + (4L * 300 * (448 + 8)) + 4096);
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
}
