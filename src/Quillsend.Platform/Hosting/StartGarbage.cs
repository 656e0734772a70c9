namespace Quillsend.Platform.Hosting;

/// <summary>
/// Loading the story and making the first screen leave the heap grown far past what the game
/// then keeps (the content's files read whole, parsed, checked). A full collection once the first
/// screen is built, before its first drawing makes the textures, gives the loading's share back to
/// the system; another once the first screen is up returns the rest; otherwise the runtime holds
/// it committed for the rest of the game. The heap is small each time, so each costs a few
/// milliseconds.
/// </summary>
internal static class StartGarbage
{
    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
