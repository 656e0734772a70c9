/*
 * Holds one row of the contacts or calls, its time as text.
 */
using Quillsend.Localisation;
namespace Quillsend.Story;

public sealed record PhoneEntry(LocalisedString Name, string Time, bool Incoming);
