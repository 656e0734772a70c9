using System.Collections.Concurrent;

namespace Quillsend.Platform.Scene;

/// <summary>A queue that any thread may post work to; the frame loop runs it once a frame on the game thread.</summary>
public sealed class MainThread
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        Posted?.Invoke();
    }

    /// <summary>Raised on the posting thread after each post, so a sleeping host can wake.</summary>
    public event Action? Posted;

    public bool IsEmpty => _queue.IsEmpty;

    internal void Drain()
    {
        // Work posted while draining waits for the next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var a); i++) a();
    }
}
