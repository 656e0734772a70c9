using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Locks;

/// <summary>Turns its object about the vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Component
{
    public Vector3 angle;

    private Vector3 _rest;

    protected override void OnFirstFrame() => _rest = angle = Object.Rotation;

    // Calmer motion: it stands still, facing the player, and needs no frames.
    protected override double SecondsUntilStepsNeeded => Engine.ReduceMotion ? OnlyAfterChanges : 0;

    protected override void OnFrame()
    {
        if (Engine.ReduceMotion)
        {
            Object.Rotation = _rest;
            return;
        }
        angle.Y += 100f * (float)Engine.Clock.DeltaTime;
        Object.Rotation = angle;
    }
}
