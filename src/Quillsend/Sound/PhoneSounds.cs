using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;

namespace Quillsend.Sound;

/// <summary>
/// The names of the phone's sounds, as content/sounds/sounds.yaml lists them, and the one call
/// that plays one. Every event that makes a sound calls <see cref="Play"/> once.
/// </summary>
public static class PhoneSounds
{
    public const string Key = SoundBoard.KeySound;
    public const string Tap = SoundBoard.TapSound;
    public const string AppOpen = "app_open";
    public const string AppClose = "app_close";
    public const string Dialog = "dialog";
    public const string Unlock = "unlock";
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
    public const string Maze = "maze";
    public const string MessageOpen = "message_open";
    public const string Dial = "dial";
    public const string Ring = "ring";
    public const string CallRight = "call_right";
    public const string CallWrong = "call_wrong";
    public const string AdDone = SoundBoard.AdDoneSound;
    public const string Ambience = "ambience";

    /// <summary>Every sound the game plays: the content check refuses a list without one of them.</summary>
    public static IReadOnlyList<string> Needed { get; } =
        [Key, Tap, AppOpen, AppClose, Dialog, Unlock, SwitchOn, SwitchOff, Maze, MessageOpen, Dial, Ring, CallRight, CallWrong, AdDone, Ambience];

    /// <summary>Plays a sound, if the engine has a sound board (every game does; some tests do not).</summary>
    public static void Play(Engine? engine, string name) => engine?.Services.Get<SoundBoard>()?.Play(name);

    /// <summary>The score under the phone: it plays from the phone's start until the language is asked again.</summary>
    public static void StartAmbience(Engine? engine) => engine?.Services.Get<SoundBoard>()?.StartAmbience(Ambience);

    public static void StopAmbience(Engine? engine) => engine?.Services.Get<SoundBoard>()?.StopAmbience();
}
