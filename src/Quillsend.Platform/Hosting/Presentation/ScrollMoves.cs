using Microsoft.Xna.Framework;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// When a scroll or a pan can be drawn by moving what the window already shows: the moved area is
/// shown, unturned and unfaded, lies in no other scrolled area, and hides what is behind it with a
/// plain opaque colour of its own (so nothing still lies under the moving content). Then its
/// content, drawn a whole number of pixels off its unshifted place, moves by whole pixels too,
/// and moving it gives the very pixels drawing it again would. What is drawn after the area and
/// reaches over it (a floating button, a hint, the focus ring) moves with those pixels, so it is
/// drawn again, where it is and where its moved copy went; a shade over the whole phone or a
/// turned object over it, or more over it than is worth redrawing, and the area is drawn whole.
/// </summary>
internal static class ScrollMoves
{
    /// <summary>The area's pixels and how far they move; null when the scroll must be drawn.</summary>
    public static ScrollMove? Of(Engine engine, PhoneViewport viewport, ScrollChange scroll)
    {
        var area = scroll.Area;
        if (viewport.IsEmpty || !area.ActiveInHierarchy || area.IsDestroyed) return null;
        for (var o = area; o is not null; o = o.Parent)
        {
            if (o.Rotation.Z % 360 != 0 || o.Rotation.Y % 360 != 0) return null;
            if (o.GetComponent<Opacity>() is { } opacity && opacity.Alpha < 1) return null;
            if (!ReferenceEquals(o, area) && o.Rect.ChildShift != System.Numerics.Vector2.Zero) return null;
        }
        if (area.GetComponent<Image>() is not { Picture: null, Frames: null, ModalShade: null } image || image.Color.A < 1 ||
            image.CornerRadius * viewport.Scale >= 0.5f || area.GetComponent<Label>() is { Text.Length: > 0 })
        {
            return null;
        }
        var box = area.Rect.World;

        // The phone's pixels, as the renderer clips everything to them.
        var phone = new Rectangle((int)viewport.X, (int)viewport.Y, (int)MathF.Round(viewport.Width), (int)MathF.Round(viewport.Height));
        var pixels = Rectangle.Intersect(TreeRenderer.PixelBox(viewport, box), phone);
        if (pixels.Width <= 0 || pixels.Height <= 0) return null;
        var d = TreeRenderer.ScrollPixels(scroll.To, viewport.Scale) - TreeRenderer.ScrollPixels(scroll.From, viewport.Scale);
        var (dx, dy) = ((int)d.X, (int)d.Y);

        var reaches = new List<Box>();
        if (DrawnOver(engine, area, box, reaches)) return null;
        if (engine.Focus.RingBox is { } ring && !ring.Intersect(box).IsEmpty) reaches.Add(ring);
        var over = new List<Rectangle>();
        long overPixels = 0;
        foreach (var reach in reaches)
        {
            if (PartialRedraw.PixelsOf(viewport, reach) is not { } at) return null;
            var both = Rectangle.Intersect(Rectangle.Union(at, new Rectangle(at.X + dx, at.Y + dy, at.Width, at.Height)), pixels);
            if (both.Width <= 0 || both.Height <= 0) continue;
            over.Add(both);
            overPixels += (long)both.Width * both.Height;
        }
        // Past half the area, drawing it all is as cheap and simpler.
        if (overPixels * 2 > (long)pixels.Width * pixels.Height) return null;
        return new ScrollMove(pixels, dx, dy, over);
    }

    /// <summary>
    /// Gathers where what is shown and drawn after the area and its content reaches over its box;
    /// true when something over it cannot be drawn again by its box (a shade over the whole phone, a turned object).
    /// </summary>
    private static bool DrawnOver(Engine engine, UiObject area, Box box, List<Box> reaches)
    {
        var after = false;
        foreach (var root in engine.Roots)
            if (Over(root, area, box, reaches, ref after)) return true;
        return false;
    }

    private static bool Over(UiObject o, UiObject area, Box box, List<Box> reaches, ref bool after)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return false;
        if (ReferenceEquals(o, area))
        {
            after = true;
            return false;
        }
        if (o.GetComponent<Opacity>() is { Alpha: <= 0.001f }) return false;
        var turned = o.Rotation.Z % 360 != 0 || o.Rotation.Y % 360 != 0;
        // A turned object reaches past its box, its children with it.
        if (after && turned && (Draws(o) || HasDrawnChildren(o))) return true;
        if (after && Draws(o))
        {
            if (o.GetComponent<Image>() is { ModalShade: not null }) return true;
            var reach = o.Rect.World;
            // A text may reach past its box: a text that shrinks to fit does not; a line that
            // does not wrap may run on past its sides, and out of a box lower than the line; wrapped
            // lines that do not shrink may run on below it.
            if (o.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                var line = label.Size * 1.3f;
                var spill = label.ShrinkToFit
                    ? System.Numerics.Vector2.Zero
                    : label.Wrap
                        ? new System.Numerics.Vector2(0, reach.Height)
                        : new System.Numerics.Vector2(reach.Width, Math.Max(0, line - reach.Height));
                reach = new Box(reach.Min - spill, reach.Max + spill);
            }
            if (!reach.Intersect(box).IsEmpty) reaches.Add(reach);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (Over(children[i], area, box, reaches, ref after)) return true;
        return false;
    }

    private static bool HasDrawnChildren(UiObject o)
    {
        foreach (var child in o.Children)
            if (child.ActiveSelf && !child.IsDestroyed && (Draws(child) || HasDrawnChildren(child))) return true;
        return false;
    }

    private static bool Draws(UiObject o) =>
        o.GetComponent<Image>() is { } image && (image.Color.A > 0 || image.ModalShade is not null) ||
        o.GetComponent<Label>() is { Text.Length: > 0 };
}
