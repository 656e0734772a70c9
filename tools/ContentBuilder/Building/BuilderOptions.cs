namespace Quillsend.ContentBuilder.Building;

/// <summary>The builder's command line: <c>[--out DIR]</c>.</summary>
internal sealed record BuilderOptions(string? OutputFolder, bool ShowHelp)
{
    public const string Usage =
        "usage: dotnet run --project tools/ContentBuilder -- [--out DIR]\n" +
        "  --out DIR   write the pictures under DIR (default: the repository's content/pictures)\n" +
        "  --help      show this text";

    public static BuilderOptions Parse(IReadOnlyList<string> args)
    {
        string? output = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    return new BuilderOptions(output, ShowHelp: true);
                case "--out":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        throw new BuildException("--out needs a folder.");
                    }

                    output = args[++i];
                    break;
                default:
                    throw new BuildException($"unknown argument '{args[i]}'.\n{Usage}");
            }
        }

        return new BuilderOptions(output, ShowHelp: false);
    }
}
