using System.Globalization;
using Quillsend.Platform.Storage;

namespace Quillsend.Platform.Hosting;

/// <summary>A screen's usable area, in desktop pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>How many pixels of the rectangle lie on this screen.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        long w = Math.Min(Right, x + width) - Math.Max(X, x);
        long h = Math.Min(Bottom, y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was when the game last closed: its position and size as a window (kept
/// even while it was full screen, so leaving full screen goes back there) and whether it was
/// full screen. Kept in a small JSON file of its own in the data directory, apart from the
/// game's progress; a missing or broken file just means the window opens where it would the
/// first time.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window a saved size may ask for.</summary>
    public const int MinWidth = 180;

    public const int MinHeight = 320;

    private const long MaxBytes = 4096;

    /// <summary>The farthest a saved corner may lie from the desktop's origin, and the largest saved size: beyond them the file is not a window's.</summary>
    public const int MaxCoordinate = 1_000_000;

    public const int MaxSize = 100_000;

    /// <summary>
    /// Reads the saved placement; null when there is none or it cannot be used, with one line to
    /// <paramref name="log"/> then. A full-screen flag that cannot be read leaves the window a window.
    /// </summary>
    public static WindowPlacement? Load(string path, Action<string>? log = null)
    {
        var read = DataFile.Read(path, MaxBytes);
        WindowPlacement? placement = null;
        if (read.Members is { } o)
        {
            var x = o.Int("x", -MaxCoordinate, MaxCoordinate);
            var y = o.Int("y", -MaxCoordinate, MaxCoordinate);
            var width = o.Int("width", 1, MaxSize);
            var height = o.Int("height", 1, MaxSize);
            var fullScreen = o.Bool("fullScreen") ?? false;
            foreach (var name in new[] { "x", "y", "width", "height" })
            {
                if (o.Find(name) is null) o.Problems.Add($"\"{name}\" is missing");
            }
            if (x is { } px && y is { } py && width is { } w && height is { } h) placement = new WindowPlacement(px, py, w, h, fullScreen);
        }
        var fallback = placement is null ? "the window opens where it would the first time" : "the rest is used";
        if (read.Warning("window placement", path, fallback) is { } warning) log?.Invoke(warning);
        return placement;
    }

    /// <summary>Writes the placement; a failure is logged and otherwise ignored, since only comfort is lost.</summary>
    public void Save(string path, Action<string>? log = null)
    {
        var json = string.Create(CultureInfo.InvariantCulture,
            $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height},\"fullScreen\":{(FullScreen ? "true" : "false")}}}\n");
        try
        {
            SafeFile.WriteTextAtomic(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Invoke($"warning: could not save the window placement to '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// The placement moved onto the screens that are present: onto the one it overlaps most,
    /// or centred on the first when it lies on none of them (a screen that has been unplugged);
    /// never larger than that screen nor smaller than the minimum, and wholly on it. With no
    /// screens known it is returned as it is.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return this;
        var best = screens.MaxBy(s => s.Overlap(X, Y, Width, Height));
        var onScreen = best.Overlap(X, Y, Width, Height) > 0;
        if (!onScreen) best = screens[0];

        var width = Math.Clamp(Width, Math.Min(MinWidth, best.Width), best.Width);
        var height = Math.Clamp(Height, Math.Min(MinHeight, best.Height), best.Height);
        int x, y;
        if (onScreen)
        {
            x = Math.Clamp(X, best.X, best.Right - width);
            y = Math.Clamp(Y, best.Y, best.Bottom - height);
        }
        else
        {
            x = best.X + ((best.Width - width) / 2);
            y = best.Y + ((best.Height - height) / 2);
        }
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at {X},{Y}{(FullScreen ? ", full screen" : "")}");
}
