namespace Quillsend.Platform.Services;

/// <summary>
/// A link post: whom it is for (empty: the player's own feed), the link with its title, a caption,
/// a description, the picture shown with it and a media source (empty: none). The link and the
/// picture are absolute http or https addresses.
/// </summary>
public sealed class FeedShare
{
    public FeedShare(Uri link, string linkName, Uri picture)
    {
        Link = CheckWebAddress(link, nameof(link));
        Picture = CheckWebAddress(picture, nameof(picture));
        LinkName = linkName ?? throw new ArgumentNullException(nameof(linkName));
    }

    public string To { get; init; } = "";

    public Uri Link { get; }

    public string LinkName { get; }

    public string Caption { get; init; } = "";

    public string Description { get; init; } = "";

    public Uri Picture { get; }

    public string MediaSource { get; init; } = "";

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(Uri? address) => Devices.WebAddress.Is(address);

    /// <summary>The address as an absolute http or https Uri, or null when it is anything else.</summary>
    public static Uri? ParseWebAddress(string? address) => Devices.WebAddress.Parse(address);

    private static Uri CheckWebAddress(Uri address, string name) =>
        IsWebAddress(address) ? address : throw new ArgumentException($"'{address}' is not an absolute http or https address", name);
}
