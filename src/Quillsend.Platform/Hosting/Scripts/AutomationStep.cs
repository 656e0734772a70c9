namespace Quillsend.Platform.Hosting;

/// <summary>What a running script asks of its host next: some frames, or a picture of the screen.</summary>
public abstract record AutomationStep
{
    public sealed record Frames(int Count) : AutomationStep;

    public sealed record Screenshot(string Path) : AutomationStep;
}
