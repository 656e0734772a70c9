using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// The arithmetic of showing a portrait phone inside a desktop window: as large as fits,
/// keeping its shape, centred, with bands of backdrop on the sides that are left over.
/// </summary>
public static class Letterbox
{
    /// <summary>Share of the display's height a new window takes when no height is asked for.</summary>
    public const float DefaultHeightShare = 0.9f;

    /// <summary>The phone (the root box) fitted into a window of the given pixel size.</summary>
    public static PhoneViewport Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, RectBox.RootBox);

    /// <summary>
    /// The phone box fitted into a window of the given pixel size. The phone's corner lands on a
    /// whole pixel so that its edges stay sharp.
    /// </summary>
    public static PhoneViewport Fit(int windowWidth, int windowHeight, Box phone)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || phone.Width <= 0 || phone.Height <= 0)
            return new PhoneViewport(0, 0, 0, 0, 0, phone.Min);
        var scale = MathF.Min(windowWidth / phone.Width, windowHeight / phone.Height);
        var width = phone.Width * scale;
        var height = phone.Height * scale;
        var x = MathF.Floor((windowWidth - width) / 2);
        var y = MathF.Floor((windowHeight - height) / 2);
        return new PhoneViewport(x, y, width, height, scale, phone.Min);
    }

    /// <summary>
    /// The first window size: the asked height (or <see cref="DefaultHeightShare"/> of the
    /// display's), never taller or wider than the display, and as wide as the phone's shape asks.
    /// A display size of zero means none is known.
    /// </summary>
    public static (int Width, int Height) InitialWindowSize(int displayWidth, int displayHeight, int? requestedHeight, Box phone)
    {
        var aspect = phone.Height > 0 ? phone.Width / phone.Height : 9f / 16;
        float height;
        if (requestedHeight is > 0) height = requestedHeight.Value;
        else if (displayHeight > 0) height = MathF.Round(displayHeight * DefaultHeightShare);
        else height = MathF.Round(phone.Height / 2); // no display reported: half the phone's size
        if (displayHeight > 0) height = MathF.Min(height, displayHeight);
        var width = height * aspect;
        if (displayWidth > 0 && width > displayWidth)
        {
            width = displayWidth;
            height = width / aspect;
        }
        return (Math.Max(1, (int)MathF.Round(width)), Math.Max(1, (int)MathF.Round(height)));
    }

    /// <summary>
    /// The first window size for the phone's root box.
    /// </summary>
    public static (int Width, int Height) InitialWindowSize(int displayWidth, int displayHeight, int? requestedHeight) =>
        InitialWindowSize(displayWidth, displayHeight, requestedHeight, RectBox.RootBox);

    /// <summary>Whether a pixel of the window lies on the phone.</summary>
    public static bool IsOnPhone(PhoneViewport viewport, Vector2 pixel) =>
        pixel.X >= viewport.X && pixel.Y >= viewport.Y &&
        pixel.X < viewport.X + viewport.Width && pixel.Y < viewport.Y + viewport.Height;
}
