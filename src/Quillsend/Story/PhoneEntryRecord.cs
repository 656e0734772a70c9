namespace Quillsend.Story;

/// <summary>A contact row or a call-log row: a name in each language, and for calls when and which way.</summary>
public sealed class PhoneEntryRecord
{
    public string? es { get; set; }

    public string? en { get; set; }

    /// <summary>The screen's label that this row's name is written into in English.</summary>
    public string? field { get; set; }

    public string? time { get; set; }

    public bool incoming { get; set; }
}
