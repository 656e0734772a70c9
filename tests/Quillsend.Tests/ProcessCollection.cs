namespace Quillsend.Tests;

/// <summary>
/// Tests that take what is the process's own, not one game's: the console, the error box and
/// the handler of last words that the game's Main takes, and the machine's sound device. They
/// run one at a time, apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Process";
}
