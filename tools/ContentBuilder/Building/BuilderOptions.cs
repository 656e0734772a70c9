/*
 * Turns the builder's command line into an immutable record, reading the arguments once from left
 * to right. Parse collects the values in locals and hands options that take a folder to Folder,
 * which checks the value. Bad input ends in a BuildException whose message is meant for the user.
 */
namespace Quillsend.ContentBuilder.Building;

/// <summary>The builder's command line: <c>[--out DIR] [--clips-out DIR] [--no-clips] [--keep-frames DIR]</c>.</summary>
internal sealed record BuilderOptions(string? OutputFolder, string? ClipsFolder, bool SkipClips, string? KeepFramesFolder, bool ShowHelp)
{
    public const string Usage =
        "usage: dotnet run --project tools/ContentBuilder -- [--out DIR] [--clips-out DIR] [--no-clips] [--keep-frames DIR]\n" +
        "  --out DIR           write the pictures under DIR (default: the repository's content/pictures)\n" +
        "  --clips-out DIR     write the clips under DIR (default: the repository's content/clips)\n" +
        "  --no-clips          draw the pictures only\n" +
        "  --keep-frames DIR   also save every clip frame as a PNG under DIR/<clip>/, to look at\n" +
        "  --help              show this text";

    /// <summary>
    /// A folder left null means its option was not given. When an option is repeated, the last
    /// value wins.
    /// </summary>
    public static BuilderOptions Parse(IReadOnlyList<string> args)
    {
        string? output = null;
        string? clips = null;
        string? keepFrames = null;
        var skipClips = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    // Returns at once, so arguments after --help are not checked, while an unknown
                    // one before it still throws.
                    return new BuilderOptions(output, clips, skipClips, keepFrames, ShowHelp: true);
                case "--out":
                    // The increment moves i onto the value, so the loop's own step then passes
                    // over it instead of reading the folder as an option.
                    output = Folder(args, ++i, "--out");
                    break;
                case "--clips-out":
                    clips = Folder(args, ++i, "--clips-out");
                    break;
                case "--keep-frames":
                    keepFrames = Folder(args, ++i, "--keep-frames");
                    break;
                case "--no-clips":
                    skipClips = true;
                    break;
                default:
                    throw new BuildException($"unknown argument '{args[i]}'.\n{Usage}");
            }
        }

        return new BuilderOptions(output, clips, skipClips, keepFrames, ShowHelp: false);
    }

    private static string Folder(IReadOnlyList<string> args, int at, string option)
    {
        // An option that comes last has no value: for a lone --out, at is 1 and Count is 1. A
        // blank value is refused in the same way.
        if (at >= args.Count || string.IsNullOrWhiteSpace(args[at]))
        {
            throw new BuildException($"{option} needs a folder.");
        }

        return args[at];
    }
}
