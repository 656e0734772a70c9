namespace Quillsend.Platform.Services;

/// <summary>What the desktop's purchase sheet says, in the player's language.</summary>
public sealed record PurchaseSheetText
{
    public required string Title { get; init; }

    public required string Buy { get; init; }

    public required string Cancel { get; init; }

    /// <summary>The line under the product: no money changes hands in this build.</summary>
    public required string Note { get; init; }
}
