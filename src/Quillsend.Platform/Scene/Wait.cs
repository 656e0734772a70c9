namespace Quillsend.Platform.Scene;

/// <summary>What a routine waits for before its next step: <c>yield return Wait.Seconds(0.2)</c> or <c>yield return Wait.Frame</c>.</summary>
public sealed class Wait
{
    private Wait(double seconds) => SecondsToWait = seconds;

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame { get; } = new(-1);

    public static Wait Seconds(double seconds) => new(Math.Max(0, seconds));

    internal double SecondsToWait { get; }
}
