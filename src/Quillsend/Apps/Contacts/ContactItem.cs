using Quillsend.Localisation;

namespace Quillsend.Calls;

/// <summary>The contacts' names, one entry per contact row in row order.</summary>
public sealed class ContactItem
{
    public List<LocalisedString> names = [];
}
