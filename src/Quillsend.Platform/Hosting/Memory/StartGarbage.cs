namespace Quillsend.Platform.Hosting;

/// <summary>
/// Loading the story and making the first screen leave the heap grown far past what the game
/// then keeps (the content's files read whole, parsed, checked). A full collection once the first
/// screen is built, before its first drawing makes the textures, gives the loading's share back to
/// the system; another once the first screen is up returns the rest; otherwise the runtime holds
/// it committed for the rest of the game. Work that would only add garbage of its own beside the
/// first screen (the short sounds' decoding) waits for that second one (<see cref="RestGivenBack"/>),
/// and its garbage goes back in a third once it is done. Later, whoever lets go of much at once
/// (the picture cache, an app's pictures a while after it closed) asks for one more
/// (<see cref="AskWhenQuiet"/>), given back the same way. The heap is small each time, so each
/// costs a few milliseconds.
/// </summary>
internal sealed class StartGarbage
{
    // The later collections wait for a pause of the phone's own (or this long), so the frames do
    // not wait for them. Not much longer: until one runs, the garbage before it stays committed
    // under whatever the next screens add.
    private static readonly TimeSpan Latest = TimeSpan.FromSeconds(0.5);
    private const double Pause = 0.04;
    private readonly TaskCompletionSource _restGivenBack = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action _giveBack;
    private TimeSpan? _due;
    private Task<bool>? _following;
    private bool _asked;

    /// <param name="giveBack">For tests: stands in for <see cref="GiveBack"/> once the first screen is up.</param>
    public StartGarbage(Action? giveBack = null) => _giveBack = giveBack ?? GiveBack;

    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>After each frame: the first two frames have built the first screen, and nothing is drawn yet.</summary>
    public static void AfterFrame(long framesDrawn, long framesRun)
    {
        if (framesDrawn == 0 && framesRun == 2) GiveBack();
    }

    /// <summary>Done once the first screen's garbage has been given back: what waits for it may start.</summary>
    public Task RestGivenBack => _restGivenBack.Task;

    /// <summary>The first screen is whole on the window (its second drawing).</summary>
    /// <param name="following">Work waiting for <see cref="RestGivenBack"/>; true when it made garbage, given back once it ends.</param>
    public void FirstScreenUp(TimeSpan now, Task<bool>? following = null)
    {
        _due = now;
        _following = following;
    }

    /// <summary>
    /// Asks for a collection at the phone's next pause (or at most half a second on): for much
    /// let go of at once, whose memory the runtime would otherwise keep committed. Called on the
    /// game thread; asks before one is given back make one.
    /// </summary>
    public void AskWhenQuiet() => _asked = true;

    /// <summary>Once a frame, with how long the phone may wait for its next one: gives back at the first pause, or once it is due.</summary>
    public void WhenQuiet(double secondsAhead, TimeSpan now)
    {
        if (_due is not { } due)
        {
            if (!FollowingEnded() && !_asked) return;
            _due = due = now;
        }
        if (secondsAhead < Pause && now - due < Latest) return;
        _due = null;
        _asked = false;
        _giveBack();
        _restGivenBack.TrySetResult();
    }

    /// <summary>Whether the work that waited for the first screen's give-back has just ended, having made garbage.</summary>
    private bool FollowingEnded()
    {
        if (_following is not { IsCompleted: true } done || !_restGivenBack.Task.IsCompleted) return false;
        _following = null;
        return !done.IsCompletedSuccessfully || done.Result;
    }
}
