using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Quillsend.Platform.Decoding;
using SkiaSharp;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The desktop window's comforts: full screen and back (the phone keeps its shape over the
/// backdrop either way, since the host letterboxes whatever size it gets), the window's place
/// remembered between runs in a file of its own and put back on a screen that is present,
/// and the game's icon.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly string? _path;
    private readonly Action<string> _log;
    private WindowPlacement? _restored;
    private Rectangle? _windowed;
    // Full screen as a plain frameless window over the whole screen, where the system did not grow the window itself.
    private bool _plainFullScreen;
    // While full screen has been asked for and the window has not yet been seen to fill the screen.
    private readonly System.Diagnostics.Stopwatch _awaitingFill = new();
    // While a window just placed (opened, or back from full screen) is watched for the manager moving it.
    private readonly System.Diagnostics.Stopwatch _awaitingPlace = new();
    private Point _placeWanted;
    private int _placedAgain;
    private ScreenArea? _placeSeen;

    public WindowKeeper(Game game, GraphicsDeviceManager graphics, string? path, Action<string> log)
    {
        _game = game;
        _graphics = graphics;
        _path = path;
        _log = log;
        // Full screen over the desktop as it is, without changing the display's mode.
        _graphics.HardwareModeSwitch = false;
    }

    /// <summary>How long the system gets to make the window fill the screen before a plain window over the screen stands in.</summary>
    internal static readonly TimeSpan FillWait = TimeSpan.FromSeconds(0.5);

    public bool IsFullScreen => _graphics.IsFullScreen || _plainFullScreen;

    /// <summary>How long a window just placed (opened, or back from full screen) is watched for a window manager moving it.</summary>
    internal static readonly TimeSpan PlaceWait = TimeSpan.FromSeconds(1);

    private const int MaxPlacings = 3;

    /// <summary>True while full screen, or the way back from it, waits to be seen on screen: the host keeps its frames coming until then.</summary>
    public bool IsSettling => _awaitingFill.IsRunning || _awaitingPlace.IsRunning;

    /// <summary>Where the window was put back at start, or null when it opened as it would the first time.</summary>
    public WindowPlacement? Restored => _restored;

    /// <summary>Before the window opens: takes the saved size, fitted to the screens present.</summary>
    public void ReadSaved()
    {
        if (_path is null) return;
        _noFile = !File.Exists(_path);
        var saved = WindowPlacement.Load(_path, _log);
        _saved = saved;
        if (saved is null) return;
        _restored = saved.FitTo(DesktopScreens.All());
        _graphics.PreferredBackBufferWidth = _restored.Width;
        _graphics.PreferredBackBufferHeight = _restored.Height;
    }

    /// <summary>Once the window exists: its saved position, full screen if it was, and the icon.</summary>
    public void Open(string? iconPath)
    {
        if (iconPath is not null) SetIcon(iconPath);
        if (_restored is { } r)
        {
            _windowed = new Rectangle(r.X, r.Y, r.Width, r.Height);
            if (r.FullScreen)
            {
                _game.Window.Position = new Point(r.X, r.Y);
                ToggleFullScreen();
            }
            else
            {
                PlaceAt(new Point(r.X, r.Y));
            }
        }
        Track();
    }

    /// <summary>Remembers where the window is while it is a window, so leaving full screen and the next start go back there.</summary>
    public void Track()
    {
        if (_awaitingFill.IsRunning) CheckFill();
        if (IsFullScreen) return;
        if (_awaitingPlace.IsRunning && !CheckPlace()) return;
        var bounds = _game.Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _windowed = bounds;
        // With nothing saved, where the window first stands is where the next start puts it too.
        if (_noFile) _saved ??= new WindowPlacement(bounds.X, bounds.Y, bounds.Width, bounds.Height, false);
    }

    /// <summary>After the window was resized: the back buffer takes the window's new size.</summary>
    public void FollowSize()
    {
        var bounds = _game.Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        var pp = _game.GraphicsDevice.PresentationParameters;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight &&
            bounds.Width == pp.BackBufferWidth && bounds.Height == pp.BackBufferHeight)
        {
            return;
        }

        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            Track();
            _awaitingPlace.Reset();
            _graphics.IsFullScreen = true;
            _graphics.ApplyChanges();
            _awaitingFill.Restart();
            CheckFill();
            return;
        }
        _awaitingFill.Reset();
        _graphics.IsFullScreen = false;
        if (_plainFullScreen)
        {
            _plainFullScreen = false;
            RealWindow.SetBordered(_game.Window.Handle, true);
        }
        if (_windowed is { } w)
        {
            _graphics.PreferredBackBufferWidth = w.Width;
            _graphics.PreferredBackBufferHeight = w.Height;
        }
        _graphics.ApplyChanges();
        if (_windowed is { } back) PlaceAt(new Point(back.X, back.Y));
    }

    private void PlaceAt(Point place)
    {
        _placeWanted = place;
        _game.Window.Position = place;
        _placedAgain = 0;
        _placeSeen = null;
        _awaitingPlace.Restart();
    }

    /// <summary>
    /// Whether the window, back from full screen or just opened, is where it was put. A window
    /// manager that has not yet framed the window, or is still bringing it back from full screen,
    /// puts its frame, not the window, at that place (the window lands a title bar lower, and lower
    /// again each time); once the window shows at its size and stays put, it is moved there again,
    /// which the manager then takes as meant. Until then the window's place is not tracked.
    /// </summary>
    private bool CheckPlace()
    {
        var handle = _game.Window.Handle;
        if (RealWindow.BoundsOf(handle) is not { } real || _windowed is not { } wanted)
        {
            _awaitingPlace.Reset();
            return true;
        }
        if (_awaitingPlace.Elapsed >= PlaceWait)
        {
            _awaitingPlace.Reset(); // the manager has had its say: wherever the window is now, it stays
            return true;
        }
        // In place so far; the manager may still frame it, so it is watched until the wait is over.
        if (real.X == _placeWanted.X && real.Y == _placeWanted.Y) return true;
        // Moved again only once the manager has stopped moving it (the same place two frames running).
        var still = _placeSeen == real;
        _placeSeen = real;
        if (still && _placedAgain < MaxPlacings && real.Width == wanted.Width && real.Height == wanted.Height)
        {
            _placedAgain++;
            _placeSeen = null;
            _game.Window.Position = _placeWanted;
        }
        return false;
    }

    /// <summary>
    /// Whether the window really fills its screen yet. A window manager grows a full-screen window
    /// a moment after it is asked; with none (a bare X server) nothing does, and the game would draw
    /// for the whole screen into a window of the old size. Past <see cref="FillWait"/> (at once when no
    /// window manager runs) the window is made a frameless one at the screen's corner with the
    /// screen's size instead.
    /// </summary>
    private void CheckFill()
    {
        var handle = _game.Window.Handle;
        if (RealWindow.ScreenOf(handle) is not { } screen || RealWindow.BoundsOf(handle) is not { } real)
        {
            _awaitingFill.Reset(); // nothing to check against: take the system's word for it
            return;
        }
        if (real == screen)
        {
            _awaitingFill.Reset();
            return;
        }
        // With no window manager at all nothing will grow the window: no use waiting.
        if (_awaitingFill.Elapsed < FillWait && RealWindow.HasWindowManager(handle) != false) return;
        _awaitingFill.Reset();
        _log($"note: full screen left the window at {real.Width}x{real.Height}; it covers the {screen.Width}x{screen.Height} screen as a plain window instead");
        _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = screen.Width;
        _graphics.PreferredBackBufferHeight = screen.Height;
        _graphics.ApplyChanges();
        RealWindow.SetBordered(handle, false);
        _game.Window.Position = new Point(screen.X, screen.Y);
        _plainFullScreen = true;
    }

    /// <summary>Writes where the window is now (its windowed place, and whether it is full screen).</summary>
    public void Save()
    {
        if (_path is null) return;
        Track();
        if (_windowed is not { } w) return;
        var now = new WindowPlacement(w.X, w.Y, w.Width, w.Height, IsFullScreen);
        // The window where it was found at start: the file already says so (or, on a first
        // start, the window stands where a start without a file puts it).
        if (now == _saved) return;
        now.Save(_path, _log);
        _saved = now;
    }

    // The placement as the file holds it: read at start, or written since; with no file, where
    // the window first stood.
    private WindowPlacement? _saved;
    private bool _noFile;

    /// <summary>Starts decoding the icon on a worker while the window is made; <see cref="Open"/> then only hands it over.</summary>
    public void DecodeIconAhead(string? iconPath)
    {
        if (iconPath is not null) _iconAhead = (iconPath, Task.Run(() => DecodeIcon(iconPath)));
    }

    private (string Path, Task<Icon> Decoding)? _iconAhead;

    /// <summary>An icon's pixels, or what to say instead.</summary>
    private sealed record Icon(byte[]? Rgba, int Width, int Height, string? Problem);

    private void SetIcon(string path)
    {
        var icon = _iconAhead is { } ahead && ahead.Path == path ? ahead.Decoding.GetAwaiter().GetResult() : DecodeIcon(path);
        _iconAhead = null;
        if (icon.Problem is { } problem) _log(problem);
        else if (!DesktopScreens.TrySetIcon(_game.Window.Handle, icon.Rgba!, icon.Width, icon.Height)) _log(KeepsSystemIcon);
    }

    private const string KeepsSystemIcon = "note: the window keeps the system's icon";

    private static Icon DecodeIcon(string path)
    {
        if (!File.Exists(path)) return new Icon(null, 0, 0, $"warning: the window icon '{path}' is missing");
        try
        {
            // The shipped icon is a PNG our own reader takes; the graphics library (a large native
            // library to load at start) is only for other kinds of picture.
            if (PngRows.TryOpen(path, premultiply: false) is not { } rows) return DecodeOtherIcon(path);
            using (rows)
            {
                var rgba = new byte[rows.Width * rows.Height * 4];
                rows.ReadAll(rgba);
                return new Icon(rgba, rows.Width, rows.Height, null);
            }
        }
        catch (InvalidDataException e)
        {
            return new Icon(null, 0, 0, $"warning: the window icon '{path}' is not a picture: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Icon(null, 0, 0, $"warning: the window icon '{path}' could not be read: {e.Message}");
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Icon DecodeOtherIcon(string path)
    {
        using var codec = SKCodec.Create(path);
        if (codec is null) return new Icon(null, 0, 0, $"warning: the window icon '{path}' is not a picture");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var rgba = SKBitmap.Decode(codec, info);
        return rgba is null ? new Icon(null, 0, 0, KeepsSystemIcon) : new Icon(rgba.Bytes, rgba.Width, rgba.Height, null);
    }
}
