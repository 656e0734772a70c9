namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// How a clip's voice sounds: the espeak-ng voice (a language, "es" or "en"), its pitch
/// (0..99) and speed (words a minute), and the sox effects applied to every line it says.
/// </summary>
internal sealed record VoiceStyle(string Voice, int Pitch, int WordsPerMinute, IReadOnlyList<string> Effects);
