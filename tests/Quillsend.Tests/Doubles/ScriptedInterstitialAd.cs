using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>
/// An interstitial whose loading the test decides: <see cref="Load"/> makes it loaded when
/// <see cref="LoadSucceeds"/>, and its events are raised by the test, on a worker thread.
/// </summary>
public sealed class ScriptedInterstitialAd(string adUnit, bool loadSucceeds) : IInterstitialAd
{
    public string AdUnit { get; } = adUnit;

    /// <summary>Whether a call to <see cref="Load"/> makes it loaded at once.</summary>
    public bool LoadSucceeds { get; set; } = loadSucceeds;

    public bool Loaded { get; set; }

    public bool IsLoaded => Loaded;

    public int Loads { get; private set; }

    /// <summary>Calls of <see cref="Show"/>, loaded or not.</summary>
    public int Shows { get; private set; }

    /// <summary>True after a show of a loaded interstitial, until <see cref="RaiseClosed"/>.</summary>
    public bool IsShowing { get; private set; }

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler? Closed;

    public bool HasHandlers => FailedToLoad is not null || Closed is not null;

    public void Load()
    {
        Loads++;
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

    public void RaiseClosed()
    {
        IsShowing = false;
        OffThread.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }
}
