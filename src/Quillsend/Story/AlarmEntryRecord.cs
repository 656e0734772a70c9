namespace Quillsend.Story;

/// <summary>One alarm row: its Spanish label (time, then days) and whether it starts switched on.</summary>
public sealed class AlarmEntryRecord
{
    public string? label { get; set; }

    public bool on { get; set; }
}
