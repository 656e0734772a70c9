namespace Quillsend.Platform.Hosting;

/// <summary>Whether a window can be shown here at all, asked before the game loads anything.</summary>
public static class DisplayCheck
{
    public const string NoDisplay = "no display found: start it from a desktop session, or use --headless to run a script";

    /// <summary>Why no window can open (the windowing library's own reason), or null when one can.</summary>
    public static string? WhyNoDisplay()
    {
        // On X11 and Wayland desktops the session names its display; without either there is
        // nothing to connect to, and asking SDL would only say so more slowly.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        }

        return Sdl.WhyNoDisplay();
    }
}
