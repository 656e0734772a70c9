using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>Opacity of a whole panel and everything in it, with timed fades.</summary>
public sealed class Opacity : Component
{
    private float _alpha = 1;
    private Fade? _fade;

    public float Alpha
    {
        get => _alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_alpha == value) return;
            _alpha = value;
            Object.Touch();
        }
    }

    public bool IsFading => _fade is { Done: false };

    /// <summary>
    /// Fades linearly from the current opacity to <paramref name="target"/> over the given time.
    /// The fade goes on while the panel is hidden; a new fade replaces one under way.
    /// </summary>
    public void FadeTo(float target, double seconds, Engine engine)
    {
        if (_fade is not null) _fade.Done = true;
        if (seconds <= 0)
        {
            Alpha = target;
            return;
        }
        _fade = new Fade(this, _alpha, target, seconds, engine.Clock, engine.Clock.Frame);
        engine.AddTicker(_fade);
    }

    protected override void OnCopied() => _fade = null;

    private sealed class Fade(Opacity owner, float from, float to, double duration, GameClock clock, long startFrame) : ITicker
    {
        private double _elapsed;

        public bool Done { get; set; }

        public bool Tick(double deltaSeconds)
        {
            if (Done) return false;
            // The frame the fade was asked for in has already passed its time.
            if (clock.Frame == startFrame) return true;
            _elapsed += deltaSeconds;
            var k = (float)Math.Min(1, _elapsed / duration);
            owner.Alpha = from + ((to - from) * k);
            if (k >= 1) Done = true;
            return !Done;
        }
    }
}
