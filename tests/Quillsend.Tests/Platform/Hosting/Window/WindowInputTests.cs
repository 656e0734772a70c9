namespace Quillsend.Tests.Platform.Window;

/// <summary>Real mouse, keyboard and pad input reaching the phone through the window.</summary>
[Trait("Category", "Window")]
public sealed class WindowInputTests : WindowTest
{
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
        Assert.Contains("\"muted\":true", File.ReadAllText(Path.Combine(Dir, "sound.json")), StringComparison.Ordinal);
        Assert.Equal("1", outcome.Fact("backs"));    // Escape is the back key, and did not close the window
        Assert.Equal("1", outcome.Fact("closings"));

        var settings = File.ReadAllText(Path.Combine(Dir, "settings.json"));
        Assert.Contains("\"toques\"", settings, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Keys_and_pad_buttons_come_through_the_windows_own_path_and_a_pad_plugged_in_later_works()
    {
        var outcome = Run(WindowScenarios.KeysAndPad, new Dictionary<string, string> { ["SDL_JOYSTICK_ALLOW_BACKGROUND_EVENTS"] = "1" });
        Assert.True(outcome.ExitCode == 0, $"exited with {outcome.ExitCode}:\n{outcome.Output}");

        // Tab showed the ring, Right moved it, Enter pressed; the pad's Left and A pressed the other.
        Assert.Equal("ok", outcome.Fact("pad"));
        Assert.Equal("Dos,Uno,Dos", outcome.Fact("pressed"));
        Assert.Equal("Dos", outcome.Fact("focus"));
        Assert.Contains("Phone/Dos  [focus]", outcome.Output, StringComparison.Ordinal);

        // The ring is drawn round the focused button alone: blue just outside its face, paper outside the other.
        var png = TestPng.Read(Path.Combine(Dir, "ring.png"));
        var ring = png.At(590 + 200, 800 - KeyboardFocusRing);
        var none = png.At(90 + 200, 800 - KeyboardFocusRing);
        Assert.True(ring.B > 180 && ring.R < 120, $"no ring above the focused button: {ring}");
        Assert.True(IsPaper(none), $"a ring above the other button: {none}");
    }

    /// <summary>Where the ring's band lies above a focused box, in layout units.</summary>
    private const int KeyboardFocusRing = (int)(Quillsend.Platform.Ui.KeyboardFocus.RingGap + (Quillsend.Platform.Ui.KeyboardFocus.RingWidth / 2));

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
}
