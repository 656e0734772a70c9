using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The status bar as built: the strip, its clock and the operator's name.</summary>
public sealed record StatusBarView(UiObject Root, Label Clock, Label Operator);

/// <summary>The strip at the top of the phone: the clock, then the operator.</summary>
public static class StatusBar
{
    public static StatusBarView Build(UiObject parent)
    {
        var bar = Widgets.Box(parent, "StatusBar", Colour.Black);
        bar.Rect.Row(0, Theme.StatusBarHeight);
        bar.RequireComponent<Image>().BlocksTaps = false;
        var clock = Widgets.Text(bar, "Clock", "", 38, Theme.White, TextAlign.MiddleRight, bold: true);
        clock.Object.Rect.Fill(0, 0, 36, 0);
        // It turns once a minute, often while something else moves: only its own box is redrawn.
        clock.StaysInBox = true;
        var operatorName = Widgets.Text(bar, "Operator", "", 36, Theme.White, TextAlign.MiddleLeft);
        operatorName.Object.Rect.Fill(36, 0, 0, 0);
        // Signal bars, beside the clock.
        var signal = bar.AddChild("Signal");
        signal.Rect.AnchorMin = new(1, 0.5f);
        signal.Rect.AnchorMax = new(1, 0.5f);
        signal.Rect.OffsetMin = new(-200, -16);
        signal.Rect.OffsetMax = new(-148, 16);
        for (var i = 0; i < 4; i++)
        {
            var h = 8 + (i * 8);
            Widgets.Box(signal, "Bar" + i, Theme.White, 2).Rect.At(i * 13, 32 - h, 9, h);
        }
        return new StatusBarView(bar, clock, operatorName);
    }
}
