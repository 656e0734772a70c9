using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

/// <summary>
/// Someone the phone names, with one face everywhere (<see cref="Picture"/>, drawn by the
/// content builder): a disc of <see cref="Colour"/> carrying the initial of the name, or a
/// head where the Spanish and English names begin with different letters.
/// </summary>
public sealed record Person(string Id, LocalisedString Name, Colour Colour, Picture? Picture)
{
    /// <summary>True when the initials of the two names differ, so the face shows a head rather than a letter.</summary>
    public bool ShowsHead => Initial(Name.Spanish) != Initial(Name.English);

    /// <summary>The letter on the disc in the given language, or null when the face shows a head.</summary>
    public string? InitialIn(GameLanguage language) => ShowsHead ? null : Initial(Name[language]);

    internal static string Initial(string name) =>
        name.Length == 0 ? "" : name[..1].ToUpperInvariant();
}
