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
        "usage: Quillsend [--headless | --window] [--data-dir DIR] [--script FILE|-] [--version] [--help]\n" +
        "  (no options)     play in a window\n" +
        "  --headless       run a script with no window and no sound (needs --script)\n" +
        "  --window         run a script in a real window (screenshots work there)\n" +
        "  --data-dir DIR   where progress is saved (default: the user's data directory)\n" +
        "  --script FILE    play the commands in FILE, or '-' for standard input\n" +
        "  --version        print the game's version\n" +
        "  -h, --help       print this help\n" +
        "  An option's value may also follow an equals sign: --data-dir=DIR, --script=FILE.";

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // --opt=VALUE is --opt VALUE; only options that take a value take one this way.
            string? attached = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                attached = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            string Value(string flag)
            {
                if (attached is not null) return attached;
                // A following option is not a value: "--script --headless" forgot the file.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith('-') && args[i + 1] != "-"))
                    throw Bad($"{flag} needs a value (for one that starts with '-', write {flag}=VALUE)");
                return args[++i];
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--window": o.Window = true; break;
                case "--data-dir":
                    // Two folders would leave one of them silently unused.
                    if (o.DataDir is not null) throw Bad("--data-dir is given twice; give one folder");
                    o.DataDir = Value("--data-dir");
                    // An empty value (an unset variable, say) must not fall back to the player's own progress.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) throw Bad("--data-dir needs a folder, not an empty value");
                    CheckText("--data-dir", o.DataDir);
                    break;
                case "--script":
                    if (o.Script is not null) throw Bad("--script is given twice; give one script");
                    o.Script = Value("--script");
                    if (string.IsNullOrWhiteSpace(o.Script)) throw Bad("--script needs a file, or '-' for standard input, not an empty value");
                    CheckText("--script", o.Script);
                    break;
                case "-h" or "--help": o.Help = true; break;
                case "--version": o.Version = true; break;
                default: throw Bad($"unknown option '{args[i]}'");
            }
            if (attached is not null && arg is not ("--data-dir" or "--script")) throw Bad($"{arg} takes no value (got '{args[i]}')");
        }
        if (o.Headless && o.Window) throw Bad("--headless and --window exclude each other");
        if (o.Headless && o.Script is null) throw Bad("--headless needs --script");
        return o;
    }

    private static ArgumentException Bad(string message) => new($"{message}\n{Usage}");

    /// <summary>
    /// A name whose bytes are not text in the system's encoding reaches the game with U+FFFD in
    /// place of each bad byte: it would name another file or folder than the one given.
    /// </summary>
    private static void CheckText(string flag, string value)
    {
        if (value.Contains('\uFFFD', StringComparison.Ordinal) || value.Contains('\0', StringComparison.Ordinal))
            throw Bad($"the name given to {flag} is not valid text in this system's encoding ('{value}'); rename it or give another");
    }
}
