using Quillsend.Localisation;
namespace Quillsend.Story;

/// <summary>A page of another site: the addresses that open it, and its title and text by language index.</summary>
public sealed record BrowserSite(IReadOnlyList<string> Addresses, LocalisedString Title, LocalisedString Text);
