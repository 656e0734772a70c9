using Quillsend.Platform.Scene;

namespace Quillsend.Localisation;

/// <summary>
/// The language the game speaks now, one per game, kept in the engine's services so that every
/// label finds it: the language chooser and the phone's shell set it from the settings, and
/// changing it re-applies every bound text at once.
/// </summary>
public sealed class PhoneLanguage
{
    private GameLanguage _current;

    public PhoneLanguage(GameLanguage current = GameLanguage.Spanish) => _current = current;

    public GameLanguage Current => _current;

    /// <summary>Raised after <see cref="Set"/> changes the language, with the new one.</summary>
    public event Action<GameLanguage>? Changed;

    /// <summary>Speaks <paramref name="language"/> from now on; what is stored in the settings is the caller's to change.</summary>
    public void Set(GameLanguage language)
    {
        if (language == _current) return;
        _current = language;
        Changed?.Invoke(language);
    }

    /// <summary>The language of the game the engine runs (Spanish until the chooser or the phone says otherwise).</summary>
    public static PhoneLanguage Of(Engine engine)
    {
        if (engine.Services.Get<PhoneLanguage>() is { } language) return language;
        language = new PhoneLanguage();
        engine.Services.Set(language);
        return language;
    }
}
