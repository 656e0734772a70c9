namespace Quillsend.Tests.Doubles;

/// <summary>Runs an ad event on a thread-pool thread, as a real SDK raises it, and lets the test wait for it.</summary>
internal static class OffThread
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>Raises on a worker thread and waits (at most <see cref="Patience"/>) until the handlers have run.</summary>
    public static void Raise(Action raise)
    {
        var task = Task.Run(raise);
        if (!task.Wait(Patience)) throw new TimeoutException("an ad event handler did not return within 2 s");
    }
}
