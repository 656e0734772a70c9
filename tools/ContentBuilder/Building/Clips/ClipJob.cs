using SkiaSharp;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// One clip the builder makes: <see cref="Name"/>.webp (the frames) and <see cref="Name"/>.ogg
/// (the sound) in the clips folder. The voice says <see cref="Lines"/> one after another from
/// <see cref="SpeechStart"/>; the builder subtitles them on top of what
/// <see cref="DrawFrame"/> draws and mixes the voice over the <see cref="Ambience"/>.
/// </summary>
internal sealed record ClipJob(
    string Name,
    string Language,
    double Duration,
    VoiceStyle Voice,
    IReadOnlyList<SpokenLine> Lines,
    double SpeechStart,
    double SpeechEndsBy,
    Func<ClipTimeline, IReadOnlyList<SoundLayer>> Ambience,
    Action<SKCanvas, ClipFrame> DrawFrame);
