/*
 * Tests the keyboard through the handle that Open returns, the objects it draws and the engine's
 * input focus. Input is only queued by a tap or a key press and takes effect in the next frame, so
 * the helpers Tap and TapKeys run one after each. Keys are found by the label they show at that
 * moment, not by a fixed place. The constructor builds a new engine and keyboard for each test and
 * registers the keyboard as a service, which must happen before a script can type on it.
 */
using System.Numerics;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Platform.Devices;

/// <summary>
/// The on-screen keyboard on a bare engine, driven as a player drives it: taps at points on the
/// phone and keys of the physical keyboard, each followed by a frame. Behind it lies a screen-wide
/// button that counts the taps that get through.
/// </summary>
public sealed class OnScreenKeyboardTests
{
    private readonly Engine _engine;
    private readonly OnScreenKeyboard _keyboard;
    /// <summary>
    /// Raised by the button behind the keyboard. A tap that the keyboard takes leaves it alone, so
    /// 0 means that nothing leaked through.
    /// </summary>
    private int _tapsBehind;

    public OnScreenKeyboardTests()
    {
        _engine = EngineFixture.WithButtonBehind(() => _tapsBehind++);
        _keyboard = new OnScreenKeyboard(_engine);
        // One object serves under two interfaces: as the touch keyboard for whoever opens it, and
        // as the keyboard that a script's "type" command uses.
        _engine.Services.Set<ITouchKeyboardService>(_keyboard);
        _engine.Services.Set<IScriptKeyboard>(_keyboard);
        Frames(1);
    }

    private void Frames(int n) => new HeadlessHost(_engine).RunFrames(n);

    /// <summary>Opens as the phone's shell does, and lets the keyboard slide fully up.</summary>
    private TouchKeyboard Open(KeyboardLayout layout)
    {
        var handle = _keyboard.Open(layout, "", autocorrection: false, multiline: false, secure: false, alert: false);
        // The slide takes 12 frames, so 15 leave it at rest with a few to spare. Keys looked up
        // earlier would still be moving.
        Frames(15);
        return handle;
    }

    private IEnumerable<UiObject> VisibleKeyboardObjects =>
        VisibleTree.Objects(_engine).Where(o => o.Path.StartsWith("Keyboard/", StringComparison.Ordinal));

    /// <summary>The one visible key whose own label reads exactly <paramref name="text"/>.</summary>
    private UiObject Key(string text) =>
        VisibleKeyboardObjects.Single(o => o.GetComponent<Button>() is not null &&
            o.Children.Any(c => c.ActiveSelf && c.GetComponent<Label>()?.Text == text));

    private void Tap(Vector2 point)
    {
        _engine.Input.Tap(point);
        Frames(1);
    }

    private void TapKeys(string keys)
    {
        // Each key is looked up only after the tap before it has had its frame. In "↑ S a" the
        // label S exists only once the shift is on, and a only after S has taken it off again. A
        // label that no key or more than one key shows makes Key throw.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(Key(k).Rect.World.Centre);
    }

    /// <summary>
    /// Says whether something is still on the screen, which stays true while a hidden keyboard
    /// slides out. The handle's Visible turns false at once.
    /// </summary>
    private bool KeyboardDrawn => VisibleKeyboardObjects.Any();

    /// <summary>
    /// Deleting from an empty text does nothing, so "← ← 1" ends as "1".
    /// </summary>
    [Theory]
    [InlineData("5 8 2", "582", true)]
    [InlineData("5 8 2 ←", "58", true)]
    [InlineData("← ← 1", "1", true)]
    [InlineData("7 6 5 3 7 0", "765370", true)]
    [InlineData("9 ↓", "9", false)]
    public void Keypad_taps_type_digits_delete_and_hide(string taps, string text, bool stillOpen)
    {
        var handle = Open(KeyboardLayout.PhonePad);
        TapKeys(taps);
        // Time for the keyboard to slide out in the row that ends with ↓; before that
        // KeyboardDrawn would still be true.
        Frames(15);

        Assert.Equal(text, handle.Text);
        Assert.Equal(stillOpen, handle.Visible);
        Assert.Equal(stillOpen, KeyboardDrawn);
        Assert.Equal(stillOpen, _engine.Input.Focus == _keyboard.TextInput);
        Assert.Equal(0, _tapsBehind);
    }

