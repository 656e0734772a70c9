using Quillsend.Platform.Media;
using SkiaSharp;

namespace Quillsend.Bench;

/// <summary>
/// How evenly a clip played, told from the moments its pictures appeared on screen. The clip's
/// own frames are decoded here and read along the same rows the screen was read along, so that
/// each picture seen is known by its frame (the best match near where its moment puts it), and
/// frames that look like the one before along those rows are known not to show as a change.
/// </summary>
internal static class ClipPacing
{
    /// <summary>How many rows across the clip are read.</summary>
    public const int RowCount = 6;

    /// <summary>A frame whose rows differ from the one before by less than this (mean per channel, of 255) shows no change.</summary>
    private const double Unchanged = 0.5;

    public sealed record Result(int Frames, int First, int Last, int Expected, double P95Interval, double WorstInterval, int Skipped, double P95Offset, double WorstOffset);

    /// <summary>The clip's frames along the rows chosen to read it by, at its own width.</summary>
    public sealed record ReadRows(float[] Rows, uint[][][] Frames)
    {
        /// <summary>Each frame along the rows, each row <paramref name="width"/> pixels (the width it is read at on screen).</summary>
        public uint[][] At(int width) =>
            [.. Frames.Select(f => f.SelectMany(row => Enumerable.Range(0, width)
                .Select(x => row[Math.Clamp((int)((x + 0.5) * row.Length / width), 0, row.Length - 1)])).ToArray())];
    }

