using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Services;

/// <summary>
/// Raises a network's events one after another on worker threads, never on the game thread, as a
/// real ad SDK does: in the order they were queued (a reward before its closing), each after the
/// one before has finished; under the headless host at a fixed point of the game's frames (see
/// <see cref="WorkerEvents"/>). A handler that throws is logged on the game thread and the next
/// event still comes.
/// </summary>
internal sealed class AdCallbackQueue(Engine engine)
{
    public void Raise(Action raise) => engine.Workers.Raise(() => Run(raise));

    private void Run(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            engine.MainThread.Post(() => engine.Log($"an ad event handler failed: {e}"));
        }
    }
}
