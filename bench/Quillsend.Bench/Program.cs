using BenchmarkDotNet.Running;
using Quillsend.Bench;
using Quillsend.Story;

// --quick: one stopwatch pass over start-up, frames and hit tests, done in seconds.
// Anything else goes to BenchmarkDotNet (e.g. --filter '*' or --list flat).
if (args.Contains("--quick"))
{
    try
    {
        return QuickCheck.Run(Console.Out);
    }
    catch (Exception e) when (e is ContentException or InvalidOperationException)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}

BenchmarkSwitcher.FromAssembly(typeof(QuickCheck).Assembly).Run(args);
return 0;
