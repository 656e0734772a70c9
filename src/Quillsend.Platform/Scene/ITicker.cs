namespace Quillsend.Platform.Scene;

/// <summary>Something the frame loop advances every frame whether or not its object is shown (a fade).</summary>
public interface ITicker
{
    /// <summary>Advances by the frame's duration; returns false once finished.</summary>
    bool Tick(double deltaSeconds);

    /// <summary>Seconds of game time until it next needs a tick; 0 (every frame) unless it waits for a moment.</summary>
    double SecondsUntilDue => 0;
}
