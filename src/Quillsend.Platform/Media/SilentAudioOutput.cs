namespace Quillsend.Platform.Media;

/// <summary>Plays nothing: clips keep time by the game clock. What the headless host has, and what sound falls back to.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static SilentAudioOutput Instance { get; } = new();

    private SilentAudioOutput() { }

    public IAudioPlayback? Start(string soundPath) => null;
}
