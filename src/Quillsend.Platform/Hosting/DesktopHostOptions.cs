using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>How the desktop window looks and what it runs.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The window's caption.</summary>
    public required string Title { get; init; }

    /// <summary>TrueType file for ordinary text.</summary>
    public required string RegularFontPath { get; init; }

    /// <summary>TrueType file for bold text.</summary>
    public required string BoldFontPath { get; init; }

    /// <summary>The desk the phone lies on, seen in the bands beside it; drawn as a soft vertical gradient.</summary>
    public Colour Backdrop { get; init; } = Colour.Hex("#23211f");

    /// <summary>Height of the window when it opens, in pixels; null fits it to the display (90% of its height).</summary>
    public int? InitialWindowHeight { get; init; }

    /// <summary>
    /// A script to play in the window; create it with <c>CanScreenshot = true</c>. When it ends the
    /// window closes, its failure (if any) goes to standard error, and
    /// <see cref="ScriptFinished"/> receives the exit code.
    /// </summary>
    public ScriptRunner? Script { get; init; }

    /// <summary>Receives 0 when the script's every expectation held, 1 otherwise.</summary>
    public Action<int>? ScriptFinished { get; init; }

    /// <summary>
    /// The file that remembers the window's place and size and whether it was full screen, read
    /// at start and written on closing; null remembers nothing.
    /// </summary>
    public string? WindowPlacementPath { get; init; }

    /// <summary>A PNG picture for the window's icon; null keeps the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>Takes details worth keeping in a log file but not worth a player's reading (the renderer, the sound device); null drops them.</summary>
    public Action<string>? Note { get; init; }

    /// <summary>Runs as the window closes, before the settings store is saved.</summary>
    public Action? OnClosing { get; init; }

    /// <summary>Draws through a kept picture of the window even under a software renderer, as a graphics card does (for tests).</summary>
    internal bool ThroughKeptPicture { get; init; }
}
