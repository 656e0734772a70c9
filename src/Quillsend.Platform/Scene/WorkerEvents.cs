namespace Quillsend.Platform.Scene;

/// <summary>
/// Events that services raise on worker threads, never on the game thread, as a real SDK does:
/// one after another, in the order they were raised, each after the one before has finished.
/// In real time each is handed to the thread pool at once. When the engine keeps to its own
/// clock (the headless host), they are held instead and raised at one fixed point of the next
/// frame (after its input, before the main-thread queue), still on a worker thread, while the
/// frame waits for them: the same run then gives the same result every time.
/// </summary>
public sealed class WorkerEvents
{
    private readonly Lock _gate = new();
    private readonly List<Action> _held = [];
    private Task _tail = Task.CompletedTask;

    /// <summary>Whether events wait for the frame's fixed point rather than running in real time.</summary>
    public bool KeepToGameClock { get; set; }

    /// <summary>Whether events are held for the next frame.</summary>
    public bool HasHeld
    {
        get
        {
            lock (_gate) return _held.Count > 0;
        }
    }

    /// <summary>Raises <paramref name="raise"/> on a worker thread; it must not throw.</summary>
    public void Raise(Action raise)
    {
        lock (_gate)
        {
            if (KeepToGameClock)
            {
                _held.Add(raise);
                return;
            }
            // Without ExecuteSynchronously the continuation is always queued to the thread pool.
            _tail = _tail.ContinueWith(_ => raise(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
        }
    }

    /// <summary>Raises what is held, in order, on a worker thread, and returns when all of it has run.</summary>
    internal void RaiseHeld()
    {
        Action[] batch;
        Task tail;
        lock (_gate)
        {
            if (_held.Count == 0) return;
            batch = [.. _held];
            _held.Clear();
            tail = _tail;
        }
        // Queued to the pool rather than waited for as a task, which could run it right here on
        // the game thread. Anything still running from real time comes first; what these events
        // raise in turn waits for the next frame.
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                tail.Wait();
                foreach (var raise in batch) raise();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }
}
