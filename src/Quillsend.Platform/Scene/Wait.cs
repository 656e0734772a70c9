namespace Quillsend.Platform.Scene;

/// <summary>What a routine waits for before its next step: <c>yield return Wait.Seconds(0.2)</c> or <c>yield return Wait.Frame</c>.</summary>
public sealed class Wait
{
    private Wait(double seconds, Func<bool>? until)
    {
        SecondsToWait = seconds;
        Until = until;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame { get; } = new(-1, null);

    public static Wait Seconds(double seconds) => new(Math.Max(0, seconds), null);

    /// <summary>Resume in the first frame in which the condition holds (tested once a frame).</summary>
    public static Wait UntilTrue(Func<bool> condition) => new(-1, condition);

    internal double SecondsToWait { get; }

    internal Func<bool>? Until { get; }
}
