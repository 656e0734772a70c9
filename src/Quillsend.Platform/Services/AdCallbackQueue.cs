using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Services;

/// <summary>
/// Raises a network's events one after another on worker threads, never on the game thread, as a
/// real ad SDK does: in the order they were queued (a reward before its closing), each after the
/// one before has finished. A handler that throws is logged on the game thread and the next
/// event still comes.
/// </summary>
internal sealed class AdCallbackQueue(Engine engine)
{
    private readonly Lock _gate = new();
    private Task _tail = Task.CompletedTask;

    public void Raise(Action raise)
    {
        lock (_gate)
        {
            // Without ExecuteSynchronously the continuation is always queued to the thread pool.
            _tail = _tail.ContinueWith(_ => Run(raise), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
        }
    }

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
