using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;

namespace Quillsend.Platform.Media;

/// <summary>
/// The phone's sounds: the short ones played by what the player touches, the ambience looping
/// under everything, the sound switch that silences it all (clips included) and is remembered
/// in a small file of its own, and the list of what was started, which scripts read. Installed
/// as an engine service; everything runs on the game thread.
/// </summary>
/// <remarks>
/// <para>A button tap plays <see cref="TapSound"/>, but a more particular sound started in the same
/// frame (a key, an app opening, a dialog) replaces it, so one touch is one sound.</para>
/// <para>While anything holds the ambience down (a clip with its own sound) it is faded to
/// <see cref="DuckedLevel"/> and faded back once nothing does. The fade only runs while it moves,
/// so an idle phone costs the sound system nothing per frame.</para>
/// <para>The sounds actually go to <see cref="Output"/>; headless runs keep the silent one and still
/// record every sound that would have been heard. Nothing is recorded while muted.</para>
/// </remarks>
public sealed class SoundBoard
{
    public const string TapSound = "tap";

    /// <summary>The tick of a key of the on-screen keyboard (or the desktop's, typing into it).</summary>
    public const string KeySound = "key";

    /// <summary>The bell at the end of a rewarded house ad's countdown: it can be closed now.</summary>
    public const string AdDoneSound = "ad_done";

    /// <summary>The ambience's volume while a clip speaks over it.</summary>
    public const float DuckedLevel = 0.2f;

    /// <summary>How long the ambience takes to go down or come back up.</summary>
    public const double FadeSeconds = 0.4;

    /// <summary>The most started sounds kept for scripts to read, oldest dropped first.</summary>
    private const int KeptStarts = 500;

    private readonly Engine _engine;
    private readonly Dictionary<string, SoundInfo> _sounds = new(StringComparer.Ordinal);
    private readonly SoundSwitchFile? _switchFile;
    private readonly List<string> _started = [];
    private readonly HashSet<object> _duckers = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Fade _fade;
    private ISoundOutput _output = SilentSoundOutput.Instance;
    private ISoundVoice? _tapVoice;
    private long _tapFrame = -1;
    private long _particularFrame = -1;
    private SoundInfo? _ambience;
    private ISoundVoice? _ambienceVoice;
    private float _ambienceLevel = 1;
    private bool _muted;

    /// <param name="switchFile">Where the sound switch is remembered; null keeps it in memory only.</param>
    public SoundBoard(Engine engine, IEnumerable<SoundInfo> sounds, string? switchFile)
    {
        _engine = engine;
        foreach (var s in sounds) _sounds[s.Name] = s;
        _fade = new Fade(this);
        if (switchFile is not null)
        {
            _switchFile = new SoundSwitchFile(switchFile, engine.Log);
            _muted = _switchFile.Load() ?? false;
        }
    }

    /// <summary>Creates the board and installs it as the engine's service.</summary>
    public static SoundBoard Install(Engine engine, IEnumerable<SoundInfo> sounds, string? switchFile)
    {
        var board = new SoundBoard(engine, sounds, switchFile);
        engine.Services.Set(board);
        return board;
    }

