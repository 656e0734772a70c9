using System.Globalization;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// Makes a <see cref="SoundJob"/> with sox in a scratch folder: each layer from nothing, the
/// layers mixed and levelled, a loop's seam crossfaded, the result encoded as mono Ogg Vorbis at
/// the clips' rate and measured back from the encoded file (length, peak, and the loudest
/// fiftieth-of-a-second's RMS), so the manifest tells what the game will actually play.
/// </summary>
internal sealed class SoundMaker(ExternalTool sox)
{
    public const int SampleRate = ClipMaker.SampleRate;

    /// <summary>How much of a loop's end is faded over its beginning.</summary>
    public const double LoopCrossfade = 2;

    /// <summary>sox's Vorbis quality (-1..10); the phone's sounds are short and simple.</summary>
    private const string VorbisQuality = "2";

    public MadeSound Make(SoundJob job)
    {
        var work = Directory.CreateTempSubdirectory("quillsend-sound-").FullName;
        try
        {
            var made = job.Loops ? job.Seconds + LoopCrossfade : job.Seconds;
            var inputs = new List<string>();
            for (var i = 0; i < job.Layers.Count; i++)
            {
                var layer = job.Layers[i];
                var file = $"layer{i}.wav";
                sox.Run(
                    [
                        "-R", "-r", Number(SampleRate), "-c", "1", "-n", "-b", "16", file,
                        .. layer.Synth, "remix", "-", "norm", Seconds(layer.PeakDb), "pad", Seconds(layer.Start), "trim", "0", Seconds(made),
                    ],
                    work);
                inputs.AddRange(["-v", "1", file]);
            }

            var mixing = job.Layers.Count > 1 ? new List<string> { "-m" } : [];
            // The mix is padded to the full length, so every layer may stop early.
            sox.Run(["-R", .. mixing, .. inputs, "mixed.wav", "pad", "0", Seconds(made), "trim", "0", Seconds(made), "norm", Seconds(job.PeakDb)], work);

            var finished = "mixed.wav";
            if (job.Loops)
            {
                Seam(job.Seconds, work);
                finished = "loop.wav";
            }

            sox.Run(["-R", finished, "-r", Number(SampleRate), "-c", "1", "-C", VorbisQuality, "sound.ogg"], work);
            var (seconds, peak, rmsPeak) = Measure(sox, Path.Combine(work, "sound.ogg"), work);
            if (Math.Abs(seconds - job.Seconds) > 0.01)
            {
                throw new BuildException($"sound {job.Name} came out {seconds:0.000} s long, not {job.Seconds:0.000} s.");
            }

            return new MadeSound(job, File.ReadAllBytes(Path.Combine(work, "sound.ogg")), seconds, peak, rmsPeak);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Turns mixed.wav (the loop's length plus the crossfade) into loop.wav of the loop's length:
    /// its head is faded in under the faded-out tail, so the last sample leads into the first.
    /// </summary>
    private void Seam(double seconds, string work)
    {
        var fade = Seconds(LoopCrossfade);
        sox.Run(["-R", "mixed.wav", "head.wav", "trim", "0", fade, "fade", "t", fade], work);
        sox.Run(["-R", "mixed.wav", "tail.wav", "trim", Seconds(seconds), fade, "fade", "t", "0", fade, fade], work);
        sox.Run(["-R", "mixed.wav", "body.wav", "trim", fade, Seconds(seconds - LoopCrossfade)], work);
        sox.Run(["-R", "-m", "-v", "1", "head.wav", "-v", "1", "tail.wav", "seam.wav"], work);
        sox.Run(["-R", "seam.wav", "body.wav", "loop.wav"], work);
    }

    /// <summary>Length in seconds, peak and RMS peak (50 ms windows) in dB of full scale, as sox's stats effect reads them.</summary>
    public static (double Seconds, double PeakDb, double RmsPeakDb) Measure(ExternalTool sox, string file, string work)
    {
        var (_, report) = sox.RunReporting([file, "-n", "stats"], work);
        double Field(string name)
        {
            foreach (var line in report.Split('\n'))
            {
                if (!line.StartsWith(name, StringComparison.Ordinal))
                {
                    continue;
                }

                var value = line[name.Length..].Trim();
                if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
                {
                    return number;
                }
            }

            throw new BuildException($"sox's stats of {Path.GetFileName(file)} have no '{name}' figure:\n{report}");
        }

        return (Field("Length s"), Field("Pk lev dB"), Field("RMS Pk dB"));
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
