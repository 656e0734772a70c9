namespace Quillsend.Story;

/// <summary>One app of the phone: its name and the colours of its bars.</summary>
public sealed class AppRecord
{
    public string? id { get; set; }

    public LocalisedText? name { get; set; }

    /// <summary>The app's own top bar, "#rrggbb".</summary>
    public string? color { get; set; }

    /// <summary>The status bar while the app shows.</summary>
    public string? topColor { get; set; }

    /// <summary>Whether the title is drawn in white (dark bars) or in ink (light bars).</summary>
    public bool lightTitle { get; set; } = true;
}
