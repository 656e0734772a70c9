namespace Quillsend.Platform.Hosting;

/// <summary>
/// Loading the story and making the first screen leave the heap grown far past what the game
/// then keeps (the content's files read whole, parsed, checked). A full collection before the
/// window's graphics start gives the loading's share back to the system, so it is not still held
/// while the first screen's textures are made; another once the first screen is up returns the
/// rest; otherwise the runtime holds it committed for the rest of the game. The heap is small
/// each time, so each costs a few milliseconds.
/// </summary>
internal static class StartGarbage
{
    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
