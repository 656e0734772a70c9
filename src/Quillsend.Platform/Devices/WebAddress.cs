namespace Quillsend.Platform.Devices;

/// <summary>The one rule for addresses the game hands outside: absolute http or https only.</summary>
public static class WebAddress
{
    public static bool Is(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>The address as an absolute http or https Uri, or null when it is anything else.</summary>
    public static Uri? Parse(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && Is(uri) ? uri : null;
}
