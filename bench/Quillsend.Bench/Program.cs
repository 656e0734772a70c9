using BenchmarkDotNet.Running;
using Quillsend.Bench;
using Quillsend.Story;

// --quick: the game's window against a bare MonoGame window with short watches, then one
// stopwatch pass over start-up, frames and hit tests in this process; a minute or so.
// --compare: the window comparison alone, with the full 20-second watches.
// Anything else goes to BenchmarkDotNet (e.g. --filter '*' or --list flat).
var quick = args.Contains("--quick");
if (quick || args.Contains("--compare"))
{
    try
    {
        var status = WindowComparison.Run(Console.Out, quick);
        if (!quick) return status;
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
