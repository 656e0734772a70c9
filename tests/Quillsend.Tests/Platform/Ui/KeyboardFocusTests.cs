/*
 * Checks how keys, a gamepad and the mouse move the keyboard focus between buttons, and what
 * happens to it when panels cover or uncover them. A test builds a fresh scene with Phone.Make,
 * sends input, runs the engine, then reads the focused object's name, the ring or the names in
 * Pressed. Buttons made by Phone.Press record their name when clicked but show and hide nothing,
 * so the tests call Show and Hide themselves. Expected moves follow from the coordinates in Make,
 * so shifting a button there can change the outcome of several tests.
 */
using System.Numerics;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Platform.Ui;

public class KeyboardFocusTests
{
    /// <summary>
    /// A home screen: a status-bar button, a grid of two rows of three icons, a dock of two,
    /// and, hidden until opened, an app over it with a back button and a list of eight tall rows
    /// in a scroll area that shows three and a half; a dialog with a shade, hidden too.
    /// </summary>
    private sealed class Phone
    {
        /// <summary>
        /// Filled in by Make, as are the objects below; a Phone built with plain new would hold
        /// nulls here.
        /// </summary>
        public Quillsend.Platform.Scene.Engine Engine = null!;
        public UiObject Home = null!, App = null!, Dialog = null!, Lock = null!;
        public ScrollArea List = null!;
        /// <summary>
        /// Names in the order of the clicks, one entry per click, so comparing the whole list also
        /// shows that nothing was pressed twice.
        /// </summary>
        public readonly List<string> Pressed = [];

        public static Phone Make()
        {
            var p = new Phone();
            // The panels are siblings, and the tests rely on App, Dialog and Lock covering Home
            // when shown. They are hidden again before the first frame, so a test starts with Home
            // alone.
            p.Engine = EngineFixture.WithScene(root =>
            {
                p.Home = root.AddChild("Home");
                p.Home.AddComponent<FocusStart>();
                p.Press(p.Home, "Sound", 900, 20, 120, 80);
                var grid = p.Home.AddChild("Grid");
                // The remainder gives the column and the quotient the row: Icon4 has column 1 and
                // row 1, so it sits at x 100 + 300 = 400 and y 300 + 300 = 600.
                for (var i = 0; i < 6; i++) p.Press(grid, $"Icon{i}", 100 + (i % 3 * 300), 300 + (i / 3 * 300), 200, 200);
                p.Press(p.Home, "Phone", 250, 1600, 200, 200);
                p.Press(p.Home, "Mail", 650, 1600, 200, 200);

                p.App = root.AddChild("App");
                p.App.AddComponent<Image>();
                p.Press(p.App, "Back", 20, 20, 160, 100).Object.AddComponent<BackButton>();
                var area = p.App.AddChild("List");
                area.Rect.At(0, 200, 1080, 700);
                p.List = area.AddComponent<ScrollArea>();
                var content = area.AddChild("Rows");
                content.Rect.At(0, 0, 1080, 1600);
                // The start is on the rows and not on App, which is why opening the app focuses
                // Row0 although Back stands higher on the screen.
                content.AddComponent<FocusStart>();
                p.List.Content = content;
                // Rows are 200 apart and 190 tall, so eight fill the content's 1600. Row5 spans
                // 1000 to 1190, beyond the 700 the area shows, and can only be seen after
                // scrolling.
                for (var i = 0; i < 8; i++) p.Press(content, $"Row{i}", 0, i * 200, 1080, 190);
                p.App.Hide();

                p.Dialog = root.AddChild("Dialog");
                p.Dialog.Rect.At(140, 700, 800, 400);
                p.Dialog.AddComponent<Image>().ModalShade = Colour.Hex("#00000080");
                p.Dialog.AddComponent<FocusStart>();
                p.Press(p.Dialog, "Cancel", 40, 250, 300, 120).Object.AddComponent<BackButton>();
                p.Press(p.Dialog, "Accept", 460, 250, 300, 120);
                p.Dialog.Hide();

                // Unlike the other panels it has no FocusStart, so its test covers a panel that
                // names no starting place.
                p.Lock = root.AddChild("Lock");
                p.Lock.AddComponent<Image>();
                p.Press(p.Lock, "Unlock", 340, 900, 400, 150);
                p.Lock.Hide();
            });
            p.Engine.Run();
            return p;
        }

        /// <summary>
        /// Coordinates are relative to the parent: Cancel at 40, 250 in a dialog at 140, 700 lands
        /// at 180, 950. The button is returned so that callers can add a BackButton, further
        /// listeners or TakesTyping.
        /// </summary>
        public Button Press(UiObject parent, string name, float x, float y, float w, float h)
        {
            var o = parent.AddChild(name);
            o.Rect.At(x, y, w, h);
            o.AddComponent<Image>();
            var b = o.AddComponent<Button>();
            b.OnClick.AddListener(() => Pressed.Add(name));
            return b;
        }

