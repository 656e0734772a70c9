/*
 * Exercises the scene tree through a running engine: copying, reparenting, scene loads, taps,
 * scrolling and fades. Most tests build their objects in the callback given to
 * EngineFixture.WithScene and keep the ones they need in locals, which are used only once the
 * engine has run a frame. They then change the tree or send input, run more frames and assert.
 * Time advances by EngineFixture.Frame for each frame run, so durations are checked by counting
 * frames.
 */
using System.Numerics;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Platform.Scene;

public class TreeTests
{
    /// <summary>Frames enough for the wheel's glide to end.</summary>
    private static readonly int GlideFrames = Quillsend.Platform.Hosting.HeadlessHost.FramesFor(Quillsend.Platform.Ui.ScrollArea.GlideSeconds * 8);

    /// <summary>
    /// Holds one reference to an object inside the copied row, one to a component inside it and one
    /// to an object beside it, so a single copy shows how each kind is carried over.
    /// </summary>
    private sealed class Holder : Component
    {
        public UiObject? Target;
        public Label? Text;
        public UiObject? Outside;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_keeps_outside_references()
    {
        UiObject template = null!;
        UiObject outside = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            outside = root.AddChild("Outside");
            template = root.AddChild("Row");
            var label = template.AddChild("Text").AddComponent<Label>();
            label.Text = "hola";
            // Target and Text point at the same child, once as an object and once as its
            // component; both must be redirected in the copy, while Outside must not.
            template.AddComponent(new Holder { Target = label.Object, Text = label, Outside = outside });
        });
        engine.Run();
        var copy = template.CopyUnder(template.Parent!);
        var holder = copy.RequireComponent<Holder>();
        Assert.Same(copy.GetChild(0), holder.Target);
        Assert.Same(copy.GetChild(0).GetComponent<Label>(), holder.Text);
        Assert.Same(outside, holder.Outside);
        Assert.Equal("hola", holder.Text!.Text);
        // Outside is child 0 of the root and Row is child 1, so the copy is appended as child 2.
        Assert.Equal(2, copy.SiblingIndex);
    }

    [Fact]
    public void Kept_roots_survive_a_scene_load_and_the_rest_is_rebuilt()
    {
        var engine = new Quillsend.Platform.Scene.Engine(new Quillsend.Platform.Storage.SettingsStore(null), new Quillsend.Platform.Devices.Device());
        UiObject? kept = null;
        engine.Scenes.Register(0, s => s.CreateRoot("Zero"));
        engine.Scenes.Register(1, s =>
        {
            s.CreateRoot("One");
            // The variable outlives the scene, so the root is created only on the first build of
            // scene 1.
            kept ??= s.CreateRoot("Kept");
        });
        engine.Scenes.Load(1);
        engine.Run();
        engine.Scenes.KeepAcrossLoads(kept!);
        engine.Scenes.Load(0);
        engine.Run();
        // One is gone with its scene, and the kept root is listed after the root that the new
        // scene built.
        Assert.Equal(["Zero", "Kept"], engine.Roots.Select(r => r.Name));
        Assert.True(kept!.ActiveInHierarchy);
    }

    /// <summary>
    /// Later siblings lie above earlier ones, so the order in which Under, Cover and Glass are
    /// added decides what each tap meets.
    /// </summary>
    [Fact]
    public void A_tap_reaches_whatever_lies_on_top()
    {
        var clicks = new List<string>();
        var engine = EngineFixture.WithScene(root =>
        {
            var under = root.AddChild("Under");
            under.Rect.At(0, 0, 500, 500);
            under.AddComponent<Image>();
            under.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("under"));
            var cover = root.AddChild("Cover");
            cover.Rect.At(0, 0, 300, 300);
            cover.AddComponent<Image>();
            var passThrough = root.AddChild("Glass");
            passThrough.Rect.At(0, 0, 500, 500);
            // Glass is topmost and covers both tap points, so without this setting neither tap
            // would get past it.
            passThrough.AddComponent<Image>().BlocksTaps = false;
        });
        engine.Run();
        engine.Input.Tap(new Vector2(100, 100)); // on the cover, which has no button
        engine.Input.Tap(new Vector2(400, 400)); // through the glass onto the button
        engine.Run();
        Assert.Equal(["under"], clicks);
        // Only the second tap hits a button, and that button's object also becomes the current
        // selection.
        Assert.Equal("Under", engine.Selection.Current?.Name);
    }

    /// <summary>
    /// The button fills the content, so press and release both land on it; only the distance moved
    /// keeps this from being a click.
    /// </summary>
    [Fact]
    public void A_drag_scrolls_and_does_not_click()
    {
        var clicks = 0;
        ScrollArea area = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            var view = root.AddChild("View");
            view.Rect.At(0, 0, 1000, 1000);
            area = view.AddComponent<ScrollArea>();
            var content = view.AddChild("Content");
            content.Rect.At(0, 0, 1000, 3000);
            area.Content = content;
            var b = content.AddChild("B");
            b.Rect.At(0, 0, 1000, 3000);
            b.AddComponent<Image>();
            b.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        engine.Run();
        engine.Input.PointerDown(new Vector2(500, 800));
        engine.Input.PointerMove(new Vector2(500, 500));
        // The release position counts as movement too: from 800 to 300 is 500 units, of which the
        // move before it covered only 300.
        engine.Input.PointerUp(new Vector2(500, 300));
        engine.Input.Wheel(new Vector2(500, 500), -1);
        engine.Run(GlideFrames);
        Assert.Equal(0, clicks);
        // The drag gives 500 and one wheel notch downwards adds 120, making 620 once the glide has
        // ended.
        Assert.Equal(500 + 120, area.Offset);
        area.ScrollBy(10_000);
        // The offset is clamped to content height less view height: 3000 - 1000 = 2000.
        Assert.Equal(2000, area.Offset);
    }

    /// <summary>
    /// The engine is handed to FadeTo, and the fade must keep advancing although its own object is
    /// hidden straight afterwards.
    /// </summary>
    [Fact]
    public void A_fade_reaches_its_target_in_its_time_even_while_hidden()
    {
        Opacity op = null!;
        UiObject panel = null!;
        var engine = EngineFixture.WithScene(root => op = (panel = root.AddChild("P")).AddComponent<Opacity>());
        engine.Run();
        op.FadeTo(0, 0.35, engine);
        panel.Hide();
        engine.Run(10);
        // The fade of 0.35 s takes 21 frames. After 10 of them an even fade from 1 stands at 1 -
        // 10/21, about 0.52.
        Assert.InRange(op.Alpha, 0.5f, 0.55f);
        engine.Run(11);
        Assert.Equal(0, op.Alpha);
    }

    /// <summary>
    /// The page has a label but no image or button, so this checks that the wheel finds the scroll
    /// area without any of those under the pointer.
    /// </summary>
    [Fact]
    public void A_page_of_plain_text_scrolls_with_the_wheel()
    {
        ScrollArea area = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            var view = root.AddChild("View");
            view.Rect.At(0, 0, 1000, 1000);
            area = view.AddComponent<ScrollArea>();
            var page = view.AddChild("Page");
            page.Rect.At(0, 0, 1000, 1600);
            page.AddChild("Text").AddComponent<Label>().Text = "a long text";
            area.Content = page;
        });
        engine.Run();
        engine.Input.Wheel(new Vector2(500, 500), -2);
        engine.Run();
        Assert.InRange(area.Offset, 1, 239); // on its way: the wheel glides the content
        engine.Run(GlideFrames);
        // Two notches of 120 each, well within the 600 units that a page of 1600 can move in a
        // view of 1000.
        Assert.Equal(240, area.Offset);

        // With reduced motion it goes at once.
        engine.ReduceMotion = true;
        engine.Input.Wheel(new Vector2(500, 500), 1);
        engine.Run();
        // One notch back, 240 - 120, must be complete after a single frame, with no glide frames
        // run.
        Assert.Equal(120, area.Offset);
    }

    /// <summary>
    /// Both halves use a tap that would otherwise reach the row's button, first through a disabled
    /// child and then beside a modal card.
    /// </summary>
    [Fact]
    public void Taps_stop_at_a_button_that_is_off_and_at_a_modal_card()
    {
        var clicks = new List<string>();
        UiObject card = null!;
        Button off = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            var row = root.AddChild("Row");
            row.Rect.At(0, 0, 1000, 400);
            row.AddComponent<Image>();
            row.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("row"));
            var del = row.AddChild("Del");
            // Del covers x 800 to 1000 of the row, so the tap at 900 meets it first and must not
            // fall through to its parent.
            del.Rect.At(800, 0, 200, 400);
            del.AddComponent<Image>();
            off = del.AddComponent<Button>();
            off.Interactable = false;
            off.OnClick.AddListener(() => clicks.Add("del"));

            card = root.AddChild("Card");
            card.Rect.At(100, 1000, 800, 400);
            card.AddComponent<Image>().ModalShade = new Colour(0, 0, 0, 0.5f);
            // The card starts inactive so that its modal shade plays no part in the first tap.
            card.SetActive(false);
        });
        engine.Run();
        engine.Input.Tap(new Vector2(900, 200)); // the switched-off button
        engine.Run();
        Assert.Empty(clicks);

        card.Show();
        engine.Input.Tap(new Vector2(100, 200)); // outside the card, on the row
        engine.Run();
        Assert.Empty(clicks);
        card.Hide();
        // The same point now clicks the row, which shows that the card alone stopped the tap
        // before. A single entry also shows that the blocked tap was not delivered late.
        engine.Input.Tap(new Vector2(100, 200));
        engine.Run();
        Assert.Equal(["row"], clicks);
    }

    /// <summary>
    /// Counts the show and hide callbacks, so a missing or repeated one is noticed.
    /// </summary>
    private sealed class Watcher : Component
    {
        public int Hides;
        public int Shows;

        protected override void OnShow() => Shows++;

        protected override void OnHide() => Hides++;
    }

    [Fact]
    public void Taking_an_object_out_of_the_tree_hides_it_and_putting_it_back_shows_it()
    {
        UiObject root = null!;
        UiObject o = null!;
        Watcher w = null!;
        // The chained assignments keep the root, the child and its watcher, all three of which are
        // needed after the build.
        var engine = EngineFixture.WithScene(r => w = (o = (root = r).AddChild("O")).AddComponent(new Watcher()));
        engine.Run();
        o.SetParent(null);
        // No frame is run after SetParent, so the callback has to come within the call itself.
        Assert.Equal(1, w.Hides);
        Assert.False(w.IsShown);
        o.SetParent(root);
        // The first show came when the scene was built and run, the second from putting the object
        // back.
        Assert.Equal(2, w.Shows);
        // The root is the parent of o, so placing it under o would close a loop in the tree; the
        // call must throw.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(o));
    }
}
