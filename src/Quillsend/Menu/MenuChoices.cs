using System.Globalization;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;

namespace Quillsend.Menu;

/// <summary>
/// What the player chose in the game's menu, kept in <c>menu.json</c> beside the sound switch,
/// apart from the progress, so that "play again" and "Start over" leave it alone: the three
/// volumes (0 to 100), calmer motion, and two things the game learnt on this computer: that the
/// intro was once watched to its welcome, and that the player was told where the menu is.
/// A file that cannot be read costs one warning and the defaults; a failed save is reported and
/// the choices hold for this run.
/// </summary>
public sealed class MenuChoices
{
    public const string FileName = "menu.json";

    /// <summary>Anything larger is not a set of choices: it is refused unread.</summary>
    private const int MaxBytes = 4096;

    private readonly string? _path;
    private readonly Action<string> _log;
    private readonly Engine _engine;

    private MenuChoices(Engine engine, string? path)
    {
        _engine = engine;
        _path = path is null ? null : Path.GetFullPath(path);
        _log = engine.Log;
    }

    public int Music { get; private set; } = 100;

    public int Effects { get; private set; } = 100;

    public int Voices { get; private set; } = 100;

    /// <summary>Nothing decorative moves: the clue halo holds still, a wrong answer flashes instead of shaking.</summary>
    public bool ReduceMotion { get; private set; }

    /// <summary>The intro has been watched to its welcome on this computer: later ones can be skipped.</summary>
    public bool IntroWatched { get; private set; }

    /// <summary>The player has been told, once, how to open the menu.</summary>
    public bool MenuTold { get; private set; }

    /// <summary>Raised after any choice changed.</summary>
    public event Action? Changed;

    /// <summary>The choices of the game <paramref name="engine"/> runs; null before they are installed.</summary>
    public static MenuChoices? Of(Engine? engine) => engine?.Services.Get<MenuChoices>();

    /// <summary>Reads the choices from <paramref name="path"/> (null: kept in memory only), installs them and gives the sound their levels.</summary>
    public static MenuChoices Install(Engine engine, string? path)
    {
        var choices = new MenuChoices(engine, path);
        choices.Load();
        engine.Services.Set(choices);
        choices.Apply();
        return choices;
    }

    public void SetVolumes(int music, int effects, int voices)
    {
        (Music, Effects, Voices) = (Math.Clamp(music, 0, 100), Math.Clamp(effects, 0, 100), Math.Clamp(voices, 0, 100));
        Saved();
    }

    public void SetReduceMotion(bool on)
    {
        ReduceMotion = on;
        Saved();
    }

    public void NoteIntroWatched()
    {
        if (IntroWatched) return;
        IntroWatched = true;
        Saved();
    }

    public void NoteMenuTold()
    {
        if (MenuTold) return;
        MenuTold = true;
        Saved();
    }

    private void Saved()
    {
        Apply();
        Save();
        Changed?.Invoke();
    }

    /// <summary>The choices where they act: the sound's three levels and the engine's calmer motion.</summary>
    private void Apply()
    {
        _engine.ReduceMotion = ReduceMotion;
        if (_engine.Services.Get<SoundBoard>() is not { } board) return;
        board.MusicLevel = Music / 100f;
        board.EffectsLevel = Effects / 100f;
        board.VoicesLevel = Voices / 100f;
    }

    private void Load()
    {
        if (_path is null) return;
        var read = DataFile.Read(_path, MaxBytes);
        if (read.Members is { } m)
        {
            Music = m.Int("music", 0, 100) ?? Music;
            Effects = m.Int("effects", 0, 100) ?? Effects;
            Voices = m.Int("voices", 0, 100) ?? Voices;
            ReduceMotion = m.Bool("reduceMotion") ?? ReduceMotion;
            IntroWatched = m.Bool("introWatched") ?? IntroWatched;
            MenuTold = m.Bool("menuTold") ?? MenuTold;
        }
        if (read.Warning("menu choices", _path, "the rest are read and the others take their defaults") is { } warning) _log(warning);
    }

    /// <summary>The file's text: one small JSON object.</summary>
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"music\":{Music},\"effects\":{Effects},\"voices\":{Voices},\"reduceMotion\":{Lower(ReduceMotion)},\"introWatched\":{Lower(IntroWatched)},\"menuTold\":{Lower(MenuTold)}}}\n");

    private static string Lower(bool b) => b ? "true" : "false";

    /// <summary>Writes the choices atomically: a crash leaves the old file or the new one.</summary>
    private void Save()
    {
        if (_path is null) return;
        try
        {
            SafeFile.WriteTextAtomic(_path, ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log($"could not save the menu's choices to {_path}: {e.Message}; they hold until the game closes");
        }
    }
}
