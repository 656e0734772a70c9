namespace Quillsend.Platform.Hosting;

/// <summary>A message for a player who may have started the game from the desktop's menu and sees no console.</summary>
public static class MessageBox
{
    /// <summary>Shows an error box and waits until it is closed; false when no box can be shown (no display, no SDL).</summary>
    public static bool ShowError(string title, string message)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        return Sdl.ShowError(title, message);
    }
}
