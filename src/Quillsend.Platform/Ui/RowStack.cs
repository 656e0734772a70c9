using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// Lays its shown children out one under the other, each keeping its own height, and makes its
/// own box as tall as all of them, so a scroll area holding it scrolls to the last one. Its
/// children are bands anchored to its top edge (as RectBox.Row makes them).
/// </summary>
public sealed class RowStack : Component
{
    /// <summary>Room left between two rows.</summary>
    public float spacing;

    protected override void OnShow() => Arrange();

    protected override void OnFrame() => Arrange();

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    public void Arrange()
    {
        var y = 0f;
        var first = true;
        foreach (var child in Object.Children)
        {
            if (!child.ActiveSelf) continue;
            if (!first) y += spacing;
            first = false;
            var r = child.Rect;
            var height = r.OffsetMax.Y - r.OffsetMin.Y;
            r.OffsetMin = new(r.OffsetMin.X, y);
            r.OffsetMax = new(r.OffsetMax.X, y + height);
            y += height;
        }
        Object.Rect.SetHeight(y);
    }
}
