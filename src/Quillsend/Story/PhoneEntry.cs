/*
 * Holds one contact or call row, its Name indexed by language; Field may be null.
 */
namespace Quillsend.Story;

public sealed record PhoneEntry(string[] Name, string? Field, string Time, bool Incoming);
