/*
 * Checks two answers the engine gives its host: how long it can sleep before the next frame, and
 * which area has to be drawn again. Small components stand for the kinds of work that matter:
 * Follower needs frames only after changes, Mover needs them while shown, and Waiter runs a timed
 * routine. Each test builds a scene through EngineFixture, runs a few frames so that the changes
 * made while building settle, and then makes one change and reads SecondsUntilNextFrameNeeded or
 * DirtyArea.
 */
using System.Numerics;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Platform.Scene;

/// <summary>When the engine needs its next frame, and which part of the phone a change asks to redraw.</summary>
public class IdleAndRedrawTests
{
    /// <summary>Steps that only follow what other code changes.</summary>
    private sealed class Follower : Component
    {
        public int Frames { get; private set; }

        /// <summary>
        /// Tells the engine that time alone gives this component nothing to do. Without this
        /// override, as in Mover, the engine could not report an endless wait.
        /// </summary>
        protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

        protected override void OnFrame() => Frames++;
    }

    /// <summary>Steps that move something along with time, as a fade does.</summary>
    private sealed class Mover : Component
    {
        protected override void OnFrame() { }
    }

    private sealed class Waiter : Component
    {
        public bool Done { get; private set; }

        public void Begin(double seconds) => StartRoutine(Steps(seconds));

        private IEnumerable<Wait?> Steps(double seconds)
        {
            yield return Wait.Seconds(seconds);
            // Reached only once the wait has run out, so Done shows that the routine was really
            // resumed and the engine did not merely wake up.
            Done = true;
        }
    }

    [Fact]
    public void A_quiet_engine_needs_no_frame_until_a_routine_wait_ends_and_any_change_asks_for_one_more()
    {
        Follower follower = null!;
        Waiter waiter = null!;
        UiObject box = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            follower = root.AddComponent(new Follower());
            waiter = root.AddComponent(new Waiter());
            box = root.AddChild("Box");
        });
        engine.Run(3);
        Assert.Equal(double.PositiveInfinity, engine.SecondsUntilNextFrameNeeded());

        waiter.Begin(2);
        engine.Run();
        // One frame has run since the wait began, so slightly less than 2 s may be left; the range
        // allows for two frames, about 1.967 to 2 s.
        Assert.InRange(engine.SecondsUntilNextFrameNeeded(), 2 - (2 * EngineFixture.Frame), 2);
        // The clock jumps over the slept time in one frame, and the routine's step is taken.
        engine.RunFrame(2);
        Assert.True(waiter.Done);
        Assert.Equal(0, engine.SecondsUntilNextFrameNeeded()); // the step may have changed what others follow
        engine.Run();
        Assert.Equal(double.PositiveInfinity, engine.SecondsUntilNextFrameNeeded());

        // A change made during a frame (here by a routine's step) is seen by the followers in the next.
        var before = follower.Frames;
        waiter.StartRoutine(Move(box));
        engine.Run();
        Assert.Equal(0, engine.SecondsUntilNextFrameNeeded());
        engine.Run();
        // The follower steps in both frames: the one in which the box is moved and the one after
        // it, which the move asked for. Then the engine is quiet again.
        Assert.Equal(before + 2, follower.Frames);
        Assert.Equal(double.PositiveInfinity, engine.SecondsUntilNextFrameNeeded());

        // Input and posted work are news too.
        engine.Input.Tap(new Vector2(5, 5));
        Assert.Equal(0, engine.SecondsUntilNextFrameNeeded());
        // Lets the tap be dealt with first, so that the posted work is tried as news of its own.
        engine.Run(2);
        engine.MainThread.Post(() => { });
        Assert.Equal(0, engine.SecondsUntilNextFrameNeeded());
    }

    private static IEnumerable<Wait?> Move(UiObject box)
    {
        yield return Wait.Frame;
        box.Rect.At(10, 10, 100, 100);
    }

    [Fact]
    public void A_shown_moving_step_needs_every_frame_and_a_hidden_one_none()
    {
        UiObject holder = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            holder = root.AddChild("Holder");
            holder.AddComponent(new Mover());
        });
        engine.Run(3);
        Assert.Equal(0, engine.SecondsUntilNextFrameNeeded());
        // The component stays attached; hiding its holder is enough to end its claim on frames.
        // Two frames let the hiding itself, which is a change too, settle.
        holder.SetActive(false);
        engine.Run(2);
        Assert.Equal(double.PositiveInfinity, engine.SecondsUntilNextFrameNeeded());
    }

    /// <summary>
    /// False means that the engine is dirty but DirtyArea is null, so no single box is enough and
    /// everything is to be drawn.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        // change, whether only the image's own box needs drawing again
        { "colour", true },
        { "two colours", true },
        { "colour of a modal card", false },
        { "colour inside a turned panel", false },
        { "move", false },
        { "colour, then a move", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_look_inside_a_box_asks_to_redraw_only_that_box(string change, bool onlyBox)
    {
        Image a = null!, b = null!, card = null!;
        UiObject panel = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            panel = root.AddChild("Panel");
            a = panel.AddChild("A").AddComponent<Image>();
            a.Object.Rect.At(100, 200, 300, 50);
            b = root.AddChild("B").AddComponent<Image>();
            b.Object.Rect.At(500, 900, 100, 100);
            card = root.AddChild("Card").AddComponent<Image>();
            card.ModalShade = new Colour(0, 0, 0, 0.5f);
        });
        engine.Run();
        engine.ClearDirty();

        switch (change)
        {
            case "colour": a.Color = Colour.Hex("#ff0000"); break;
            case "two colours": a.Color = Colour.Hex("#ff0000"); b.Color = Colour.Hex("#00ff00"); break;
            case "colour of a modal card": card.Color = Colour.Hex("#ff0000"); break;
            // Turning the panel is a change as well, so the dirt it leaves is cleared before the
            // colour is set; only the colour change is judged.
            case "colour inside a turned panel": panel.Rotation = new Vector3(0, 0, 10); engine.ClearDirty(); a.Color = Colour.Hex("#ff0000"); break;
            case "move": a.Object.Rect.At(0, 0, 10, 10); break;
            case "colour, then a move": a.Color = Colour.Hex("#ff0000"); b.Object.Rect.At(0, 0, 10, 10); break;
        }

        Assert.True(engine.IsDirty);
        var area = engine.DirtyArea;
        Assert.Equal(onlyBox, area is not null);
        if (change == "colour") Assert.Equal(a.Object.Rect.World, area);
        // Two changed boxes are joined into the smallest box around both: A spans (100, 200) to
        // (400, 250) and B (500, 900) to (600, 1000).
        if (change == "two colours") Assert.Equal(new Box(new Vector2(100, 200), new Vector2(600, 1000)), area);
        // Clearing must reset both the flag and the area, or the next change would be joined to an
        // old box.
        engine.ClearDirty();
        Assert.False(engine.IsDirty);
        Assert.Null(engine.DirtyArea);
    }
}
