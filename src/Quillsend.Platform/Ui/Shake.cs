using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// A short side-to-side shake of an object, the way a phone says "no": wide at first, settling
/// back where the object belongs. The object's layout is only nudged while it shakes, and is
/// back exactly as it was when the shake ends or the object is hidden.
/// </summary>
public sealed class Shake : Component
{
    /// <summary>How long one shake lasts, in seconds.</summary>
    public const double Duration = 0.45;

    private const double Swings = 4;

    /// <summary>How far the first swing goes, in layout units; it settles from there.</summary>
    public float Amplitude { get; set; } = 28;

    private double _startedAt = double.NegativeInfinity;
    private float _shift;
    private float _restMinX;
    private float _restMaxX;

    /// <summary>Whether the object is shaking right now.</summary>
    public bool IsShaking => _shift != 0 || Engine.Clock.Time - _startedAt < Duration;

    /// <summary>How many shakes have been started.</summary>
    public int Count { get; private set; }

    /// <summary>Only a shake needs frames; a still object waits.</summary>
    protected override double SecondsUntilStepsNeeded => IsShaking ? 0 : OnlyAfterChanges;

    /// <summary>Starts a shake (or starts it over).</summary>
    public void Start()
    {
        Count++;
        _startedAt = Engine.Clock.Time;
        Redraw();
    }

    protected override void OnFrame()
    {
        var t = Engine.Clock.Time - _startedAt;
        // Calmer motion: the shake still lasts its time (for whatever shows it instead) but moves nothing.
        if (t >= Duration || Engine.ReduceMotion)
        {
            Move(0);
            return;
        }
        var k = t / Duration;
        Move((float)(Amplitude * (1 - k) * Math.Sin(k * Swings * 2 * Math.PI)));
    }

    protected override void OnHide()
    {
        _startedAt = double.NegativeInfinity;
        Move(0);
    }

    private void Move(float shift)
    {
        if (shift == _shift) return;
        var rect = Object.Rect;
        if (_shift == 0) (_restMinX, _restMaxX) = (rect.OffsetMin.X, rect.OffsetMax.X);
        // From where it rests, never by adding steps up, so it comes back exactly.
        rect.OffsetMin = new Vector2(_restMinX + shift, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(_restMaxX + shift, rect.OffsetMax.Y);
        _shift = shift;
    }
}
