using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>One chat conversation: who it is with, how the list shows it, and the whole talk drawn as one tall picture per language.</summary>
public sealed class ChatItem
{
    public LocalisedString contactName = LocalisedString.Empty;
    public Picture? contactAvatar;
    public LocalisedString lastChatText = LocalisedString.Empty;
    public string lastChatHour = "";
    public Picture?[] conversation = [null, null];
    public int heightChat;
}
