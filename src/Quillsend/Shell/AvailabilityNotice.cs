using System.Numerics;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Shell;

/// <summary>
/// The phone's notification for an app that has just become reachable: when an unlock grants
/// the access that a guarded icon waits for, a banner with the app's icon and a short line
/// slides down at the top of the phone, stays a few seconds and slides away. It takes no
/// taps, so what lies under it (an app's back arrow) still works. Only an unlock seen while the game runs is announced; what was already
/// stored at start is not.
/// </summary>
public sealed class AvailabilityNotice : Component
{
    public const double SlideSeconds = 0.3;
    public const double StaySeconds = 3.5;

    /// <summary>The banner, hidden while nothing is announced; it sits at its resting place in the layout.</summary>
    public UiObject banner = null!;
    public Label text = null!;
    public Image icon = null!;

    /// <summary>What is announced: the access key an unlock stores, the app's icon, and the line in each language.</summary>
    public List<(string Key, Picture? Icon, LocalisedString Text)> announcements = [];

    /// <summary>The lines for what went wrong around the phone: a save that failed, saved progress set aside, an address the desktop could not open.</summary>
    public LocalisedString saveFailed;
    public LocalisedString progressSetAside;
    public LocalisedString addressFailed;

    /// <summary>The pictures beside those lines: the phone's settings for the progress, its browser for an address.</summary>
    public Picture? progressIcon;
    public Picture? addressIcon;

    private readonly HashSet<string> _known = [];
    private readonly Queue<int> _waiting = new();
    private readonly Queue<(Picture? Icon, LocalisedString Text)> _told = new();
    private double _shownAt;
    private bool _leaving;
    private float _rest;

    /// <summary>The line on the banner while it shows, or null.</summary>
    public string? Showing => banner.ActiveSelf ? text.Text : null;

    protected override void OnFirstFrame()
    {
        _rest = banner.Rect.OffsetMin.Y;
        foreach (var (key, _, _) in announcements)
            if (Engine.Store.HasKey(key)) _known.Add(key);
        // Told once each: the player who started from the desktop's menu sees no console.
        if (Engine.Store.TakeStartProblem() is not null) Tell(progressSetAside, progressIcon);
        Engine.Store.SaveFailed += OnSaveFailed;
        Engine.Device.UrlFailed += OnUrlFailed;
    }

    /// <summary>Shows a line on the banner, after whatever it shows or waits to show.</summary>
    public void Tell(LocalisedString line, Picture? picture) => _told.Enqueue((picture, line));

    private void OnSaveFailed()
    {
        if (!Gone()) Tell(saveFailed, progressIcon);
    }

    private void OnUrlFailed(Uri _)
    {
        if (!Gone()) Tell(addressFailed, addressIcon);
    }

    // A phone whose scene has gone (a new game) leaves the telling to the next one.
    private bool Gone()
    {
        if (!Object.IsDestroyed) return false;
        Engine.Store.SaveFailed -= OnSaveFailed;
        Engine.Device.UrlFailed -= OnUrlFailed;
        return true;
    }

    // It moves only while a banner shows; otherwise it watches what unlocks store.
    protected override double SecondsUntilStepsNeeded => banner.ActiveSelf || _waiting.Count > 0 || _told.Count > 0 ? 0 : OnlyAfterChanges;

    protected override void OnFrame()
    {
        var store = Engine.Store;
        for (var i = 0; i < announcements.Count; i++)
        {
            var key = announcements[i].Key;
            if (!store.HasKey(key))
            {
                // The store was erased (a new game): the next unlock is news again.
                _known.Remove(key);
                continue;
            }
            if (_known.Add(key)) _waiting.Enqueue(i);
        }

        if (!banner.ActiveSelf)
        {
            if (_waiting.Count > 0)
            {
                Present(_waiting.Dequeue());
            }
            else if (_told.TryDequeue(out var told))
            {
                Present(told.Icon, told.Text);
            }
            return;
        }

        var t = Engine.Clock.Time - _shownAt;
        var height = banner.Rect.World.Height + _rest;
        // Calmer motion: the banner is there or gone, without sliding.
        var still = Engine.ReduceMotion;
        if (t < SlideSeconds)
        {
            Place(still ? 0 : -height * (1 - Ease(t / SlideSeconds)));
        }
        else if (t < SlideSeconds + StaySeconds && !_leaving)
        {
            Place(0);
        }
        else
        {
            if (!_leaving)
            {
                _leaving = true;
                _shownAt = Engine.Clock.Time - SlideSeconds - StaySeconds;
                t = SlideSeconds + StaySeconds;
            }
            var k = (t - SlideSeconds - StaySeconds) / SlideSeconds;
            if (k >= 1)
            {
                Place(0);
                banner.Hide();
                return;
            }
            Place(still ? 0 : -height * Ease(k));
        }
    }

    private void Present(int index)
    {
        var (_, picture, line) = announcements[index];
        Present(picture, line);
    }

    private void Present(Picture? picture, LocalisedString line)
    {
        text.Show(line);
        icon.Picture = picture;
        // Without a picture the icon's square would show as a blank white tile.
        icon.Object.SetActive(picture is not null);
        _shownAt = Engine.Clock.Time;
        _leaving = false;
        Place(-(banner.Rect.World.Height + _rest));
        banner.Show();
    }

    private void Place(float dy)
    {
        var rect = banner.Rect;
        var height = rect.OffsetMax.Y - rect.OffsetMin.Y;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, _rest + dy);
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, _rest + dy + height);
    }

    private static float Ease(double k) => (float)(1 - Math.Pow(1 - Math.Clamp(k, 0, 1), 3));
}
