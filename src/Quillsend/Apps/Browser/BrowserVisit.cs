using Quillsend.Localisation;
namespace Quillsend.Story;

/// <summary>One search in the browser's history: its time, and its text and address in each language.</summary>
public sealed record BrowserVisit(string Time, LocalisedString Search, LocalisedString Address);
