namespace Quillsend.Calls;

/// <summary>One entry of the call log.</summary>
public sealed class CallItem
{
    public string name = "";
    public string dateTime = "";
    public bool isIncoming;
}
