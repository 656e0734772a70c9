namespace Quillsend.Tests;

/// <summary>The game's Main with its output captured, as a terminal would see it.</summary>
internal static class ProgramRun
{
    public static (int Code, string Out, string Err) Start(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            return (Program.Main(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