    [Fact]
    public void Keypad_keys_show_their_letters_under_the_digit()
    {
        Open(KeyboardLayout.PhonePad);
        var seven = Key("7");
        Assert.Contains(seven.Children, c => c.GetComponent<Label>()?.Text == "PQRS");
        Assert.Contains(Key("0").Children, c => c.GetComponent<Label>()?.Text == "+");
        // The keypad alone shows: no letter keys.
        Assert.DoesNotContain(VisibleKeyboardObjects, o => o.GetComponent<Label>()?.Text == "q");
    }

    [Fact]
    public void The_panel_stops_taps_between_keys_and_lets_taps_above_it_through()
    {
        Open(KeyboardLayout.PhonePad);
        var two = Key("2").Rect.World;
        var five = Key("5").Rect.World;
        // y grows downwards, so this is halfway between the lower edge of the 2 and the upper edge
        // of the 5 under it, on the panel but on no key.
        var gap = new Vector2(two.Centre.X, (two.Max.Y + five.Min.Y) / 2);
        Tap(gap);
        Assert.Equal(0, _tapsBehind);
        Assert.Equal("", _keyboard.Current!.Text);

        var panel = _keyboard.Root.Find("Panel")!.Rect.World;
        Tap(new Vector2(540, panel.Min.Y - 40));
        Assert.Equal(1, _tapsBehind);
    }

    [Fact]
    public void It_slides_up_from_the_bottom_and_once_hidden_stops_taking_taps_at_once()
    {
        // Opened directly and not through the helper, whose 15 frames would skip the slide that is
        // looked at here.
        var handle = _keyboard.Open(KeyboardLayout.PhonePad);
        Frames(1);
        var panel = _keyboard.Root.Find("Panel")!;
        var height = panel.Rect.World.Height;
        Assert.True(panel.Rect.World.Max.Y > 1920 + (height / 4), "it starts mostly below the phone");
        // With the frame above this makes 12, the full length of the slide: the panel's lower edge
        // now meets the phone's at 1920.
        Frames(11);
        Assert.Equal(1920, panel.Rect.World.Max.Y, 0.01);
        Assert.False(_keyboard.IsSliding);

        // Remembered before the keyboard is hidden, because the tap below must land where the 0
        // was. It reaches the button behind and types nothing.
        var zero = Key("0").Rect.World.Centre;
        Tap(Key("↓").Rect.World.Centre);
        Assert.False(handle.Visible);
        Assert.True(KeyboardDrawn, "it is still sliding down");
        Tap(zero); // where the 0 still shows as the keyboard leaves
        Assert.Equal(1, _tapsBehind);
        Assert.Equal("", handle.Text);

        Frames(12);
        Assert.False(KeyboardDrawn);
        Assert.False(_keyboard.IsOpen);
    }

    /// <summary>
    /// Each string is one step. Just "\b" and "\n" standing alone become Backspace and Enter;
    /// "uno\ndos\t" goes in as typed text, from which the line break and the tab are dropped.
    /// "cafe" with a combining accent is five characters, and one Backspace takes the last two,
    /// leaving "caf". Enter closes the keyboard, so the "x" after "hola" is lost. The keypad keeps
    /// digits only: "12ab+3", "ñ" and "4" give "1234".
    /// </summary>
    public static TheoryData<KeyboardLayout, string[], string, bool> PhysicalTyping() => new()
    {
        { KeyboardLayout.Default, ["ñandú é"], "ñandú é", true },
        { KeyboardLayout.Default, ["Dónde", "\b", "\b", "e"], "Dóne", true },
        { KeyboardLayout.Default, ["cafe\u0301", "\b"], "caf", true }, // a decomposed accent goes with its letter
        { KeyboardLayout.Default, ["uno\ndos\t"], "unodos", true },
        { KeyboardLayout.Default, ["hola", "\n", "x"], "hola", false },
        { KeyboardLayout.PhonePad, ["12ab+3", "ñ", "4"], "1234", true },
        { KeyboardLayout.PhonePad, ["\b", "58", "\b"], "5", true },
        { KeyboardLayout.PhonePad, ["9", "\n"], "9", false },
    };

