using Quillsend.Platform.Media;
using Quillsend.Sound;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>How far a sound's length may stray from its list's before the file counts as broken.</summary>
    private const double SoundLengthTolerance = 0.05;

    /// <summary>The phone's sounds from content/sounds, each checked at start.</summary>
    public IReadOnlyList<SoundInfo> Sounds { get; private set; } = [];

    /// <summary>Reads sounds.yaml and every sound's header; each sound the game plays must be listed and playable.</summary>
    partial void LoadSounds()
    {
        const string file = "sounds/sounds.yaml";
        var list = Read<SoundsRecord>("sounds.yaml", "sounds");
        if (list is null) return;
        var dir = Path.Combine(Root, "sounds");
        var sounds = new List<SoundInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in list.sounds)
        {
            if (string.IsNullOrEmpty(s.id) || string.IsNullOrEmpty(s.file))
            {
                _problems.Add(file, "a sound needs an id and a file");
                continue;
            }
            if (!names.Add(s.id)) _problems.Add(file, $"sound '{s.id}' is listed twice");
            // The list names files beside it, never a path elsewhere.
            if (s.file != Path.GetFileName(s.file) || s.file is "." or ".." || !s.file.EndsWith(".ogg", StringComparison.Ordinal))
            {
                _problems.Add(file, $"sound '{s.id}': file '{s.file}' must be the name of an .ogg file in content/sounds");
                continue;
            }
            if (s.kind is not ("interface" or "ambience"))
            {
                _problems.Add(file, $"sound '{s.id}': kind must be interface or ambience, not '{s.kind}'");
                continue;
            }
            try
            {
                var sound = SoundInfo.Load(s.id, Path.Combine(dir, s.file), loops: s.kind == "ambience");
                if (Math.Abs(sound.Seconds - s.seconds) > SoundLengthTolerance)
                    _problems.Add($"sounds/{s.file}", $"{sound.Seconds:0.000} s long, but the list says {s.seconds:0.000} s: the file is damaged or the list is stale");
                else
                    sounds.Add(sound);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                _problems.Add($"sounds/{s.file}", e is FileNotFoundException ? "missing" : e.Message);
            }
        }
        foreach (var needed in PhoneSounds.Needed)
            if (!names.Contains(needed)) _problems.Add(file, $"sound '{needed}' is missing from the list");
        Sounds = sounds;
    }
}
