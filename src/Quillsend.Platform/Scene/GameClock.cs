namespace Quillsend.Platform.Scene;

/// <summary>
/// Game time. The host advances it once a frame; during a physics step <see cref="Time"/>
/// reads the fixed-step time, as the steps that run there expect.
/// </summary>
public sealed class GameClock
{
    private double _frameTime;

    /// <summary>Physics steps per second.</summary>
    public int PhysicsRate { get; set; } = 50;

    public double FixedDelta => 1.0 / PhysicsRate;

    /// <summary>Seconds since the game started (the fixed-step time inside a physics step).</summary>
    public double Time => InPhysicsStep ? FixedTime : _frameTime;

    /// <summary>Duration of the last frame, in seconds (the fixed step inside a physics step).</summary>
    public double DeltaTime => InPhysicsStep ? FixedDelta : FrameDelta;

    public double FrameDelta { get; private set; }

    public long PhysicsSteps { get; private set; }

    public double FixedTime => (double)PhysicsSteps / PhysicsRate;

    public long Frame { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(double delta)
    {
        Frame++;
        FrameDelta = delta;
        _frameTime += delta;
    }

    /// <summary>True while another physics step fits into the time elapsed so far.</summary>
    internal bool PhysicsStepDue => (double)(PhysicsSteps + 1) / PhysicsRate <= _frameTime + 1e-9;

    internal void AdvancePhysics() => PhysicsSteps++;
}
