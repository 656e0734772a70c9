using System.Globalization;
using Quillsend.ContentBuilder.Building;

namespace Quillsend.ContentBuilder.Clips;

/// <summary>
/// intro_es and intro_en: the phone's owner, a hooded shape against a rainy window, tells
/// whoever holds his phone that someone will die unless they find out who. Thirty seconds;
/// the game's welcome dialog comes up 29 s in, by when the voice has long finished and the
/// picture has faded to black.
/// </summary>
internal sealed class IntroClip : IClipSource
{
    /// <summary>How long the clip runs, and the latest moment the voice may still be speaking.</summary>
    public const double Duration = 30;
    private const double SpeechEndsBy = 25.5;

    /// <summary>When the first word is heard: the picture has faded in by then.</summary>
    private const double SpeechStart = 2.6;

    /// <summary>A low, slow voice, pitched down further and given a small dark room around it.</summary>
    private static readonly string[] VoiceEffects =
    [
        "pitch", "-260",
        "bass", "+5", "140",
        "treble", "-4",
        "lowpass", "3800",
        "reverb", "32", "60", "45",
    ];

    /// <summary>The lines in each language, as spoken and subtitled, and the silence after each.</summary>
    private static readonly (string Language, SpokenLine[] Lines)[] Scripts =
    [
        ("es",
        [
            new("Hola.", 1.0),
            new("Tienes mi móvil.", 1.3),
            new("Alguien va a morir muy pronto...", 0.5),
            new("...y solo tú puedes evitarlo.", 1.3),
            new("No será la primera vez. Nadie lo supo.", 1.1),
            new("Descubre quién será el siguiente.", 0.9),
            new("Y llámale.", 1.4),
            new("Si te equivocas, morirá.", 0),
        ]),
        ("en",
        [
            new("Hello.", 1.0),
            new("You have my phone.", 1.3),
            new("Someone is going to die very soon...", 0.5),
            new("...and only you can stop it.", 1.3),
            new("It won't be the first time. Nobody knew.", 1.1),
            new("Find out who is next.", 0.9),
            new("And call them.", 1.4),
            new("If you are wrong, they die.", 0),
        ]),
    ];

    /// <summary>The line before which the first lightning strikes ("someone is going to die").</summary>
    private const int DeathLine = 2;

    public string Name => "intro";

    public IEnumerable<ClipJob> Clips(BuildContext context)
    {
        foreach (var (language, lines) in Scripts)
        {
            yield return new ClipJob(
                $"intro_{language}",
                language,
                Duration,
                new VoiceStyle(language, Pitch: 20, WordsPerMinute: 130, VoiceEffects),
                lines,
                SpeechStart,
                SpeechEndsBy,
                Ambience,
                (canvas, frame) => IntroScene.Draw(canvas, frame.Time, Beats(frame.Timeline)));
        }
    }

    /// <summary>The moments of the picture, from when the lines are heard.</summary>
    public static IntroBeats Beats(ClipTimeline timeline)
    {
        var cues = timeline.Cues;
        var firstFlash = cues.Count > DeathLine ? cues[DeathLine].Start - 0.6 : 8;
        var lastWord = cues.Count > 0 ? cues[^1].End : 20;
        var glowOff = lastWord + 0.7;
        var secondFlash = Math.Min(glowOff + 1.3, Duration - 2.2);
        return new IntroBeats(
            FadeInEnd: 2.2,
            FirstFlash: firstFlash,
            GlowOff: glowOff,
            SecondFlash: secondFlash,
            FadeOutStart: secondFlash + 0.9,
            FadeOutEnd: Duration - 0.4);
    }

    /// <summary>
    /// Under the voice: rain (a hiss and a softer patter), a low drone of two close tones that
    /// beat slowly against each other, and thunder after each flash.
    /// </summary>
    private static IReadOnlyList<SoundLayer> Ambience(ClipTimeline timeline)
    {
        var beats = Beats(timeline);
        var length = S(Duration);
        return
        [
            new SoundLayer(0, -27, ["synth", length, "pinknoise", "highpass", "500", "lowpass", "6000", "fade", "q", "2.5", length, "2"]),
            new SoundLayer(0, -25, ["synth", length, "brownnoise", "highpass", "120", "lowpass", "1400", "tremolo", "0.23", "35", "fade", "q", "2.5", length, "2"]),
            new SoundLayer(0, -20, ["synth", length, "sine", "55", "fade", "q", "4", length, "3"]),
            new SoundLayer(0, -23, ["synth", length, "sine", "58.2", "fade", "q", "6", length, "3"]),
            new SoundLayer(0, -28, ["synth", length, "sawtooth", "41.2", "lowpass", "160", "fade", "q", "8", length, "3"]),
            Thunder(beats.FirstFlash + 0.7, -15),
            Thunder(beats.SecondFlash + 0.5, -9),
        ];
    }

    /// <summary>A rumble of thunder starting at <paramref name="start"/>: low noise that swells fast and dies slowly.</summary>
    private static SoundLayer Thunder(double start, double peakDb)
    {
        return new SoundLayer(start, peakDb, ["synth", "4", "brownnoise", "lowpass", "180", "lowpass", "120", "fade", "q", "0.15", "4", "3.3"]);
    }

    private static string S(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
