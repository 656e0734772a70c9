namespace Quillsend.Platform.Ui;

/// <summary>How much typing a text field or an on-screen keyboard takes.</summary>
public static class TextLimit
{
    /// <summary>
    /// Room for any answer, name or address the phone asks for, with plenty to spare; a held
    /// key or a paste cannot grow a field without end.
    /// </summary>
    public const int DefaultMaxLength = 256;

    /// <summary>
    /// The part of <paramref name="typed"/> that fits after <paramref name="text"/> within
    /// <paramref name="maxLength"/> UTF-16 units; a character of two units is taken whole or not at all.
    /// </summary>
    public static string Room(string text, string typed, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(typed);
        var room = Math.Max(0, maxLength - text.Length);
        if (typed.Length <= room) return typed;
        if (room > 0 && char.IsHighSurrogate(typed[room - 1])) room--;
        return typed[..room];
    }
}