        /// <summary>
        /// Null while nothing has the focus.
        /// </summary>
        public string? Focused => Engine.Focus.Current?.Name;

        /// <summary>
        /// Runs the engine after each key, so that a key acts on the focus the one before it left.
        /// Returning the phone lets a test read Focused in the same expression.
        /// </summary>
        public Phone Keys(params InputKey[] keys)
        {
            foreach (var k in keys)
            {
                Engine.Input.Key(k);
                Engine.Run();
            }
            return this;
        }
    }

    [Fact]
    public void The_first_key_shows_the_ring_where_the_screen_starts_and_tab_goes_in_reading_order_round_and_back()
    {
        var p = Phone.Make();
        Assert.Null(p.Engine.Focus.RingToDraw());
        p.Keys(InputKey.Tab);
        Assert.Equal("Sound", p.Focused); // top line first, then the grid's lines from the left
        Assert.NotNull(p.Engine.Focus.RingToDraw());
        var order = new List<string?>();
        // There are nine stops on the home screen, so nine Tabs from Sound visit the other eight
        // and come round to Sound again.
        for (var i = 0; i < 9; i++) order.Add(p.Keys(InputKey.Tab).Focused);
        Assert.Equal(["Icon0", "Icon1", "Icon2", "Icon3", "Icon4", "Icon5", "Phone", "Mail", "Sound"], order);
        Assert.Equal("Mail", p.Keys(InputKey.BackTab).Focused);
        Assert.Empty(p.Pressed);
    }