    /// <summary>Where sounds are heard. Replacing it carries a running ambience over.</summary>
    public ISoundOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_output, value)) return;
            _tapVoice = null;
            _ambienceVoice?.Dispose();
            _ambienceVoice = null;
            _output = value;
            _output.Prepare(_sounds.Values.Where(s => !s.Loops).ToArray());
            if (_ambience is not null) _ambienceVoice = _output.Loop(_ambience, AmbienceVolume);
        }
    }

    public IReadOnlyCollection<string> Names => _sounds.Keys;

    /// <summary>True while every sound is off. Setting it saves the choice at once.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            _tapVoice?.Dispose();
            _tapVoice = null;
            if (_ambienceVoice is not null) _ambienceVoice.Volume = AmbienceVolume;
            _switchFile?.Save(value);
            MutedChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="Muted"/> changed.</summary>
    public event Action? MutedChanged;

    public void ToggleMute() => Muted = !Muted;

    /// <summary>The volume clips' own sound (the voices) plays at: <see cref="VoicesLevel"/>, nothing while muted.</summary>
    public float ClipVolume => _muted ? 0 : _voices;

    /// <summary>How loud the looping score plays, 0 to 1 (1 as recorded); the switch still silences it.</summary>
    public float MusicLevel
    {
        get => _music;
        set
        {
            _music = Math.Clamp(value, 0, 1);
            if (_ambienceVoice is not null) _ambienceVoice.Volume = AmbienceVolume;
        }
    }

    /// <summary>How loud the short sounds (taps, keys, alerts) play, 0 to 1.</summary>
    public float EffectsLevel
    {
        get => _effects;
        set => _effects = Math.Clamp(value, 0, 1);
    }

    /// <summary>How loud the clips' own sound plays, 0 to 1; a playing clip follows it at its next step.</summary>
    public float VoicesLevel
    {
        get => _voices;
        set => _voices = Math.Clamp(value, 0, 1);
    }

    private float _music = 1, _effects = 1, _voices = 1;

    /// <summary>The name of the ambience playing, or null.</summary>
    public string? Ambience => _ambience?.Name;

    /// <summary>The ambience's level before the switch: 1, <see cref="DuckedLevel"/>, or on the way between.</summary>
    public float AmbienceLevel => _ambienceLevel;

    /// <summary>What the ambience is heard at right now.</summary>
    public float AmbienceVolume => _muted ? 0 : _ambienceLevel * _music;

    public bool IsDucked => _duckers.Count > 0;

    /// <summary>Sounds started since the last <see cref="TakeStarted"/>, oldest first.</summary>
    public IReadOnlyList<string> Started => _started;

    /// <summary>The sounds started since the last call, oldest first; the list starts over.</summary>
    public IReadOnlyList<string> TakeStarted()
    {
        var started = _started.ToArray();
        _started.Clear();
        return started;
    }

    /// <summary>
    /// Whether <paramref name="name"/> was started since the list last started over; if so, it and
    /// everything before it leave the list, so the next check looks only at what came after.
    /// </summary>
    public bool TakeThrough(string name)
    {
        var at = _started.IndexOf(name);
        if (at < 0) return false;
        _started.RemoveRange(0, at + 1);
        return true;
    }

    /// <summary>Plays a short sound once; an unknown name is reported once and plays nothing.</summary>
    public void Play(string name)
    {
        if (!Find(name, out var sound) || _muted) return;
        var frame = _engine.Clock.Frame;
        if (name == TapSound)
        {
            // One touch, one sound: a tap gives way to anything more particular in its frame.
            if (_particularFrame == frame || _tapFrame == frame) return;
            Record(name);
            _tapFrame = frame;
            _tapVoice = _output.Play(sound, _effects);
            return;
        }
        if (_tapFrame == frame)
        {
            _tapVoice?.Dispose();
            _tapVoice = null;
            _tapFrame = -1;
            var last = _started.LastIndexOf(TapSound);
            if (last >= 0) _started.RemoveAt(last);
        }
        _particularFrame = frame;
        Record(name);
        _output.Play(sound, _effects);
    }

    /// <summary>Starts the looping score under the phone; nothing happens while it already plays.</summary>
    public void StartAmbience(string name = "ambience")
    {
        if (_ambience?.Name == name || !Find(name, out var sound)) return;
        StopAmbience();
        _ambience = sound;
        if (!_muted) Record(name);
        // The score comes in softly, straight to its ducked level if a clip is already speaking.
        _ambienceLevel = 0;
        _engine.AddTicker(_fade);
        _ambienceVoice = _output.Loop(sound, AmbienceVolume);
    }

    public void StopAmbience()
    {
        _ambience = null;
        _ambienceVoice?.Dispose();
        _ambienceVoice = null;
    }

    /// <summary>Turns the ambience down while <paramref name="holder"/> (a clip with its own sound) plays.</summary>
    public void Duck(object holder)
    {
        if (_duckers.Add(holder)) _engine.AddTicker(_fade);
    }

    /// <summary>Lets the ambience come back once no holder is left.</summary>
    public void Restore(object holder)
    {
        if (_duckers.Remove(holder)) _engine.AddTicker(_fade);
    }

    private bool Find(string name, out SoundInfo sound)
    {
        if (_sounds.TryGetValue(name, out sound!)) return true;
        if (_reported.Add(name)) _engine.Log($"no sound called '{name}' in the sound list; it plays nothing");
        return false;
    }

    private void Record(string name)
    {
        if (_started.Count >= KeptStarts) _started.RemoveAt(0);
        _started.Add(name);
    }

    /// <summary>Moves the ambience's level towards where it belongs; leaves the frame loop once there.</summary>
    private sealed class Fade(SoundBoard board) : ITicker
    {
        public bool Tick(double deltaSeconds)
        {
            var target = board.IsDucked ? DuckedLevel : 1f;
            var step = (float)(deltaSeconds * (1 - DuckedLevel) / FadeSeconds);
            var level = board._ambienceLevel;
            level = level < target ? Math.Min(target, level + step) : Math.Max(target, level - step);
            board._ambienceLevel = level;
            if (board._ambienceVoice is not null) board._ambienceVoice.Volume = board.AmbienceVolume;
            return level != target;
        }
    }
}
