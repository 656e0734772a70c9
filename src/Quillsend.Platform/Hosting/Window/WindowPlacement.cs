using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>Reads the saved placement; null when there is none or it cannot be used (one line to <paramref name="log"/> then).</summary>
    public static WindowPlacement? Load(string path, Action<string>? log = null)
    {
        var text = SafeFile.ReadText(path, MaxBytes, log);
        if (text is null) return null;
        try
        {
            var o = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("it is not a JSON object");
            int Number(string name) => o[name] is JsonValue v && v.TryGetValue<int>(out var n)
                ? n
                : throw new FormatException($"'{name}' is missing or not a whole number");
            var fullScreen = o["fullScreen"] is JsonValue f && f.TryGetValue<bool>(out var b)
                ? b
                : throw new FormatException("'fullScreen' is missing or not true/false");
            var placement = new WindowPlacement(Number("x"), Number("y"), Number("width"), Number("height"), fullScreen);
            if (placement.Width <= 0 || placement.Height <= 0) throw new FormatException("the size is not positive");
            return placement;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            log?.Invoke($"warning: ignoring the saved window placement in '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the placement; a failure is logged and otherwise ignored, since only comfort is lost.</summary>
    public void Save(string path, Action<string>? log = null)
    {
        var json = new JsonObject
        {
            ["x"] = X,
            ["y"] = Y,
            ["width"] = Width,
            ["height"] = Height,
            ["fullScreen"] = FullScreen,
        };
        try
        {
            SafeFile.WriteTextAtomic(path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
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
