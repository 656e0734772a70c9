using Quillsend.Localisation;

namespace Quillsend.Calls;

/// <summary>One entry of the call log.</summary>
public sealed class CallItem
{
    public LocalisedString name = LocalisedString.Empty;
    public string dateTime = "";
    public bool isIncoming;
}
