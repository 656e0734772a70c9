using System.Numerics;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Devices;

/// <summary>The keyboard sliding up from the bottom of the phone and back down.</summary>
public sealed partial class OnScreenKeyboard
{
    /// <summary>How long the keyboard takes to slide fully up or down.</summary>
    public const double SlideSeconds = 0.18;

    private readonly Slide _slide;

    /// <summary>0 below the phone, 1 fully up; eased when placed.</summary>
    private double _progress;
    private bool _slidingUp;
    private bool _ticking;

    /// <summary>
    /// While sliding down, a copy of the panel's look without any button: taps already go to
    /// what lies beneath, as the keyboard is gone the moment it is hidden.
    /// </summary>
    private UiObject? _leaving;

    /// <summary>True while the keyboard is still moving.</summary>
    public bool IsSliding => _ticking;

    private void SlideTo(bool shown)
    {
        _slidingUp = shown;
        if (shown)
        {
            DropLeaving();
        }
        else
        {
            _leaving = CopyLook(_panel);
            _leaving.Name = "Leaving";
            _leaving.SetParent(Root);
            _panel.Hide();
        }
        Place();
        if (_ticking) return;
        _ticking = true;
        _engine.AddTicker(_slide);
    }

    private void FinishSlide()
    {
        if (!_slidingUp || _progress >= 1) return;
        _progress = 1;
        Place();
    }

    private bool Advance(double deltaSeconds)
    {
        // Calmer motion: the keyboard is up or down at once.
        var step = _engine.ReduceMotion ? 1 : deltaSeconds / SlideSeconds;
        _progress = _slidingUp ? Math.Min(1, _progress + step) : Math.Max(0, _progress - step);
        Place();
        var done = _slidingUp ? _progress >= 1 : _progress <= 0;
        if (!done) return true;
        if (!_slidingUp) DropLeaving();
        _ticking = false;
        return false;
    }

    /// <summary>Puts the moving panel where the slide has got to: out fast, settling gently.</summary>
    private void Place()
    {
        var moving = _slidingUp ? _panel : _leaving;
        if (moving is null) return;
        var height = _page.Height;
        var eased = 1 - Math.Pow(1 - _progress, 3);
        var drop = (float)(height * (1 - eased));
        moving.Rect.AnchorMin = new Vector2(0, 1);
        moving.Rect.AnchorMax = Vector2.One;
        moving.Rect.OffsetMin = new Vector2(0, -height + drop);
        moving.Rect.OffsetMax = new Vector2(0, drop);
    }

    private void DropLeaving()
    {
        _leaving?.Destroy();
        _leaving = null;
    }

    /// <summary>Copies what an object and its shown children look like: boxes and texts, nothing that takes a tap.</summary>
    private static UiObject CopyLook(UiObject source)
    {
        var copy = new UiObject(source.Name);
        copy.Rect.CopyFrom(source.Rect);
        if (source.GetComponent<Image>() is { } image)
        {
            var i = copy.AddComponent<Image>();
            i.Color = image.Color;
            i.Picture = image.Picture;
            i.Fit = image.Fit;
            i.CornerRadius = image.CornerRadius;
            i.BlocksTaps = false;
        }
        if (source.GetComponent<Label>() is { } label)
        {
            var l = copy.AddComponent<Label>();
            l.Text = label.Text;
            l.Color = label.Color;
            l.Size = label.Size;
            l.Bold = label.Bold;
            l.Align = label.Align;
            l.Wrap = label.Wrap;
            l.ShrinkToFit = label.ShrinkToFit;
            l.LineSpacing = label.LineSpacing;
        }
        foreach (var child in source.Children)
            if (child.ActiveSelf) CopyLook(child).SetParent(copy);
        return copy;
    }

    private sealed class Slide(OnScreenKeyboard keyboard) : ITicker
    {
        public bool Tick(double deltaSeconds) => keyboard.Advance(deltaSeconds);
    }
}