    /// <summary>
    /// The last value is where the focus rests after the whole sequence; an arrow with nothing to
    /// go to leaves it where it was.
    /// </summary>
    public static TheoryData<string, InputKey[], string> Moves() => new()
    {
        // from, arrows, where the focus ends
        { "Icon1", [InputKey.Down], "Icon4" },
        { "Icon1", [InputKey.Right, InputKey.Right], "Icon2" },  // no wrap past the row's end, nor up to the status bar
        { "Icon0", [InputKey.Down, InputKey.Down], "Phone" },   // the dock below the grid
        { "Icon5", [InputKey.Down], "Mail" },
        { "Icon5", [InputKey.Up, InputKey.Up], "Sound" },
        { "Icon3", [InputKey.Up, InputKey.Up], "Icon0" },      // nothing above the first column
        { "Phone", [InputKey.Right, InputKey.Up], "Icon5" },    // Mail lies under the last column
        { "Icon3", [InputKey.PadUp, InputKey.PadRight], "Icon1" }, // the d-pad as the arrows
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_go_to_the_nearest_that_way(string from, InputKey[] arrows, string to)
    {
        var p = Phone.Make();
        // The first key only brings up the ring. Without this Tab, the first arrow of a case would
        // be spent on that and the focus would end one step short.
        p.Keys(InputKey.Tab);
        p.Engine.Focus.MoveTo(p.Home.SelfAndDescendants().First(o => o.Name == from));
        Assert.Equal(to, p.Keys(arrows).Focused);
    }

    [Theory]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.Space)]
    [InlineData(InputKey.PadA)]
    public void Enter_space_and_a_press_the_focused_button_once_as_a_tap(InputKey key)
    {
        var p = Phone.Make();
        // The first Tab shows the ring on Sound and the second moves to Icon0, which the key under
        // test then presses.
        p.Keys(InputKey.Tab, InputKey.Tab, key);
        // The space bar's character, which comes after its key, is not typed anywhere.
        p.Engine.Input.TypeText(" ");
        p.Engine.Run();
        Assert.Equal(["Icon0"], p.Pressed);
        Assert.Equal("Icon0", p.Engine.Selection.Current?.Name);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_inside_it_and_gives_it_back_to_what_opened_it()
    {
        var p = Phone.Make();
        p.Keys(InputKey.Tab, InputKey.Tab, InputKey.Right); // Icon1
        p.Dialog.Show();
        p.Engine.Run();
        var inside = new List<string?> { p.Focused };
        for (var i = 0; i < 3; i++) inside.Add(p.Keys(InputKey.Tab).Focused);
        Assert.Equal(["Cancel", "Accept", "Cancel", "Accept"], inside);
        // The focus is on Accept by now, so recording Cancel shows that Backspace looks for the
        // back button and does not press what is focused.
        p.Keys(InputKey.Backspace); // the dialog's back button
        Assert.Equal(["Cancel"], p.Pressed);
        p.Dialog.Hide();
        p.Engine.Run();
        Assert.Equal("Icon1", p.Focused);
    }

    [Fact]
    public void A_panel_sliding_over_the_focus_without_a_start_of_its_own_gives_it_to_its_nearest_key_and_back()
    {
        var p = Phone.Make();
        p.Keys(InputKey.Tab);
        p.Engine.Focus.MoveTo(p.Home.SelfAndDescendants().First(o => o.Name == "Icon4"));
        p.Engine.Run();
        // A keyboard: it comes up from below the phone, over the second row, with no structure changing.
        var keys = p.Engine.Scenes.Roots.First().AddChild("Keys");
        keys.Rect.At(0, 1920, 1080, 900);
        keys.AddComponent<Image>();
        p.Press(keys, "KeyA", 40, 40, 300, 200);
        p.Press(keys, "KeyB", 400, 40, 300, 200);
        p.Engine.Run();
        Assert.Equal("Icon4", p.Focused);
        // Only the position changes here. KeyA now spans x 40 to 340 and KeyB 400 to 700, both at
        // y 600 to 800, level with Icon4. Their centres lie 310 and 50 from Icon4's centre at x
        // 500, so KeyB is the nearest.
        keys.Rect.At(0, 560, 1080, 900);
        p.Engine.Run();
        Assert.Equal("KeyB", p.Focused);
        keys.Hide();
        p.Engine.Run();
        Assert.Equal("Icon4", p.Focused);
    }

    [Fact]
    public void What_an_opaque_panel_covers_cannot_have_the_focus()
    {
        var p = Phone.Make();
        p.Lock.Show();
        p.Engine.Run();
        p.Keys(InputKey.Tab);
        Assert.Equal(["Unlock"], p.Engine.Focus.Focusable().Select(o => o.Name));
        Assert.Equal("Unlock", p.Focused);
    }

    [Fact]
    public void A_screen_that_opens_takes_the_focus_at_its_first_row_rows_out_of_view_scroll_in_and_closing_it_goes_back()
    {
        var p = Phone.Make();
        p.Keys(InputKey.Tab, InputKey.Tab, InputKey.Enter);
        p.App.Show();
        p.Engine.Run();
        Assert.Equal("Row0", p.Focused);
        for (var i = 0; i < 5; i++) p.Keys(InputKey.Down);
        Assert.Equal("Row5", p.Focused);
        var view = p.List.Object.Rect.World;
        var row = p.Engine.Focus.Current!.Rect.World;
        // Row5 ends at 1190 in the content and the view is 700 tall, so the list must have
        // scrolled by at least 490 for the whole row to show.
        Assert.True(row.Min.Y >= view.Min.Y && row.Max.Y <= view.Max.Y, $"row {row} outside the list {view}");
        Assert.True(p.List.Offset > 0);
        // Back to the top: Up from the first row goes to the back button; Backspace presses it.
        for (var i = 0; i < 6; i++) p.Keys(InputKey.Up);
        Assert.Equal("Back", p.Focused);
        Assert.Equal(0, p.List.Offset);
        p.Keys(InputKey.Backspace);
        Assert.Equal(["Icon0", "Back"], p.Pressed);
        // Closed, the focus is back on the icon that opened it; opened again, on the first row.
        p.Keys(InputKey.Down, InputKey.Down);
        p.App.Hide();
        p.Engine.Run();
        Assert.Equal("Icon0", p.Focused);
        p.App.Show();
        p.Engine.Run();
        Assert.Equal("Row0", p.Focused);
    }

    [Fact]
    public void Backspace_deletes_while_something_is_typed_into_and_a_held_one_presses_back_only_once()
    {
        var p = Phone.Make();
        p.App.Show();
        p.Engine.Run();
        var field = p.App.AddChild("Field").AddComponent<TextField>();
        field.Object.Rect.At(200, 1000, 600, 100);
        // Input.Focus is what receives typing, apart from Engine.Focus, which holds the ring's
        // place. While it is set, Backspace edits the text; once it is null, the same key goes to
        // the back button.
        p.Engine.Input.Focus = field;
        field.Text = "abc";
        p.Keys(InputKey.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Empty(p.Pressed);
        p.Engine.Input.Focus = null;
        p.Engine.Input.Key(InputKey.Backspace);
        p.Engine.Input.Key(InputKey.Backspace, repeat: true);
        p.Engine.Run();
        Assert.Equal(["Back"], p.Pressed);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_moves_the_focus_to_what_it_pressed()
    {
        var p = Phone.Make();
        p.Keys(InputKey.Tab);
        p.Engine.Input.Tap(new Vector2(750, 700)); // Icon5
        p.Engine.Run();
        Assert.Null(p.Engine.Focus.RingToDraw());
        Assert.Equal("Icon5", p.Focused);
        // The next key shows the ring where the mouse left the focus; the one after moves it.
        Assert.Equal("Icon5", p.Keys(InputKey.Left).Focused);
        Assert.Equal("Icon4", p.Keys(InputKey.Left).Focused);
        p.Engine.Input.PointerHover(new Vector2(10, 10));
        p.Engine.Run();
        Assert.Null(p.Engine.Focus.RingToDraw());
    }

    [Fact]
    public void A_button_that_takes_typing_is_pressed_by_the_first_character_which_then_goes_where_it_sent_the_typing()
    {
        var p = Phone.Make();
        var field = p.Home.AddChild("Typed").AddComponent<TextField>();
        var box = p.Press(p.Home, "Answer", 100, 1000, 800, 120);
        box.TakesTyping = true;
        // A second listener beside the one that records the name: the click itself sends typing to
        // the field, so the character that caused the click can still arrive there.
        box.OnClick.AddListener(() => p.Engine.Input.Focus = field);
        p.Engine.Run();
        p.Keys(InputKey.Tab);
        p.Engine.Focus.MoveTo(box.Object);
        // M types an m into it instead of turning the sound off.
        p.Engine.Input.Key(InputKey.SoundSwitch);
        p.Engine.Input.TypeText("m");
        p.Engine.Input.TypeText("i");
        p.Engine.Run();
        Assert.Equal("mi", field.Text);
        Assert.Equal(["Answer"], p.Pressed);
        // Covered by a dialog, it takes nothing: what is typed goes nowhere behind it.
        p.Engine.Input.Focus = null;
        p.Dialog.Show();
        // Tries to put the focus on the covered button, so that the dialog is what must keep the
        // character from pressing it.
        p.Engine.Focus.MoveTo(box.Object);
        p.Engine.Input.TypeText("x");
        p.Engine.Run();
        Assert.Equal(("mi", 1), (field.Text, p.Pressed.Count));
    }

    [Fact]
    public void The_gamepad_presses_goes_back_asks_for_the_menu_and_a_held_direction_repeats()
    {
        var p = Phone.Make();
        var menus = 0;
        p.Engine.Input.MenuRequested += () => menus++;
        p.Keys(InputKey.PadStart);
        Assert.Equal(1, menus);
        p.Engine.Focus.MoveTo(p.Home.SelfAndDescendants().First(o => o.Name == "Icon0"));
        p.Engine.Input.Hold(InputKey.PadRight, down: true);
        p.Engine.Run();
        Assert.Equal("Icon1", p.Focused);
        // The first repeat must fall after this wait and before the end of the next, so the two
        // waits bracket the delay. Changing the repeat timing means changing them too.
        p.Engine.Run(HeadlessFrames(0.35));
        Assert.Equal("Icon1", p.Focused); // not yet: the first repeat waits a little longer
        p.Engine.Run(HeadlessFrames(0.1));
        Assert.Equal("Icon2", p.Focused);
        p.Engine.Input.Hold(InputKey.PadRight, down: false);
        // Pressed and released before any frame runs, yet it must count as one move, from Icon2 to
        // Icon5. The second that follows would carry the focus on to Mail if the direction still
        // repeated.
        p.Engine.Input.Hold(InputKey.PadDown, down: true);
        p.Engine.Input.Hold(InputKey.PadDown, down: false);
        p.Engine.Run(HeadlessFrames(1));
        Assert.Equal("Icon5", p.Focused);
        // Infinity means that no direction is held and no repeat is due.
        Assert.Equal(double.PositiveInfinity, p.Engine.Input.SecondsUntilRepeat);
        p.Keys(InputKey.PadA);
        Assert.Equal(["Icon5"], p.Pressed);
    }

    private static int HeadlessFrames(double seconds) => Quillsend.Platform.Hosting.HeadlessHost.FramesFor(seconds);

    private sealed class Clip : Component, IKeyTaker
    {
        public readonly List<InputKey> Taken = [];

        /// <summary>
        /// True keeps the key from going any further; false lets it carry on to the focus and the
        /// buttons.
        /// </summary>
        public bool TakeKey(InputKey key)
        {
            if (key != InputKey.Space) return false;
            Taken.Add(key);
            return true;
        }
    }

    [Fact]
    public void A_key_taker_in_front_takes_its_keys_first_but_not_from_under_a_dialog()
    {
        var p = Phone.Make();
        var clip = p.Home.AddComponent<Clip>();
        p.Engine.Run();
        p.Keys(InputKey.Space, InputKey.Space);
        Assert.Equal(2, clip.Taken.Count);
        Assert.Empty(p.Pressed);
        p.Dialog.Show();
        p.Engine.Run();
        // The dialog now stands in front of Home, where the clip lives, so Space passes the clip
        // by and presses Cancel, where the dialog's focus starts.
        p.Keys(InputKey.Space);
        Assert.Equal(2, clip.Taken.Count);
        Assert.Equal(["Cancel"], p.Pressed);
    }
}
