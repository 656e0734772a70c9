using System.Globalization;

namespace Quillsend.Platform.Devices;

/// <summary>Facts about the machine the game runs on, and the few things it can ask of it.</summary>
public sealed class Device
{
    private readonly Action<string> _log;

    public Device(Action<string>? log = null)
    {
        _log = log ?? (_ => { });
        IsFullScreen = () => _fullScreen;
        ToggleFullScreen = () => _fullScreen = !_fullScreen;
    }

    private bool _fullScreen;

    /// <summary>Screen size in pixels, as the platform reports it.</summary>
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Screen density in dots per inch.</summary>
    public float Dpi { get; set; } = 96;

    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;

    private static readonly Func<DateTime> WallClock = () => DateTime.Now;

    /// <summary>The local time; tests replace it with a fixed clock.</summary>
    public Func<DateTime> Now { get; set; } = WallClock;

    /// <summary>
    /// From now on the local time moves with the game clock, from the local time of this call
    /// (in whole seconds), so that waits in game time are waits in local time too. A clock set
    /// by a test is kept as it is.
    /// </summary>
    public void FollowGameClock(Scene.GameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (Now != WallClock) return;
        var now = DateTime.Now;
        var start = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
        var begun = clock.Time;
        // Whole milliseconds: sixty frames of 1/60 s make exactly one second, not a hair less.
        Now = () => start.AddMilliseconds(Math.Round((clock.Time - begun) * 1000));
    }

    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>Hands a web address to the desktop's opener. Set by the host.</summary>
    public Action<Uri> UrlOpener { get; set; } = _ => { };

    /// <summary>Raised on the main thread when the desktop could not open an address handed to it.</summary>
    public event Action<Uri>? UrlFailed;

    /// <summary>Called by the host, on the main thread, when its opener failed for the address.</summary>
    public void ReportUrlFailed(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        UrlFailed?.Invoke(uri);
    }

    /// <summary>Ends the application. Set by the host.</summary>
    public Action QuitHandler { get; set; } = () => { };

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Whether the game covers the whole screen, and how to switch it: set by a window. Without
    /// one (headless) the switch is only remembered.
    /// </summary>
    public Func<bool> IsFullScreen { get; set; }

    /// <summary>Switches full screen on or off. Set by the host.</summary>
    public Action ToggleFullScreen { get; set; }

    /// <summary>Whether the network can be reached.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => true;

    /// <summary>Addresses opened so far, for tests and the headless log.</summary>
    public List<Uri> OpenedUrls { get; } = [];

    /// <summary>
    /// Opens an http or https address. Anything else is refused and logged; the address is
    /// never given to a shell.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (WebAddress.Parse(address) is not { } uri)
        {
            _log($"refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri);
        UrlOpener(uri);
        return true;
    }

    public void Quit()
    {
        QuitRequested = true;
        QuitHandler();
    }
}
