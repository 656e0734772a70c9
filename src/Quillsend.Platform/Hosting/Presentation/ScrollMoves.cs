using Microsoft.Xna.Framework;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// When a scroll can be drawn by moving what the window already shows: the scrolled area is
/// shown, unturned and unfaded, lies in no other scroll area, hides what is behind it with a plain
/// opaque colour of its own (so nothing still lies under the moving content), and nothing drawn
/// after it reaches over it (a dialog, a floating button, the keyboard). Then its content,
/// drawn a whole number of pixels off its unscrolled place, moves by whole pixels too, and
/// moving it gives the very pixels drawing it again would.
/// </summary>
internal static class ScrollMoves
{
    /// <summary>The area's pixels and how far they move; null when the scroll must be drawn.</summary>
    public static ScrollMove? Of(Engine engine, PhoneViewport viewport, ScrollChange scroll)
    {
        var area = scroll.Area;
        if (viewport.IsEmpty || scroll.From.X != scroll.To.X || !area.ActiveInHierarchy || area.IsDestroyed) return null;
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
        if (DrawnOver(engine, area, box)) return null;

        // The phone's pixels, as the renderer clips everything to them.
        var phone = new Rectangle((int)viewport.X, (int)viewport.Y, (int)MathF.Round(viewport.Width), (int)MathF.Round(viewport.Height));
        var pixels = Rectangle.Intersect(TreeRenderer.PixelBox(viewport, box), phone);
        if (pixels.Width <= 0 || pixels.Height <= 0) return null;
        var dy = TreeRenderer.ScrollPixels(scroll.To, viewport.Scale).Y - TreeRenderer.ScrollPixels(scroll.From, viewport.Scale).Y;
        return new ScrollMove(pixels, (int)dy);
    }

    /// <summary>Whether anything shown that is drawn after the area and its content reaches over its box.</summary>
    private static bool DrawnOver(Engine engine, UiObject area, Box box)
    {
        var after = false;
        foreach (var root in engine.Roots)
            if (Over(root, area, box, ref after)) return true;
        return false;
    }

    private static bool Over(UiObject o, UiObject area, Box box, ref bool after)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return false;
        if (ReferenceEquals(o, area))
        {
            after = true;
            return false;
        }
        if (o.GetComponent<Opacity>() is { Alpha: <= 0.001f }) return false;
        if (after && Draws(o))
        {
            if (o.Rotation.Z % 360 != 0 || o.Rotation.Y % 360 != 0) return true;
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
            if (o.GetComponent<Image>() is { ModalShade: not null }) return true;
            if (reach.Min.X < box.Max.X && reach.Max.X > box.Min.X && reach.Min.Y < box.Max.Y && reach.Max.Y > box.Min.Y) return true;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (Over(children[i], area, box, ref after)) return true;
        return false;
    }

    private static bool Draws(UiObject o) =>
        o.GetComponent<Image>() is { } image && (image.Color.A > 0 || image.ModalShade is not null) ||
        o.GetComponent<Label>() is { Text.Length: > 0 };
}
