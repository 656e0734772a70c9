using Quillsend.Platform.Storage;

namespace Quillsend.Localisation;

/// <summary>
/// The language the player chose, as kept in the settings store. Only 0 (Spanish) and 1
/// (English) are choices: any other number, from an old or hand-edited file, counts as no
/// choice, so the chooser asks again and the first tap overwrites it.
/// </summary>
public static class StoredLanguage
{
    /// <summary>The stored choice, or null when there is none or it is not a language.</summary>
    public static GameLanguage? Read(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(Constants.LANGUAGE_KEY)) return null;
        var index = store.GetInt(Constants.LANGUAGE_KEY);
        return index is 0 or 1 ? (GameLanguage)index : null;
    }

    /// <summary>Keeps <paramref name="language"/> as the player's choice (saving is the caller's).</summary>
    public static void Write(SettingsStore store, GameLanguage language)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Constants.LANGUAGE_KEY, (int)language);
    }
}
