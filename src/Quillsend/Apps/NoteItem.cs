namespace Quillsend.Apps;

/// <summary>One note as a content record: when it was written, what it says and whether it reacts to a press.</summary>
public sealed class NoteItem
{
    public string hora = "";
    public string texto = "";
    public bool esClikable;
}
