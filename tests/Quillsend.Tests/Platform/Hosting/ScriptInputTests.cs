/*
 * Drives a small scene with scripted keys, pad buttons, wheel turns and drags, and checks what was
 * pressed, where the focus went and how far the list scrolled. Screen builds the scene and Play
 * runs script lines on it. The stick tests feed PadInput directly instead and run the engine's
 * frames themselves. Expected offsets build on one another within a test, so a changed step shifts
 * those after it.
 */
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Platform.Hosting;

public class ScriptInputTests
{
    /// <summary>Two buttons side by side over a long list of rows, one marked as the screen's back button.</summary>
    private static (Quillsend.Platform.Scene.Engine Engine, List<string> Pressed, ScrollArea List) Screen()
    {
        var pressed = new List<string>();
        // Set inside the scene callback, which has to run before the return below reads it.
        ScrollArea list = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            root.AddComponent<FocusStart>();
            Button Make(UiObject parent, string name, float x, float y, float w, float h)
            {
                var o = parent.AddChild(name);
                o.Rect.At(x, y, w, h);
                o.AddComponent<Image>();
                o.AddChild("Text").AddComponent<Label>().Text = name;
                var b = o.AddComponent<Button>();
                b.OnClick.AddListener(() => pressed.Add(name));
                return b;
            }
            Make(root, "Back", 0, 0, 300, 120).Object.AddComponent<BackButton>();
            Make(root, "Next", 700, 0, 300, 120);
            var area = root.AddChild("List");
            area.Rect.At(0, 200, 1080, 1000);
            area.AddComponent<Image>();
            list = area.AddComponent<ScrollArea>();
            var rows = area.AddChild("Rows");
            // Rows 4000 high in a list showing 1000 leave 3000 to scroll, so no offset expected
            // below is cut short by the end.
            rows.Rect.At(0, 0, 1080, 4000);
            list.Content = rows;
        });
        engine.Run();
        return (engine, pressed, list);
    }

    /// <summary>
    /// Each call gets a new runner and host on the same engine, so focus, pointer and scroll offset
    /// carry over to the next call. A script that fails ends the test with the runner's own
    /// message.
    /// </summary>
    private static string Play(Quillsend.Platform.Scene.Engine engine, string script)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(engine, script, output);
        new HeadlessHost(engine).Play(runner);
        Assert.True(runner.Succeeded, runner.Failure);
        return output.ToString();
    }

    [Fact]
    public void Keys_and_pad_buttons_press_as_a_player_would_and_dump_marks_the_focus()
    {
        var (engine, pressed, _) = Screen();
        // Enter presses Next; Left then moves to Back and A presses it. Backspace and B press the
        // button marked as back, which makes three Backs in all.
        var dump = Play(engine, "key Tab\nkey Right\ndump\nkey Enter\npad Left\npad A\nkey Backspace\npad B\n");
        Assert.Equal(["Next", "Back", "Back", "Back"], pressed);
        Assert.Contains("Root/Next  [focus]  [button]", dump, StringComparison.Ordinal);
        Assert.DoesNotContain("Root/Back  [focus]", dump, StringComparison.Ordinal);
    }

    [Fact]
    public void Scroll_turns_the_wheel_over_an_object_and_drag_pulls_a_list()
    {
        var (engine, _, list) = Screen();
        Play(engine, "scroll 3 @List");
        // One notch is 120 units, so three give 360, and one notch back leaves 240.
        Assert.Equal(360, list.Offset);
        Play(engine, "scroll -1");
        Assert.Equal(240, list.Offset); // where the pointer was last: over the list
        Play(engine, "drag @Next @Back");
        Assert.Equal(240, list.Offset);  // a drag across the buttons scrolls nothing
        var rows = list.Content!;
        rows.AddChild("Top").Rect.At(0, 300, 10, 10);
        rows.AddChild("Low").Rect.At(0, 800, 10, 10);
        engine.Run();
        // The markers lie 500 apart, so pulling the lower one up to the other adds 500 to the 240
        // already scrolled.
        Play(engine, "drag @Low @Top");
        Assert.Equal(740, list.Offset);
    }

    [Fact]
    public void Keys_and_the_gamepad_scroll_a_list_with_nothing_to_press_in_it()
    {
        var (engine, _, list) = Screen();
        // Down from the buttons finds nothing below to press: it scrolls the list in front instead.
        Play(engine, "key Tab\nkey Down\nkey Down");
        Assert.Equal(240, list.Offset);
        Play(engine, "key PageDown");
        Assert.Equal(1040, list.Offset); // eight tenths of the 1000 the list shows
        // LB goes a page of 800 back from 1040, and Up one step of 120 more.
        Play(engine, "pad LB\nkey Up");
        Assert.Equal(120, list.Offset);
        var pad = new PadInput();
        pad.Axis(PadInput.AxisRightY, 30000, engine.Input); // the right stick, held down: a step, then more
        engine.Run(HeadlessHost.FramesFor(0.6));
        pad.Axis(PadInput.AxisRightY, 0, engine.Input);
        engine.Run();
        // From 120, one step reaches only 240; 360 needs at least one repeat while the stick is
        // held.
        Assert.True(list.Offset >= 360, $"the right stick scrolled to {list.Offset}");
        Assert.Equal("Root/Back", engine.Focus.Current?.Path);
    }

    [Theory]
    [InlineData("key Hyper", "key needs a key's name")]
    [InlineData("pad Z", "pad needs a button's name")]
    [InlineData("scroll", "scroll needs the wheel's notches")]
    [InlineData("scroll 2 List", "scroll names its object by path")]
    [InlineData("drag @Back", "drag needs two objects by path")]
    [InlineData("drag @Back @Nowhere", "no visible object at 'Nowhere'")]
    public void A_bad_key_pad_scroll_or_drag_line_says_what_it_needs(string line, string message)
    {
        // Play would fail the test on a script error, so the runner is used directly here and its
        // failure read.
        var (engine, _, _) = Screen();
        var runner = new ScriptRunner(engine, line, TextWriter.Null);
        new HeadlessHost(engine).Play(runner);
        Assert.Contains(message, runner.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stick_pushed_past_half_way_moves_once_until_let_go_under_a_third()
    {
        var (engine, _, _) = Screen();
        var pad = new PadInput();
        var heard = new List<string?>();
        Play(engine, "key Tab");
        // Of a full 32767, 20000 is about 0.61, 12000 about 0.37 and 9000 about 0.27, so only 9000
        // counts as letting go. Swinging straight to -20000 moves left without a stop in the
        // middle.
        foreach (var value in new[] { 20000, 12000, 20000, 9000, 20000, -20000 })
        {
            pad.Axis(PadInput.AxisLeftX, value, engine.Input);
            engine.Run();
            heard.Add(engine.Focus.Current?.Name);
        }
        pad.Axis(PadInput.AxisLeftX, 0, engine.Input);
        engine.Run(HeadlessHost.FramesFor(1));
        // Right at once; still held at 12000; let go at 9000 and pushed again; then left.
        Assert.Equal(["Next", "Next", "Next", "Next", "Next", "Back"], heard);
        // With the stick back at rest no repeat is pending, which shows as an endless wait.
        Assert.Equal(double.PositiveInfinity, engine.Input.SecondsUntilRepeat);
    }
}
