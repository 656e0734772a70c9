using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>The round knob of an alarm switch: it sits right while its track shows the "on" colour, left otherwise.</summary>
public sealed class SwitchKnob : Component
{
    public Colour on;
    public float travel;

    private bool? _right;

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    protected override void OnFrame()
    {
        var track = Object.Parent?.GetComponent<Image>();
        if (track is null) return;
        var right = AlarmController.Same(track.Color, on);
        if (_right == right) return;
        _right = right;
        var shift = right ? travel : 0;
        var min = Object.Rect.OffsetMin;
        var max = Object.Rect.OffsetMax;
        var width = max.X - min.X;
        Object.Rect.OffsetMin = min with { X = shift + Inset };
        Object.Rect.OffsetMax = max with { X = shift + Inset + width };
    }

    public const float Inset = 6;
}
