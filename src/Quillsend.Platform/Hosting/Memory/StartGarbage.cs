namespace Quillsend.Platform.Hosting;

/// <summary>
/// Loading the story and making the first screen leave the heap grown far past what the game
/// then keeps (the content's files read whole, parsed, checked). A full collection once the first
/// screen is built, before its first drawing makes the textures, gives the loading's share back to
/// the system; another once the first screen is up returns the rest; otherwise the runtime holds
/// it committed for the rest of the game. The heap is small each time, so each costs a few
/// milliseconds.
/// </summary>
internal sealed class StartGarbage
{
    // The second collection waits for a pause of the phone's own (or this long), so the first
    // frames do not wait for it. Not much longer: until it runs, the start's garbage stays
    // committed under whatever the next screens add.
    private static readonly TimeSpan Latest = TimeSpan.FromSeconds(0.5);
    private const double Pause = 0.04;
    private TimeSpan? _due;

    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>After each frame: the first two frames have built the first screen, and nothing is drawn yet.</summary>
    public static void AfterFrame(long framesDrawn, long framesRun)
    {
        if (framesDrawn == 0 && framesRun == 2) GiveBack();
    }

    /// <summary>The first screen is whole on the window (its second drawing).</summary>
    public void FirstScreenUp(TimeSpan now) => _due = now;

    /// <summary>Once a frame, with how long the phone may wait for its next one: gives the rest back at the first pause, or once it is due.</summary>
    public void WhenQuiet(double secondsAhead, TimeSpan now)
    {
        if (_due is { } due && (secondsAhead >= Pause || now - due >= Latest))
        {
            _due = null;
            GiveBack();
        }
    }
}
