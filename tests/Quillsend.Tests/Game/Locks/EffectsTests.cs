/*
 * Runs ButtonEffects and Rotate in small scenes built by EngineFixture and checks the alpha or
 * angle they leave behind. The pulse is timed here by the physics clock, fifty steps to a second,
 * and the spinner by the length of the frames, so the tests advance the engine differently for
 * each. The scene builders hand their objects out through captured locals, and a first frame runs
 * before anything is measured.
 */
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Game.Locks;

public class EffectsTests
{
    [Theory]
    [InlineData(1.0, 1f)]
    [InlineData(2.0, 0f)]
    [InlineData(3.0, 1f)]
    [InlineData(4.0, 0f)]
    [InlineData(2.5, 0.5f)]
    public void The_pulse_is_clear_at_even_seconds_and_opaque_at_odd_ones(double seconds, float alpha)
    {
        Image image = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            var lockScreen = root.AddChild("Lock");
            var button = root.AddChild("Button");
            image = button.AddComponent<Image>();
            // The starting alpha of 0.3 is none of the expected values, so a pulse that never ran
            // would fail each case.
            image.Color = new Colour(1, 0.8f, 0.2f, 0.3f);
            button.AddComponent(new ButtonEffects { UnlockScreen = lockScreen });
        });
        // After this frame, frames of 5 ms run until the physics clock has counted fifty steps for
        // each second asked: 2.5 seconds is 125 steps, halfway from clear at 2 to opaque at 3,
        // hence 0.5.
        engine.RunFrame(0.001);
        while (engine.Clock.PhysicsSteps < seconds * 50) engine.RunFrame(0.005);
        Assert.Equal(alpha, image.Color.A, 3);
        Assert.Equal(new Colour(1, 0.8f, 0.2f, alpha).R, image.Color.R);
    }

    [Fact]
    public void The_pulse_stops_where_it_was_when_the_lock_goes()
    {
        Image image = null!;
        UiObject lockScreen = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            lockScreen = root.AddChild("Lock");
            var button = root.AddChild("Button");
            image = button.AddComponent<Image>();
            button.AddComponent(new ButtonEffects { UnlockScreen = lockScreen });
        });
        engine.RunFrame(0.001);
        while (engine.Clock.PhysicsSteps < 25) engine.RunFrame(0.005);
        // Twenty-five steps are half a second, so the alpha is on its way up at 0.5 when the lock
        // is hidden, and it must still be there after the further run.
        lockScreen.Hide();
        engine.Run(100);
        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Theory]
    [InlineData(60, 1.0, 100f)]
    [InlineData(144, 1.0, 100f)]
    [InlineData(30, 3.6, 360f)]
    [InlineData(60, 3.6, 360f)]
    public void A_spinner_turns_a_hundred_degrees_a_second_whatever_the_frame_rate(int fps, double seconds, float degrees)
    {
        UiObject spinner = null!;
        var engine = EngineFixture.WithScene(root => (spinner = root.AddChild("Spinner")).AddComponent<Rotate>());
        engine.RunFrame(0); // the spinner's first frame reads its starting angle
        // At 30 frames a second, 3.6 seconds make 108 frames and one full turn. The angle is
        // expected as 360 and not 0, so it is not wrapped.
        var frames = (int)Math.Round(seconds * fps);
        for (var i = 0; i < frames; i++) engine.RunFrame(1.0 / fps);
        Assert.Equal(degrees, spinner.Rotation.Y, 2);
    }

    [Fact]
    public void With_calmer_motion_the_halo_shows_steadily_and_the_spinner_stands_facing_the_player()
    {
        Image image = null!;
        UiObject spinner = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            var lockScreen = root.AddChild("Lock");
            var button = root.AddChild("Button");
            image = button.AddComponent<Image>();
            button.AddComponent(new ButtonEffects { UnlockScreen = lockScreen });
            (spinner = root.AddChild("Spinner")).AddComponent<Rotate>();
        });
        engine.RunFrame(0.001);
        engine.Run(50); // turning and pulsing
        Assert.NotEqual(0, spinner.Rotation.Y);
        engine.ReduceMotion = true;
        spinner.Touch(); // the menu's switch is a change the steps follow
        engine.Run(2);
        // Read twice with a long run between, because a pulse could pass through full alpha by
        // chance at one reading.
        var alphaAt = image.Color.A;
        engine.Run(120);
        Assert.Equal((1f, 1f), (alphaAt, image.Color.A));
        Assert.Equal(0, spinner.Rotation.Y);
        // With both effects at rest the engine must not ask for another frame soon; a wait of over
        // a second, or without end, shows that neither keeps it drawing.
        Assert.True(double.IsPositiveInfinity(engine.SecondsUntilNextFrameNeeded()) || engine.SecondsUntilNextFrameNeeded() > 1);
    }
}
