namespace Quillsend.Platform.Scene;

/// <summary>Something the frame loop advances every frame whether or not its object is shown (a fade).</summary>
public interface ITicker
{
    /// <summary>Advances by the frame's duration; returns false once finished.</summary>
    bool Tick(double deltaSeconds);
}
