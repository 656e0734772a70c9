namespace Quillsend.Localisation;

/// <summary>
/// A text the phone shows in the player's language: its Spanish and its English words. A label
/// that shows one binds to it with <see cref="LocalisedLabel"/>, so it follows a change of language.
/// </summary>
public readonly record struct LocalisedString(string Spanish, string English)
{
    /// <summary>No words in either language.</summary>
    public static LocalisedString Empty { get; } = new("", "");

    /// <summary>The same words in both languages (a name, a number).</summary>
    public static LocalisedString Same(string text) => new(text, text);

    public string this[GameLanguage language] => language == GameLanguage.English ? English : Spanish;

    /// <summary>Both texts, Spanish first.</summary>
    public IEnumerable<string> Both => [Spanish, English];

    /// <summary>True when one of the two texts is exactly <paramref name="text"/>.</summary>
    public bool Has(string text) => Spanish == text || English == text;

    /// <summary>Each language's text joined with the same words after it.</summary>
    public static LocalisedString operator +(LocalisedString text, string after) => new(text.Spanish + after, text.English + after);

    /// <summary>The same words before each language's text.</summary>
    public static LocalisedString operator +(string before, LocalisedString text) => new(before + text.Spanish, before + text.English);

    /// <summary>Each language's texts joined, language by language.</summary>
    public static LocalisedString operator +(LocalisedString first, LocalisedString second) =>
        new(first.Spanish + second.Spanish, first.English + second.English);

    public override string ToString() => Spanish == English ? Spanish : $"{Spanish} / {English}";
}
