namespace Quillsend;

/// <summary>
/// Every key the game keeps in the settings store (settings.json). The saved files of players
/// use these names, so they never change. The lock keys are the hashKeys of story/locks.yaml:
/// a solved lock is stored under its key with the value 1.
/// </summary>
public static class StoreKeys
{
    /// <summary>The chosen language: 0 Spanish, 1 English.</summary>
    public const string Language = "IDIOMA_SELECCIONADO_STORY";

    /// <summary>Set once the intro has played.</summary>
    public const string IntroSeen = "videoInit";

    /// <summary>Set when the game has been won; with it, the contact that was called.</summary>
    public const string Finished = "TERMINADO";

    public const string CalledContact = "CONTACTO_LLAMADA";

    /// <summary>Set once the player has shared the game, which opens the general clue for free.</summary>
    public const string Shared = "shareFB";

    /// <summary>Set once the contacts' first-visit notice has been shown.</summary>
    public const string ContactsVisited = "firstTimeContacts";

    /// <summary>When the last rewarded video started.</summary>
    public const string AdTime = "TIEMPOANUNCIO";

    /// <summary>Set once the alarm's maze has been revealed.</summary>
    public const string AlarmMazeSolved = "LaberintoAlarma";

    // The locks, as story/locks.yaml names them.
    public const string PhoneLock = "desbloqueo";
    public const string ChatLock = "witzapp";
    public const string VideosLock = "videos";
    public const string NotesLock = "notas";
    public const string EmailLock = "correo";
    public const string DocumentsLock = "documentos";
    public const string CallLogLock = "llamadas";
    public const string ContactsLock = "contactos";
}
