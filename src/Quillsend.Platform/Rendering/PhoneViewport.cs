using System.Numerics;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// Where the phone sits inside the window: its top-left corner and size in pixels, and how
/// many pixels one layout unit takes. <paramref name="UnitOrigin"/> is the layout point drawn
/// at the top-left corner (the root box's minimum).
/// </summary>
public readonly record struct PhoneViewport(float X, float Y, float Width, float Height, float Scale, Vector2 UnitOrigin)
{
    /// <summary>A window too small to show anything.</summary>
    public bool IsEmpty => Scale <= 0 || Width < 1 || Height < 1;

    /// <summary>A window pixel as a point in layout units (points outside the phone map outside the root box).</summary>
    public Vector2 ToUnits(Vector2 pixel) =>
        Scale <= 0 ? UnitOrigin : UnitOrigin + (new Vector2(pixel.X - X, pixel.Y - Y) / Scale);

    /// <summary>A point in layout units as a window pixel.</summary>
    public Vector2 ToPixels(Vector2 units) => new Vector2(X, Y) + ((units - UnitOrigin) * Scale);
}
