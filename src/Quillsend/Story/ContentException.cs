namespace Quillsend.Story;

/// <summary>The game's content has problems; the message lists every one of them, naming the file.</summary>
public sealed class ContentException(IReadOnlyList<string> problems)
    : Exception("The game's content has problems:\n" + string.Join('\n', problems.Select(p => "  - " + p)))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
