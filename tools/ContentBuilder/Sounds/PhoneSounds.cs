using System.Globalization;
using Quillsend.ContentBuilder.Building;

namespace Quillsend.ContentBuilder.Sounds;

/// <summary>
/// The phone's own sounds and the score under it, all synthesised: soft sine blips and plucks for
/// the touches, a three-note chime for an opened lock, real dual tones for the dialling, a
/// two-tone ring, two stings for the ending, and a loop of rain over a slow drone. Every touch
/// sound is quieter than the clips' voices; the drone's notes repeat a whole number of times in
/// the loop, so the seam only has to hide the rain.
/// </summary>
internal static class PhoneSounds
{
    /// <summary>The loop's length: 55 Hz, 82.5 Hz and the rain's 0.25 Hz swell all fit it whole.</summary>
    private const double AmbienceSeconds = 24;

    public static IReadOnlyList<SoundJob> All() =>
    [
        Touch("key", 0.035, -16, [Layer(0, -1, "synth", "0.035", "pinknoise", "highpass", "1800", "lowpass", "7000", "fade", "q", "0.002", "0.035", "0.03")], "a soft tick for each key"),
        Touch("tap", 0.06, -20, [Layer(0, -1, "synth", "0.06", "sine", "1000-700", "fade", "q", "0.004", "0.06", "0.05")], "a short falling blip for a button"),
        Touch("app_open", 0.16, -19, [Layer(0, -1, "synth", "0.16", "sine", "520-1040", "fade", "q", "0.01", "0.16", "0.1")], "a rising sweep"),
        Touch("app_close", 0.16, -20, [Layer(0, -1, "synth", "0.16", "sine", "1040-520", "fade", "q", "0.01", "0.16", "0.1")], "a falling sweep"),
        Touch("dialog", 0.32, -19,
            [Note(0, -1, "880", 0.16), Note(0.12, -3, "1174.7", 0.2)], "two soft notes, up a fourth"),
        Touch("unlock", 0.75, -17,
            [Note(0, -2, "1046.5", 0.35), Note(0.1, -2, "1318.5", 0.35), Note(0.2, -1, "1568", 0.55)], "a clear rising chime, C E G"),
        Touch("switch_on", 0.05, -20, [Layer(0, -1, "synth", "0.05", "sine", "1400", "fade", "q", "0.002", "0.05", "0.04")], "a bright click"),
        Touch("switch_off", 0.05, -21, [Layer(0, -1, "synth", "0.05", "sine", "800", "fade", "q", "0.002", "0.05", "0.04")], "a duller click"),
        Touch("maze", 1.2, -19,
            [
                Layer(0, -1, "synth", "1.2", "sine", "330", "synth", "1.2", "sine", "mix", "495", "tremolo", "7", "40", "fade", "q", "0.15", "1.2", "0.6"),
                Layer(0.05, -6, "synth", "1.1", "sine", "990-1320", "fade", "q", "0.3", "1.1", "0.6"),
            ],
            "a wavering fifth with a rising glint"),
        Touch("message_open", 0.1, -20, [Layer(0, -1, "synth", "0.1", "sine", "600-1500", "fade", "q", "0.005", "0.1", "0.07")], "a soft pop"),
        Touch("dial", 1.1, -18, Dialling("6", "1", "2", "0", "4", "8", "9"), "seven dialled digits in their dual tones"),
        Touch("ring", 2.2, -18, [Ring(0), Ring(0.6)], "two bursts of a ringing line"),
        Touch("call_right", 1.6, -16,
            [Note(0, -3, "523.3", 1.4), Note(0.12, -3, "659.3", 1.3), Note(0.24, -3, "784", 1.2), Note(0.36, -1, "1046.5", 1.2)], "a warm major arpeggio"),
        Touch("call_wrong", 1.6, -16,
            [
                Layer(0, -1, "synth", "1.6", "sawtooth", "110", "lowpass", "700", "fade", "q", "0.02", "1.6", "1"),
                Layer(0, -3, "synth", "1.6", "sawtooth", "155.6", "lowpass", "700", "fade", "q", "0.02", "1.6", "1"),
                Layer(0.3, -6, "synth", "1.3", "sine", "233-196", "fade", "q", "0.05", "1.3", "0.8"),
            ],
            "a low tritone that sinks"),
        Touch("ad_done", 0.6, -19, [Note(0, -1, "1760", 0.55), Note(0, -10, "3520", 0.3)], "a small bell: the ad can be closed"),
        new SoundJob("ambience", SoundJob.Ambience, AmbienceSeconds, -24,
            [
                Layer(0, -6, "synth", Num(AmbienceSeconds + SoundMaker.LoopCrossfade), "pinknoise", "highpass", "400", "lowpass", "5000"),
                Layer(0, -8, "synth", Num(AmbienceSeconds + SoundMaker.LoopCrossfade), "brownnoise", "highpass", "100", "lowpass", "1200", "tremolo", "0.25", "30"),
                Layer(0, -2, "synth", Num(AmbienceSeconds + SoundMaker.LoopCrossfade), "sine", "55", "synth", Num(AmbienceSeconds + SoundMaker.LoopCrossfade), "sine", "mix", "82.5", "tremolo", "0.125", "40"),
            ],
            "rain on glass over a slow low fifth, looping"),
    ];

    private static SoundJob Touch(string name, double seconds, double peakDb, IReadOnlyList<SoundLayer> layers, string note) =>
        new(name, SoundJob.Interface, seconds, peakDb, layers, note);

    private static SoundLayer Layer(double start, double peakDb, params string[] synth) => new(start, peakDb, synth);

    /// <summary>A plucked-sounding note: a sine struck hard and left to die away.</summary>
    private static SoundLayer Note(double start, double peakDb, string hertz, double seconds)
    {
        var length = Num(seconds);
        return Layer(start, peakDb, "synth", length, "sine", hertz, "fade", "h", "0.005", length, Num(seconds * 0.9));
    }

    /// <summary>A telephone keypad's tones (a low and a high sine for each digit), 90 ms each with 60 ms between.</summary>
    private static List<SoundLayer> Dialling(params string[] digits)
    {
        var layers = new List<SoundLayer>();
        for (var i = 0; i < digits.Length; i++)
        {
            var (low, high) = Tones(digits[i]);
            layers.Add(Layer(i * 0.15, -1, "synth", "0.09", "sine", low, "synth", "0.09", "sine", "mix", high, "fade", "q", "0.005", "0.09", "0.005"));
        }

        return layers;
    }

    private static (string Low, string High) Tones(string digit) => digit switch
    {
        "1" => ("697", "1209"),
        "2" => ("697", "1336"),
        "4" => ("770", "1209"),
        "6" => ("770", "1477"),
        "8" => ("852", "1336"),
        "9" => ("852", "1477"),
        "0" => ("941", "1336"),
        _ => throw new BuildException($"no dialling tones for '{digit}'."),
    };

    /// <summary>One ring: 400 and 450 Hz together for 0.4 s.</summary>
    private static SoundLayer Ring(double start) =>
        Layer(start, -1, "synth", "0.4", "sine", "400", "synth", "0.4", "sine", "mix", "450", "fade", "q", "0.01", "0.4", "0.02");

    private static string Num(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
