namespace Quillsend.Platform.Storage;

/// <summary>
/// Remembers whether the sound is on, in a small file of its own beside the settings (the game's
/// "play again" erases those, but not this): <c>{ "muted": true }</c>. A file that cannot be read
/// is reported and the sound stays on; a failed save is reported and the choice holds for this run.
/// </summary>
public sealed class SoundSwitchFile(string path, Action<string> log)
{
    public const string FileName = "sound.json";

    /// <summary>Anything larger is not a switch: it is refused unread.</summary>
    private const int MaxBytes = 4096;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The saved choice, or null when there is none (or it cannot be read, with one line to the log then).</summary>
    public bool? Load()
    {
        var read = DataFile.Read(Path, MaxBytes);
        var muted = read.Members?.Bool("muted");
        if (read.Outcome == DataFileOutcome.Read && muted is null && read.Problems.Count == 0) read.Members!.Problems.Add("\"muted\" is missing");
        if (read.Warning("sound switch", Path, muted is null ? "the sound stays on" : "the switch is read from the rest") is { } warning) log(warning);
        return muted;
    }

    /// <summary>Writes the choice atomically: a crash leaves the old file or the new one.</summary>
    public void Save(bool muted)
    {
        try
        {
            SafeFile.WriteTextAtomic(Path, muted ? "{\"muted\":true}\n" : "{\"muted\":false}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"could not save the sound switch to {Path}: {e.Message}; it holds until the game closes");
        }
    }
}
