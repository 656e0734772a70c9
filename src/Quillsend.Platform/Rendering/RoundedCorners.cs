namespace Quillsend.Platform.Rendering;

/// <summary>How much of each pixel a box with rounded corners covers, for smooth edges without a shader.</summary>
internal static class RoundedCorners
{
    /// <summary>
    /// Coverage (0–1) of the pixel at column <paramref name="x"/>, row <paramref name="y"/> of a
    /// <paramref name="width"/> × <paramref name="height"/> box whose corners are quarter ellipses of
    /// radii <paramref name="rx"/>, <paramref name="ry"/> (in pixels).
    /// </summary>
    public static float Coverage(int x, int y, int width, int height, float rx, float ry)
    {
        if (rx <= 0 || ry <= 0) return 1;
        var px = x + 0.5f;
        var py = y + 0.5f;
        float dx = 0, dy = 0;
        if (px < rx) dx = rx - px;
        else if (px > width - rx) dx = px - (width - rx);
        if (py < ry) dy = ry - py;
        else if (py > height - ry) dy = py - (height - ry);
        if (dx == 0 || dy == 0) return 1;
        var nx = dx / rx;
        var ny = dy / ry;
        var distance = MathF.Sqrt((nx * nx) + (ny * ny));
        // Distance to the edge in pixels, measured along the smaller radius.
        var inside = (1 - distance) * MathF.Min(rx, ry);
        return Math.Clamp(inside + 0.5f, 0, 1);
    }

    /// <summary>
    /// A disc of the given radius in a (2 × radius) square, as premultiplied white: its quarters
    /// are the four corners of a rounded box, the rest of which is drawn as plain rectangles.
    /// </summary>
    public static byte[] DiscMask(int radius)
    {
        var size = radius * 2;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = (byte)MathF.Round(Coverage(x, y, size, size, radius, radius) * 255);
                var i = ((y * size) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = c;
            }
        }
        return rgba;
    }

    /// <summary>
    /// A ring of the given outer radius and width in a (2 × radius) square, as premultiplied
    /// white: its quarters are the corners of a rounded outline.
    /// </summary>
    public static byte[] RingMask(int radius, float width)
    {
        var size = radius * 2;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var outer = Math.Clamp(radius - d + 0.5f, 0, 1);
                var inner = Math.Clamp(d - (radius - width) + 0.5f, 0, 1);
                var c = (byte)MathF.Round(Math.Min(outer, inner) * 255);
                var i = ((y * size) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = c;
            }
        }
        return rgba;
    }
}
