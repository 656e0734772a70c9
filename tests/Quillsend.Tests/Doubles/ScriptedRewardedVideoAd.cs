using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>
/// A rewarded video whose loading and ending the test decides. Loads and shows are counted;
/// the events are raised by the test's calls, each on a worker thread, and the call returns
/// once the handlers have run.
/// </summary>
public sealed class ScriptedRewardedVideoAd : IRewardedVideoAd
{
    /// <summary>Whether a call to <see cref="Load"/> makes it loaded at once (false: the load stays pending).</summary>
    public bool LoadSucceeds { get; set; }

    public bool Loaded { get; set; }

    public bool IsLoaded => Loaded;

    public int Loads { get; private set; }

    public string? LastAdUnit { get; private set; }

    /// <summary>Calls of <see cref="Show"/>, loaded or not.</summary>
    public int Shows { get; private set; }

    /// <summary>True after a show of a loaded video, until it is finished or closed.</summary>
    public bool IsShowing { get; private set; }

    public event EventHandler? Closed;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public void Load(string adUnit)
    {
        Loads++;
        LastAdUnit = adUnit;
        if (LoadSucceeds) Loaded = true;
    }

    public void Show()
    {
        Shows++;
        if (!Loaded) return;
        Loaded = false;
        IsShowing = true;
    }

    public void RaiseFailedToLoad(string message = "no fill") =>
        OffThread.Raise(() => FailedToLoad?.Invoke(this, new AdFailedEventArgs(message)));

    public void RaiseRewarded() =>
        OffThread.Raise(() => Rewarded?.Invoke(this, new AdRewardEventArgs("clue", 1)));

    public void RaiseClosed()
    {
        IsShowing = false;
        OffThread.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Ends the video as a player would: watched raises Rewarded then Closed, skipped Closed alone.</summary>
    public void Finish(bool watched)
    {
        IsShowing = false;
        OffThread.Raise(() =>
        {
            if (watched) Rewarded?.Invoke(this, new AdRewardEventArgs("clue", 1));
            Closed?.Invoke(this, EventArgs.Empty);
        });
    }
}
