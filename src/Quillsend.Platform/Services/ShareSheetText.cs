using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>What the desktop's share sheet says, in the player's language, and the preview picture it shows.</summary>
public sealed record ShareSheetText
{
    public required string Title { get; init; }

    /// <summary>The grey hint in the empty message box.</summary>
    public required string MessageHint { get; init; }

    public required string Post { get; init; }

    public required string Cancel { get; init; }

    public required string OpenLink { get; init; }

    /// <summary>The error a post gets while the device is offline.</summary>
    public required string Offline { get; init; }

    /// <summary>Stands for the post's picture, which the desktop never downloads.</summary>
    public Picture? Preview { get; init; }
}
