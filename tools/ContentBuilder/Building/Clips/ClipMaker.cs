using System.Globalization;
using System.Text;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// Makes a <see cref="ClipJob"/> in a scratch folder: the voice with espeak-ng and sox, which
/// times the subtitles; the sound under it and the mix with sox; the frames with Skia; and
/// the animated WebP with img2webp. Every clip has the same shape: portrait 540 × 960 at
/// 10 frames a second, every frame a key frame, mono sound at 22050 Hz.
/// </summary>
internal sealed class ClipMaker(ClipTools tools, Fonts fonts)
{
    public const int Width = 540;
    public const int Height = 960;
    public const int FrameRate = 10;
    public const int SampleRate = 22050;

    /// <summary>img2webp's lossy quality (0..100).</summary>
    private const string WebpQuality = "75";

    /// <summary>sox's Vorbis quality (-1..10); 3 is clear speech at about 50 kbit/s.</summary>
    private const string VorbisQuality = "3";

    /// <summary>The voice's loudest moment, in decibels below full scale; the sounds under it are set against this.</summary>
    private const double VoicePeakDb = -1;

    /// <summary>The scratch frames only feed img2webp, so they are compressed lightly and quickly.</summary>
    private static readonly SKPngEncoderOptions FrameEncoding = new(SKPngEncoderFilterFlags.Sub, 1);

