namespace Quillsend.ContentBuilder.Drawing;

/// <summary>
/// A small seeded random source (SplitMix64) of our own, so that scattered details (stars,
/// windows, rain) land in the same place on every run and every .NET version.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        return (NextBits() >> 40) / (float)(1UL << 24);
    }

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max)
    {
        return min + ((max - min) * Next());
    }

    /// <summary>True with the given probability.</summary>
    public bool Chance(float probability)
    {
        return Next() < probability;
    }

    private ulong NextBits()
    {
        unchecked
        {
            _state += 0x9E3779B97F4A7C15UL;
            var z = _state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
