using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>One chat conversation: who it is with, how the list shows it, and the whole talk drawn as one tall picture per language.</summary>
public sealed class ChatItem
{
    public string contactName = "";
    public string contactNameEn = "";
    public Picture? contactAvatar;
    public string lastChatText = "";
    public string lastChatHour = "";
    public Picture?[] conversation = [null, null];
    public int heightChat;
}
