namespace Quillsend.Calls;

/// <summary>One entry of the call log.</summary>
public sealed class CallItem
{
    public string nombre = "";
    public string fechaHora = "";
    public bool isEntrante;
}