    [Theory]
    [MemberData(nameof(PhysicalTyping))]
    public void The_physical_keyboard_types_into_the_open_keyboard(KeyboardLayout layout, string[] input, string text, bool stillOpen)
    {
        var handle = Open(layout);
        foreach (var s in input)
        {
            switch (s)
            {
                case "\b": _engine.Input.Key(InputKey.Backspace); break;
                case "\n": _engine.Input.Key(InputKey.Enter); break;
                default: _engine.Input.TypeText(s); break;
            }
            Frames(1);
        }
        Assert.Equal(text, handle.Text);
        Assert.Equal(stillOpen, handle.Visible);
        Assert.Equal(stillOpen, _engine.Input.Focus is not null);
    }

    [Fact]
    public void Shift_gives_one_capital_then_lower_case()
    {
        var handle = Open(KeyboardLayout.Default);
        var shift = _keyboard.Root.FindPath("Panel/Text/Row4/Key shift")!;
        // The key's colour at rest, kept to tell that the shift lights up and goes back to exactly
        // this.
        var face = shift.RequireComponent<Image>().Color;

        TapKeys("↑");
        Assert.True(_keyboard.ShiftOn);
        Assert.NotEqual(face, shift.RequireComponent<Image>().Color);
        TapKeys("S a l");
        Assert.Equal("Sal", handle.Text);
        Assert.False(_keyboard.ShiftOn);
        Assert.Equal(face, shift.RequireComponent<Image>().Color);

        TapKeys("↑ ↑ i"); // a second tap takes it off again
        Assert.Equal("Sali", handle.Text);
        // Key searches by label, so finding "j" at all means the letters are in lower case; in
        // capitals the search would throw.
        Assert.Equal("Key j", Key("j").Name); // the letters read in lower case again
    }

