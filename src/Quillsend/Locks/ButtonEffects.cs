using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Locks;

/// <summary>Makes a button pulse, fading in and out every two seconds, while its unlock screen shows.</summary>
public sealed class ButtonEffects : Component
{
    public Image image = null!;
    public UiObject UnlockScreen = null!;

    protected override void OnCreate() => image = Object.RequireComponent<Image>();

    /// <summary>A fade over a whole second looks smooth at twenty steps a second: the pulse needs no more.</summary>
    public const double StepSeconds = 1.0 / 20;

    // The pulse moves on with time only while its unlock screen shows.
    protected override double SecondsUntilStepsNeeded => UnlockScreen.ActiveInHierarchy && !Engine.ReduceMotion ? StepSeconds : OnlyAfterChanges;

    protected override void OnPhysics()
    {
        if (!UnlockScreen.ActiveInHierarchy) return;
        var t = Engine.Clock.Time;
        // Calmer motion: the halo shows steadily instead of pulsing.
        var a = Engine.ReduceMotion ? 1f : (float)(1 - Math.Abs((t % 2) - 1));
        image.Color = image.Color.WithAlpha(a);
    }
}
