using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Locks;

/// <summary>Turns its object about the vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Component
{
    public Vector3 angle;

    protected override void OnFirstFrame() => angle = Object.Rotation;

    protected override void OnFrame()
    {
        angle.Y += 100f * (float)Engine.Clock.DeltaTime;
        Object.Rotation = angle;
    }
}
