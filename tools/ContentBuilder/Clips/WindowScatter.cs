using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Clips;

/// <summary>
/// What lies on and behind the intro's window, placed once from a seed: the city's lights out
/// of focus, the rain streaks falling past (each with its own speed and phase, so any frame can
/// be drawn on its own) and the drops on the glass (a few of them running).
/// </summary>
internal sealed class WindowScatter
{
    public WindowScatter(Rng rng)
    {
        SKColor[] tints = [Ink.Hex("#FF3B30"), Ink.Hex("#FF8A3D"), Ink.Hex("#FFD08A"), Ink.Hex("#8FA8FF"), Ink.Hex("#FF5A7A")];
        var lights = new List<Light>();
        for (var i = 0; i < 30; i++)
        {
            // Mostly low in the window, where the street is; a few higher up (windows across the road).
            var low = i % 4 != 0;
            lights.Add(new Light(
                rng.Range(70, 470),
                low ? rng.Range(420, 600) : rng.Range(120, 400),
                rng.Range(6, low ? 26 : 14),
                tints[(int)(rng.Next() * tints.Length)],
                rng.Range(0.10f, low ? 0.40f : 0.22f)));
        }

        var streaks = new List<Streak>();
        for (var i = 0; i < 80; i++)
        {
            streaks.Add(new Streak(rng.Range(20, 480), rng.Next(), rng.Range(700, 1100), rng.Range(24, 60), rng.Range(0.8f, 1.6f), rng.Range(0.06f, 0.18f)));
        }

        var drops = new List<Drop>();
        for (var i = 0; i < 70; i++)
        {
            var running = i < 7;
            drops.Add(new Drop(rng.Range(70, 470), rng.Range(70, 600), rng.Range(1.6f, running ? 4.5f : 3.8f), running ? rng.Range(14, 34) : 0));
        }

        Lights = lights;
        Streaks = streaks;
        Drops = drops;
    }

    public IReadOnlyList<Light> Lights { get; }

    public IReadOnlyList<Streak> Streaks { get; }

    public IReadOnlyList<Drop> Drops { get; }

    /// <summary>A light far behind the glass, blurred to a disc.</summary>
    public sealed record Light(float X, float Y, float Radius, SKColor Tint, float Opacity);

    /// <summary>A raindrop falling outside: where it starts across, how far down at time 0 (0..1 of its fall), its speed in units a second.</summary>
    public sealed record Streak(float X, float Phase, float Speed, float Length, float Width, float Opacity);

    /// <summary>A drop on the glass; one with a speed runs down and starts over at the top.</summary>
    public sealed record Drop(float X, float Y, float Radius, float Speed);
}
