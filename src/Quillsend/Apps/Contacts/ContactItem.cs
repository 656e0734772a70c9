namespace Quillsend.Calls;

/// <summary>The contacts' names, one entry per contact row in row order, in each language.</summary>
public sealed class ContactItem
{
    public List<string> spanishNames = [];
    public List<string> englishNames = [];
}
