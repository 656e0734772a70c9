/*
 * Stands in for a real banner by keeping call counters and a visibility flag that Show and Hide
 * flip; repeated calls still count, and Load leaves the flag as it is.
 */
using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>A banner that only counts what it is asked to do.</summary>
public sealed class ScriptedBannerAd(string adUnit) : IBannerAd
{
    public string AdUnit { get; } = adUnit;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public int Hides { get; private set; }

    public bool IsVisible { get; private set; }

    public void Load() => Loads++;

    public void Show()
    {
        Shows++;
        IsVisible = true;
    }

    public void Hide()
    {
        Hides++;
        IsVisible = false;
    }
}
