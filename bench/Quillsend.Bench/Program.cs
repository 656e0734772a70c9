using BenchmarkDotNet.Running;
using Quillsend.Bench;
using Quillsend.Story;

// --quick: the game's window against a bare MonoGame window with short watches, then one
// stopwatch pass over start-up, frames and hit tests in this process; a minute or so.
// --compare: the window comparison alone, with the full 20-second watches.
// --only GROUP[,GROUP...] with either: just those groups of the window comparison (start, idle,
// memory, clicks, scroll, viewer, clips), and with --quick no pass in this process.
// Anything else goes to BenchmarkDotNet (e.g. --filter '*' or --list flat).
var quick = args.Contains("--quick");
if (quick || args.Contains("--compare"))
{
    HashSet<string>? only = null;
    var at = Array.IndexOf(args, "--only");
    if (at >= 0)
    {
        only = at + 1 < args.Length ? [.. args[at + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)] : [];
        var unknown = only.Except(WindowComparison.Groups).ToList();
        if (only.Count == 0 || unknown.Count > 0)
        {
            Console.Error.WriteLine($"--only takes groups from: {string.Join(", ", WindowComparison.Groups)} (got '{(at + 1 < args.Length ? args[at + 1] : "")}')");
            return 2;
        }
    }
    try
    {
        var status = WindowComparison.Run(Console.Out, quick, only);
        if (!quick || only is not null) return status;
        Console.Out.WriteLine();
        return Math.Max(status, QuickCheck.Run(Console.Out));
    }
    catch (Exception e) when (e is ContentException or InvalidOperationException)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}

BenchmarkSwitcher.FromAssembly(typeof(QuickCheck).Assembly).Run(args);
return 0;
