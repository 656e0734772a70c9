using Quillsend.Localisation;
namespace Quillsend.Story;

/// <summary>A page of another site: the addresses that open it, and its title and text in each language.</summary>
public sealed record BrowserSite(IReadOnlyList<string> Addresses, LocalisedString Title, LocalisedString Text);
