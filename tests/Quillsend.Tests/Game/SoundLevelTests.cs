using System.Globalization;
using System.Runtime.InteropServices;
using Quillsend.Platform.Media;
using Quillsend.Story;
using YamlDotNet.Serialization;

namespace Quillsend.Tests.Game;

/// <summary>The committed sounds against their list and against the clips' voices.</summary>
public class SoundLevelTests
{
    private static readonly string Sounds = Path.Combine(StoryContent.DefaultRoot, "sounds");

    private static SoundsRecord List() =>
        new DeserializerBuilder().Build().Deserialize<SoundsRecord>(File.ReadAllText(Path.Combine(Sounds, "sounds.yaml")));

    /// <summary>Peak and the loudest 50 ms block's RMS, in dB of full scale, of a decoded Ogg Vorbis file.</summary>
    private static (double PeakDb, double RmsPeakDb, short[] Samples) Measure(string path)
    {
        var (pcm, rate, channels) = OggPcm.Decode(path);
        var samples = MemoryMarshal.Cast<byte, short>(pcm).ToArray();
        var window = rate / 20 * channels;
        double peak = 0, rmsPeak = 0;
        for (var start = 0; start < samples.Length; start += window)
        {
            double sum = 0;
            var end = Math.Min(samples.Length, start + window);
            for (var i = start; i < end; i++)
            {
                var v = samples[i] / 32768.0;
                sum += v * v;
                peak = Math.Max(peak, Math.Abs(v));
            }
            rmsPeak = Math.Max(rmsPeak, Math.Sqrt(sum / (end - start)));
        }
        return (20 * Math.Log10(peak), 20 * Math.Log10(rmsPeak), samples);
    }

    [Fact]
    public void The_list_tells_each_sounds_loudness_and_no_touch_sound_is_louder_than_the_quietest_voice()
    {
        var quietestVoice = Directory.GetFiles(Path.Combine(StoryContent.DefaultRoot, "clips"), "*.ogg").Min(f => Measure(f).RmsPeakDb);
        foreach (var sound in List().sounds)
        {
            var (peak, rmsPeak, _) = Measure(Path.Combine(Sounds, sound.file!));
            // The list's peak is sox's reading of the same file; a decibel either way is the same loudness.
            // (sox's RMS windows differ from these plain blocks, so the voices are compared by one measure.)
            Assert.InRange(peak, sound.peakDb - 1, sound.peakDb + 1);
            if (sound.kind == "interface")
                Assert.True(rmsPeak < quietestVoice, $"{sound.id} reaches {rmsPeak.ToString("0.0", CultureInfo.InvariantCulture)} dB, louder than the quietest clip voice ({quietestVoice.ToString("0.0", CultureInfo.InvariantCulture)} dB)");
        }
    }

    [Fact]
    public void The_ambience_runs_from_its_end_into_its_start_without_a_jump()
    {
        var (_, _, samples) = Measure(Path.Combine(Sounds, "ambience.ogg"));
        var steps = new List<int>();
        for (var i = 1; i < samples.Length; i++) steps.Add(Math.Abs(samples[i] - samples[i - 1]));
        var largestStep = steps.Max();
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop point jumps further than the sound ever moves between two samples");
        // Nor does the score fall silent or swell at the seam: the last and first quarter seconds are alike.
        var quarter = samples.Length / 96;
        double Rms(IEnumerable<short> part) => Math.Sqrt(part.Average(s => (double)s * s));
        var tail = Rms(samples[^quarter..]);
        var head = Rms(samples[..quarter]);
        Assert.InRange(head / tail, 0.5, 2);
    }
}
