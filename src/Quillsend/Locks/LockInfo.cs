using Quillsend.Localisation;
namespace Quillsend.Story;

/// <summary>A checked lock: its answers and clue by language, the keyboard it opens and where it remembers the unlock.</summary>
public sealed record LockInfo(string? App, string HashKey, string Keyboard, LocalisedString Answer, LocalisedString Riddle, LocalisedString Clue, bool FreeClue);