    /// <summary>Makes the clip; when <paramref name="keepFramesFolder"/> is given, its frames are copied there as PNGs too.</summary>
    public MadeClip Make(ClipJob job, string? keepFramesFolder)
    {
        var work = Directory.CreateTempSubdirectory("quillsend-clip-").FullName;
        try
        {
            var timeline = Speak(job, work);
            var ogg = Mix(job, timeline, work);
            DrawFrames(job, timeline, work, keepFramesFolder);
            var webp = Encode(timeline, work);
            // The game shows the stored frames one after another at the clip's rate, so every
            // frame must be stored, each lasting one frame time.
            var (width, height, stored, milliseconds) = WebpFile.Outline(webp);
            var expected = (long)timeline.FrameCount * (1000 / FrameRate);
            if (width != Width || height != Height || stored != timeline.FrameCount || milliseconds != expected)
            {
                throw new BuildException(
                    $"{job.Name}.webp came out {width}x{height} with {stored} frames, {milliseconds} ms long; " +
                    $"expected {Width}x{Height} with {timeline.FrameCount} frames, {expected} ms.");
            }

            return new MadeClip(job, timeline, webp, ogg);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Says every line on its own (espeak-ng, then the voice's effects with its silent ends
    /// trimmed), lays them one after another from the speech start into voice.wav, and
    /// returns when each is heard.
    /// </summary>
    private ClipTimeline Speak(ClipJob job, string work)
    {
        var voice = job.Voice;
        var cues = new List<Cue>();
        var pieces = new List<string>();
        var at = Samples(job.SpeechStart);
        var previousEnd = 0L;
        for (var i = 0; i < job.Lines.Count; i++)
        {
            var line = job.Lines[i];
            var textFile = $"line{i}.txt";
            File.WriteAllText(Path.Combine(work, textFile), line.Text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            tools.Espeak.Run(
                ["-v", voice.Voice, "-p", Number(voice.Pitch), "-s", Number(voice.WordsPerMinute), "-w", $"line{i}-raw.wav", "-f", textFile],
                work);

            var said = $"line{i}.wav";
            tools.Sox.Run(
                [
                    "-R", $"line{i}-raw.wav", "-r", Number(SampleRate), "-c", "1", "-b", "16", said,
                    .. voice.Effects,
                    "silence", "1", "0.02", "0.3%", "reverse", "silence", "1", "0.02", "0.3%", "reverse",
                ],
                work);

            var (samples, rate) = WavFile.Length(Path.Combine(work, said));
            if (rate != SampleRate || samples == 0)
            {
                throw new BuildException($"{job.Name}: line {i + 1} (\"{line.Text}\") came out silent or at {rate} Hz.");
            }

            pieces.Add(Silence(work, $"gap{i}.wav", at - previousEnd));
            pieces.Add(said);
            cues.Add(new Cue(i, line.Text, at / (double)SampleRate, (at + samples) / (double)SampleRate));
            previousEnd = at + samples;
            at = previousEnd + Samples(line.PauseAfter);
        }

        if (cues.Count > 0 && cues[^1].End > job.SpeechEndsBy)
        {
            throw new BuildException($"{job.Name}: the voice ends at {cues[^1].End:0.00} s, after {job.SpeechEndsBy:0.00} s; shorten the pauses or the lines.");
        }

        pieces.Add(Silence(work, "tail.wav", Samples(job.Duration) - previousEnd));
        tools.Sox.Run(["-R", .. pieces.Where(p => p.Length > 0), "voice.wav", "norm", Seconds(VoicePeakDb)], work);

        // The subtitles are timed by counting samples, so the track must hold exactly as many as counted.
        var (total, _) = WavFile.Length(Path.Combine(work, "voice.wav"));
        if (total != Samples(job.Duration))
        {
            throw new BuildException($"{job.Name}: the voice track came out {total} samples long, not {Samples(job.Duration)}.");
        }

        return new ClipTimeline(job.Duration, FrameRate, cues);
    }

    /// <summary>
    /// Makes each sound under the voice at its own level, mixes them with it (turned down
    /// only if the sum would clip) and encodes the mix as Ogg Vorbis.
    /// </summary>
    private byte[] Mix(ClipJob job, ClipTimeline timeline, string work)
    {
        var inputs = new List<string> { "-v", "1", "voice.wav" };
        var layers = job.Ambience(timeline);
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var file = $"layer{i}.wav";
            tools.Sox.Run(
                [
                    "-R", "-r", Number(SampleRate), "-c", "1", "-n", "-b", "16", file,
                    .. layer.Synth, "norm", Seconds(layer.PeakDb), "pad", Seconds(layer.Start), "trim", "0", Seconds(job.Duration),
                ],
                work);
            inputs.AddRange(["-v", "1", file]);
        }

        var mixed = "sound.ogg";
        var mixing = inputs.Count > 3 ? new List<string> { "-m" } : [];
        tools.Sox.Run(
            [
                "-R", "-G", .. mixing, .. inputs,
                "-r", Number(SampleRate), "-c", "1", "-C", VorbisQuality, mixed,
                "trim", "0", Seconds(job.Duration), "fade", "t", "0", Seconds(job.Duration), "0.5",
            ],
            work);
        return File.ReadAllBytes(Path.Combine(work, mixed));
    }

    /// <summary>Draws every frame (the job's picture, then the subtitle) into frames/ as PNGs.</summary>
    private void DrawFrames(ClipJob job, ClipTimeline timeline, string work, string? keepFramesFolder)
    {
        var folder = Path.Combine(work, "frames");
        Directory.CreateDirectory(folder);
        string? keep = null;
        if (keepFramesFolder is not null)
        {
            keep = Path.Combine(keepFramesFolder, job.Name);
            Directory.CreateDirectory(keep);
        }

        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque, SKColorSpace.CreateSrgb());
        Parallel.For(0, timeline.FrameCount, index =>
        {
            using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not make a frame surface.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Black);
            var time = timeline.TimeOf(index);
            var saved = canvas.Save();
            job.DrawFrame(canvas, new ClipFrame(index, time, timeline));
            canvas.RestoreToCount(saved);
            Subtitles.Draw(canvas, fonts, timeline, time, Width, Height);
            canvas.Flush();

            using var pixmap = surface.PeekPixels() ?? throw new InvalidOperationException("a frame has no readable pixels.");
            MarkOddFrame(canvas, pixmap, index);
            using var png = pixmap.Encode(FrameEncoding) ?? throw new InvalidOperationException("Skia could not encode a frame.");
            var bytes = png.ToArray();
            File.WriteAllBytes(Path.Combine(folder, FrameFile(index)), bytes);
            if (keep is not null)
            {
                File.WriteAllBytes(Path.Combine(keep, FrameFile(index)), bytes);
            }
        });
    }

    /// <summary>
    /// img2webp stores a frame that looks like the one before as one longer frame, which would
    /// leave a clip short of frames at its fixed rate (black held at the end, say). So every
    /// odd frame has its bottom-right pixel shifted by a quarter of full brightness, more than
    /// the encoder forgives at any quality: one pixel in a corner nobody sees.
    /// </summary>
    private static void MarkOddFrame(SKCanvas canvas, SKPixmap pixmap, int index)
    {
        if (index % 2 == 0)
        {
            return;
        }

        const int shift = 64;
        static byte Move(byte channel) => (byte)(channel < 128 ? channel + shift : channel - shift);
        var corner = pixmap.GetPixelColor(Width - 1, Height - 1);
        using var paint = new SKPaint { Color = new SKColor(Move(corner.Red), Move(corner.Green), Move(corner.Blue)), BlendMode = SKBlendMode.Src };
        canvas.DrawRect(Width - 1, Height - 1, 1, 1, paint);
        canvas.Flush();
    }

    /// <summary>Turns frames/ into one animated WebP of key frames, played once.</summary>
    private byte[] Encode(ClipTimeline timeline, string work)
    {
        var arguments = new List<string>
        {
            "-loop", "1", "-kmax", "1",
            "-lossy", "-q", WebpQuality, "-d", Number(1000 / FrameRate),
        };
        for (var i = 0; i < timeline.FrameCount; i++)
        {
            arguments.Add(Path.Combine("frames", FrameFile(i)));
        }

        arguments.AddRange(["-o", "clip.webp"]);
        tools.Img2Webp.Run(arguments, work);
        return File.ReadAllBytes(Path.Combine(work, "clip.webp"));
    }

    /// <summary>A file of <paramref name="samples"/> samples of silence, or "" when there are none.</summary>
    private string Silence(string work, string file, long samples)
    {
        if (samples <= 0)
        {
            return "";
        }

        // The rate goes on the empty input too (sox counts trim's samples at the input's rate); no dither, so it is true silence.
        tools.Sox.Run(["-D", "-r", Number(SampleRate), "-c", "1", "-n", "-b", "16", file, "trim", "0", $"{Number(samples)}s"], work);
        return file;
    }

    private static string FrameFile(int index) => $"f{index:D4}.png";

    private static long Samples(double seconds) => (long)Math.Round(seconds * SampleRate);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
