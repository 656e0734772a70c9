namespace Quillsend.Apps;

/// <summary>One text message of the messages app.</summary>
public sealed class MessageItem
{
    /// <summary>The sender's name or phone number.</summary>
    public string senderName = "";

    public string text = "";

    /// <summary>The date and time shown with the message.</summary>
    public string dateTime = "";

    /// <summary>Marks a message meant to react to a press; nothing reads it yet.</summary>
    public bool isClickable;

    /// <summary>Extra height, in layout units, that this message's row gets over the row template.</summary>
    public int height;
}
