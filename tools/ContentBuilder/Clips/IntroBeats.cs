namespace Quillsend.ContentBuilder.Clips;

/// <summary>
/// The moments the intro's picture and sound turn on, in seconds, set from when its lines
/// are spoken: the lightning before "someone is going to die", the phone's screen going dark
/// after the last line, and the second flash that finds the window empty.
/// </summary>
internal sealed record IntroBeats(double FadeInEnd, double FirstFlash, double GlowOff, double SecondFlash, double FadeOutStart, double FadeOutEnd);
