namespace Quillsend;

/// <summary>How the game was asked to run, from its command line.</summary>
public sealed class GameOptions
{
    /// <summary>The name of the per-user folder the progress is saved in (lower case on Linux).</summary>
    public const string DataFolderName = "Quillsend";

    public bool Headless { get; set; }

    public bool Window { get; set; }

    public string? DataDir { get; set; }

    /// <summary>A script file to play, or "-" for standard input.</summary>
    public string? Script { get; set; }

    public bool Help { get; set; }

    public bool Version { get; set; }

    public const string Usage =
        "usage: Quillsend [--headless | --window] [--data-dir DIR] [--script FILE|-] [--version]\n" +
        "  (no options)     play in a window\n" +
        "  --headless       run a script with no window and no sound (needs --script)\n" +
        "  --window         run a script in a real window (screenshots work there)\n" +
        "  --data-dir DIR   where progress is saved (default: the user's data directory)\n" +
        "  --script FILE    play the commands in FILE, or '-' for standard input\n" +
        "  --version        print the game's version";

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            string Value(string flag) =>
                i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{flag} needs a value\n{Usage}");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--window": o.Window = true; break;
                case "--data-dir":
                    // Two folders would leave one of them silently unused.
                    if (o.DataDir is not null) throw new ArgumentException($"--data-dir is given twice; give one folder\n{Usage}");
                    o.DataDir = Value("--data-dir");
                    // An empty value (an unset variable, say) must not fall back to the player's own progress.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) throw new ArgumentException($"--data-dir needs a folder, not an empty value\n{Usage}");
                    break;
                case "--script":
                    if (o.Script is not null) throw new ArgumentException($"--script is given twice; give one script\n{Usage}");
                    o.Script = Value("--script");
                    break;
                case "-h" or "--help": o.Help = true; break;
                case "--version": o.Version = true; break;
                default: throw new ArgumentException($"unknown option '{args[i]}'\n{Usage}");
            }
        }
        if (o.Headless && o.Window) throw new ArgumentException($"--headless and --window exclude each other\n{Usage}");
        if (o.Headless && o.Script is null) throw new ArgumentException($"--headless needs --script\n{Usage}");
        return o;
    }
}
