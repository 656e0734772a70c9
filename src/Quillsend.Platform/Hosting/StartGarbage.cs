namespace Quillsend.Platform.Hosting;

/// <summary>
/// Loading the story and making the first screen leave the heap grown far past what the game
/// then keeps (the content's files read whole, parsed, checked). One full collection once the
/// first screen is up gives that memory back to the system; otherwise the runtime holds it
/// committed for the rest of the game. The heap is small by then, so it costs a few
/// milliseconds, once.
/// </summary>
internal static class StartGarbage
{
    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
