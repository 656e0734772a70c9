using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Runs the engine with no window and no sound. Its clock moves only when told, one fixed
/// frame at a time, so half a minute of game time passes in milliseconds and every run is
/// the same: the device's local time moves with the game clock, and the events that services
/// raise on worker threads come at a fixed point of the next frame, not whenever a thread
/// gets to them.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60;

    public HeadlessHost(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        engine.Workers.KeepToGameClock = true;
        engine.Device.FollowGameClock(engine.Clock);
    }

    public Engine Engine { get; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Advances the clock by whole frames until at least the given time has passed.</summary>
    public void Advance(double seconds) => RunFrames(FramesFor(seconds));

    /// <summary>
    /// Plays <paramref name="runner"/>'s script, running the frames it asks for, until its last
    /// line or its first failing one (see <see cref="ScriptRunner.Failure"/>). It also stops when
    /// the game asks to quit; the lines after that are not played, and false says so.
    /// </summary>
    public bool Play(ScriptRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        foreach (var step in runner.Run())
        {
            if (step is AutomationStep.Frames f) RunFrames(f.Count);
            if (Engine.Device.QuitRequested) return false;
        }
        return true;
    }

    public static int FramesFor(double seconds) => (int)Math.Ceiling((seconds / FrameSeconds) - 1e-6);
}