    /// <summary>
    /// The rows to read a clip by, chosen where its frames change: of every eighth row of its
    /// picture, one after another the row that shows the most frame changes no row chosen
    /// already shows (a clip whose motion lies in one part of its picture is read there).
    /// </summary>
    public static ReadRows FrameRows(Clip clip)
    {
        using var codec = SKCodec.Create(clip.VideoPath) ?? throw new InvalidOperationException($"cannot measure: {clip.VideoPath} cannot be decoded");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var candidates = Enumerable.Range(0, info.Height / 8).Select(i => (i * 8) + 4).ToArray();
        var all = new uint[codec.FrameCount][][];
        for (var k = 0; k < all.Length; k++)
        {
            var result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(k));
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
                throw new InvalidOperationException($"cannot measure: frame {k} of {clip.VideoPath} does not decode ({result})");
            var pixels = bitmap.GetPixelSpan();
            all[k] = new uint[candidates.Length][];
            for (var r = 0; r < candidates.Length; r++)
            {
                var row = new uint[info.Width];
                for (var x = 0; x < info.Width; x++)
                {
                    var i = ((candidates[r] * info.Width) + x) * 4;
                    row[x] = (uint)(pixels[i] | (pixels[i + 1] << 8) | (pixels[i + 2] << 16));
                }
                all[k][r] = row;
            }
        }
        // Which frame changes each candidate row shows.
        var shows = candidates.Select((_, r) => Enumerable.Range(1, Math.Max(0, all.Length - 1))
            .Where(k => Distance(all[k][r], all[k - 1][r]) >= Unchanged).ToHashSet()).ToArray();
        var chosen = new List<int>();
        var covered = new HashSet<int>();
        while (chosen.Count < Math.Min(RowCount, candidates.Length))
        {
            var best = Enumerable.Range(0, candidates.Length).Where(r => !chosen.Contains(r))
                .OrderByDescending(r => shows[r].Count(k => !covered.Contains(k))).ThenByDescending(r => shows[r].Count).First();
            chosen.Add(best);
            covered.UnionWith(shows[best]);
        }
        chosen.Sort();
        return new ReadRows([.. chosen.Select(r => (candidates[r] + 0.5f) / info.Height)], [.. all.Select(f => chosen.Select(r => f[r]).ToArray())]);
    }

    /// <summary>
    /// Tells each picture seen by its frame and measures the playing: the frame intervals between
    /// frames one after the other, the frames that changed the picture but never showed, and how
    /// far each frame's moment lies from a steady clock at the clip's pace (started by the first
    /// frames seen, so a picture that drifts from the sound, or follows it in steps, shows here).
    /// With <paramref name="firstShownAhead"/> the clip's first frame is on screen before the clip
    /// plays (the intro shows it while its loading line is typed): it counts as seen, untimed.
    /// </summary>
    public static Result? Measure(IReadOnlyList<ScreenPixels.Seen> seen, uint[][] frames, double fps, bool firstShownAhead = false)
    {
        var frameTime = 1 / fps;
        var known = new List<(double At, int Frame)>();
        // The first read is the screen as the watch began: the clip's first frame, when it was shown ahead.
        for (var i = firstShownAhead ? 0 : 1; i < seen.Count; i++)
        {
            var guess = known.Count == 0 ? -1
                : firstShownAhead && known is [(_, 0)] ? 1 // shown ahead: its moment says nothing of the next
                : known[^1].Frame + (int)Math.Round((seen[i].At - known[^1].At) * fps);
            if (guess >= frames.Length) break; // the clip is over: what follows is the screen after it
            if (BestMatch(seen[i].Pixels, frames, guess) is not { } frame) continue; // not the clip (the screen before it)
            if (known.Count > 0 && frame <= known[^1].Frame) continue; // the same frame again
            known.Add((seen[i].At, frame));
        }
        var timed = firstShownAhead && known is [(_, 0), ..] ? known[1..] : known;
        if (timed.Count < 4) return null;

        var intervals = new List<double>();
        var skipped = 0;
        for (var i = 1; i < known.Count; i++)
        {
            var (a, ka) = known[i - 1];
            var (b, kb) = known[i];
            if (kb == ka + 1 && (i > 1 || timed.Count == known.Count)) intervals.Add(b - a);
            for (var k = ka + 1; k < kb; k++)
                if (Changes(frames, k)) skipped++;
        }
        var start = Median(timed.Take(20).Select(f => f.At - (f.Frame * frameTime)));
        var offsets = timed.Select(f => Math.Abs(f.At - (start + (f.Frame * frameTime)))).ToList();
        var expected = 1 + Enumerable.Range(1, Math.Max(0, frames.Length - 1)).Count(k => Changes(frames, k));
        return new Result(known.Count, known[0].Frame, known[^1].Frame, expected, Percentile(intervals, 0.95), intervals.Count > 0 ? intervals.Max() : double.NaN,
            skipped, Percentile(offsets, 0.95), offsets.Max());
    }

    /// <summary>Whether frame <paramref name="k"/> looks different from the one before along the rows read.</summary>
    private static bool Changes(uint[][] frames, int k) => k > 0 && Distance(frames[k], frames[k - 1]) >= Unchanged;

    /// <summary>
    /// The frame that looks most like what was seen, among all when there is no guess; near the
    /// guess (the frame its moment puts on screen) otherwise, where the guess stands unless the
    /// pixels clearly say another frame. Neighbouring frames of a still scene differ by little
    /// more than the screen's reading of them does (the window scales the clip as it draws it),
    /// and which of them a picture lies nearest is then chance: another frame is taken only when
    /// the picture lies nearer it by more than half of how much the two frames differ and by more
    /// than twice its own distance from it (the reading's noise, as this picture shows it).
    /// </summary>
    private static int? BestMatch(uint[] pixels, uint[][] frames, int guess)
    {
        var from = guess < 0 ? 0 : Math.Max(0, guess - 3);
        var to = guess < 0 ? frames.Length - 1 : Math.Min(frames.Length - 1, guess + 3);
        var distances = new double[to - from + 1];
        for (var k = from; k <= to; k++) distances[k - from] = Distance(pixels, frames[k]);
        var least = distances.Min();
        if (least > NotTheClip) return null;
        if (guess >= 0)
        {
            var best = from + Array.IndexOf(distances, least);
            var gain = distances[guess - from] - least;
            return gain > Math.Max(Distance(frames[guess], frames[best]) / 2, 2 * least) ? best : guess;
        }
        // Among frames that match about as well (the clip's dark start and its dark end), the first.
        for (var k = from; k <= to; k++)
            if (distances[k - from] <= (least * AboutAsWell) + 0.25) return k;
        return from + Array.IndexOf(distances, least);
    }

    /// <summary>A picture further than this from every frame (mean per channel, of 255) is not the clip's.</summary>
    private const double NotTheClip = 12;

    /// <summary>With nothing to guess by, frames within this share of the nearest match are taken to match about as well.</summary>
    private const double AboutAsWell = 1.5;

    /// <summary>Mean difference per channel between two reads of the same rows.</summary>
    private static double Distance(uint[] a, uint[] b)
    {
        long sum = 0;
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
        {
            var x = a[i];
            var y = b[i];
            sum += Math.Abs((int)(x & 0xff) - (int)(y & 0xff)) + Math.Abs((int)((x >> 8) & 0xff) - (int)((y >> 8) & 0xff)) +
                   Math.Abs((int)((x >> 16) & 0xff) - (int)((y >> 16) & 0xff));
        }
        return n == 0 ? 0 : sum / (3.0 * n);
    }

    internal static double Percentile(IReadOnlyCollection<double> values, double share)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
