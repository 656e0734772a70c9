namespace Quillsend.Platform.Services;

/// <summary>
/// How a share ended: closed by the player without posting, failed with an error text (empty
/// when there was none), and the published post's identifier (empty when the network gives none).
/// </summary>
public sealed record ShareResult(bool Cancelled, string Error, string PostId)
{
    public static ShareResult Posted(string postId = "") => new(false, "", postId);

    public static ShareResult CancelledByPlayer { get; } = new(true, "", "");

    public static ShareResult Failed(string error) =>
        new(false, string.IsNullOrEmpty(error) ? throw new ArgumentException("an error needs its text", nameof(error)) : error, "");
}