    [Fact]
    public void Opening_another_keyboard_hides_the_first_and_starts_empty()
    {
        var first = Open(KeyboardLayout.PhonePad);
        TapKeys("4");
        var second = Open(KeyboardLayout.Default);

        Assert.False(first.Visible);
        // The first handle keeps its text after it is replaced, and later typing goes to the
        // second alone.
        Assert.Equal("4", first.Text);
        Assert.True(second.Visible);
        Assert.Equal("", second.Text);
        Assert.Same(second, _keyboard.Current);
        Assert.Same(_keyboard.TextInput, _engine.Input.Focus);

        TapKeys("q 4");
        _engine.Input.TypeText("z");
        Frames(1);
        Assert.Equal("q4z", second.Text);
        Assert.Equal("4", first.Text);
        Assert.Throws<InvalidOperationException>(() => Key("ABC")); // the keypad no longer shows
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_handle_from_outside_hides_the_keyboard_and_gives_up_only_its_own_focus(bool focusMovedToAField)
    {
        var handle = Open(KeyboardLayout.Default);
        TapKeys("o k");
        var field = _engine.CreateOverlay("Form").AddChild("Field").AddComponent<TextField>();
        // The two cases part here. Hiding may clear the focus only while the keyboard still holds
        // it; a field that took it in the meantime must keep it.
        if (focusMovedToAField) _engine.Input.Focus = field;

        handle.Visible = false; // as an app does when it closes
        Frames(15);

        Assert.False(_keyboard.IsOpen);
        Assert.False(KeyboardDrawn);
        Assert.Equal("ok", handle.Text);
        Assert.Same(focusMovedToAField ? field : null, _engine.Input.Focus);
        _engine.Input.TypeText("x");
        Frames(1);
        Assert.Equal("ok", handle.Text);
    }

    [Fact]
    public void The_typed_text_shows_above_the_keys()
    {
        var handle = Open(KeyboardLayout.PhonePad);
        TapKeys("1 2");
        Assert.Contains(VisibleKeyboardObjects, o => o.GetComponent<Label>() is { Text: "12" } && o.Parent!.Name == "Entry");
        // No frame is run after this, so the strip has to follow a text set from outside at once.
        handle.Text = "";
        Assert.DoesNotContain(VisibleKeyboardObjects, o => o.GetComponent<Label>() is { Text: "12" });
    }

    /// <summary>
    /// The runner has to work the shift itself: "sAlida" needs it off for the s, on for the A and
    /// off again after it. In that row it starts out on, left so by the tap before.
    /// </summary>
    public static TheoryData<KeyboardLayout, string, string> Scripts() => new()
    {
        { KeyboardLayout.Default, "type Salida", "Salida" },
        { KeyboardLayout.Default, "type ÑU ño 2019.", "ÑU ño 2019." },
        { KeyboardLayout.PhonePad, "type 76537", "76537" },
        { KeyboardLayout.Default, "wait 0.2\ntap ↑\ntype sAlida", "sAlida" }, // a shift left on is taken off first
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_types_with_the_keys_of_the_open_keyboard(KeyboardLayout layout, string script, string text)
    {
        var handle = _keyboard.Open(layout); // no wait: the script must not need one
        var runner = Run(script);
        Assert.True(runner.Succeeded, runner.Failure);
        Assert.Equal(text, handle.Text);
        Assert.False(_keyboard.ShiftOn);
    }

    /// <summary>
    /// Characters are typed one by one, not checked beforehand, so the 7 of "7a" is already in the
    /// text when the a fails. A player's physical keyboard can enter é, but there is no drawn key
    /// for it.
    /// </summary>
    [Theory]
    [InlineData(KeyboardLayout.PhonePad, "type 7a", "no key for 'a'", "7")]
    [InlineData(KeyboardLayout.Default, "type é", "no key for 'é'", "")]
    public void A_script_fails_on_a_character_the_keyboard_has_no_key_for(KeyboardLayout layout, string script, string message, string text)
    {
        var handle = Open(layout);
        var runner = Run(script);
        Assert.False(runner.Succeeded);
        Assert.Contains(message, runner.Failure, StringComparison.Ordinal);
        Assert.Equal(text, handle.Text);
    }

    /// <summary>
    /// Plays the script to its end or its first failure. The runner's messages are thrown away; the
    /// reason for a failure is read from its Failure.
    /// </summary>
    private ScriptRunner Run(string script)
    {
        var runner = new ScriptRunner(_engine, script, TextWriter.Null);
        new HeadlessHost(_engine).Play(runner);
        return runner;
    }

    [Fact]
    public void Typing_stops_at_the_keyboards_maximum_length_and_the_strip_keeps_its_end_on_one_line()
    {
        var handle = Open(KeyboardLayout.Default);
        // One short of the limit, so of "bcd" just the b fits: typing that is too long is cut, not
        // refused whole. The tap on e then meets a full text and adds nothing.
        handle.Text = new string('a', TextLimit.DefaultMaxLength - 1);

        _engine.Input.TypeText("bcd");
        Frames(1);
        TapKeys("e");

        Assert.Equal(new string('a', TextLimit.DefaultMaxLength - 1) + "b", handle.Text);
        var strip = _keyboard.Root.FindPath("Panel/Entry/Text")!.RequireComponent<Label>();
        Assert.True(strip.KeepsEnd);
        Assert.False(strip.Wrap);
    }
}
