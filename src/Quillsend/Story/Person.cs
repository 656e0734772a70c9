using Quillsend.Platform.Ui;

namespace Quillsend.Story;

/// <summary>
/// Someone the phone names, with one face everywhere (<see cref="Picture"/>, drawn by the
/// content builder): a disc of <see cref="Colour"/> carrying the initial of the name, or a
/// head where the Spanish and English names begin with different letters.
/// </summary>
public sealed record Person(string Id, string[] Name, Colour Colour, Picture? Picture)
{
    /// <summary>True when the initials of the two names differ, so the face shows a head rather than a letter.</summary>
    public bool ShowsHead => Initial(Name[0]) != Initial(Name[1]);

    /// <summary>The letter on the disc in the given language, or null when the face shows a head.</summary>
    public string? InitialIn(int language) => ShowsHead ? null : Initial(Name[language == 1 ? 1 : 0]);

    internal static string Initial(string name) =>
        name.Length == 0 ? "" : name[..1].ToUpperInvariant();
}
