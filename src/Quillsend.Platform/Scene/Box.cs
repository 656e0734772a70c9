/*
 * Holds a rectangle as two corners, y growing downwards, and computes all else from them; nothing
 * forces Min below Max.
 */
using System.Numerics;

namespace Quillsend.Platform.Scene;

/// <summary>An axis-aligned box in layout units.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Centre => (Min + Max) / 2;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    /// <summary>
    /// Edges count as inside, so neighbouring boxes both contain a point on their shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>
    /// Boxes apart give an inverted result: x 0–10 with 20–30 yields Min 20, Max 10, which IsEmpty
    /// reports.
    /// </summary>
    public Box Intersect(Box other) =>
        new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>The smallest box holding both.</summary>
    public Box Union(Box other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;
}
