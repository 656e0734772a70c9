using System.Numerics;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Sound;

namespace Quillsend.Apps;

/// <summary>
/// Witzapp, the chat app: a list of conversations; a row opens its conversation, one tall
/// picture that scrolls under a top bar showing the contact's avatar and name.
/// </summary>
public sealed class ChatController : App
{
    /// <summary>The height of the conversation's viewport, just under 1700 units.</summary>
    public const float ViewportHeight = 1699.9999f;

    /// <summary>The margin left below a conversation.</summary>
    public const float MarginBelow = 150;

    public List<ChatItem> chats = [];
    public UiObject chatGameObject = null!;
    public UiObject previewContent = null!;

    /// <summary>The round frame in the top bar, shown with an open conversation, and the contact's face in it.</summary>
    public Image avatarFrame = null!;
    public Image avatar = null!;
    public float defaultHeightScreen;
    public float bottomOffset;
    public List<Label> lastMsg = [];

    /// <summary>The rows' names, in list order.</summary>
    public List<Label> names = [];

    // The chat app keeps its clue button: its creation step only sets the layout.
    protected override void OnCreate()
    {
        defaultHeightScreen = ViewportHeight;
        bottomOffset = MarginBelow;
    }

    /// <summary>A chat row: opens the conversation of the row that was pressed.</summary>
    public void OpenChat(int index)
    {
        // Rows and conversations are checked one for one when the content loads; a row without one opens nothing.
        if (index < 0 || index >= chats.Count) return;
        isPreview = true;
        var item = chats[index];
        avatarFrame.Color = new Colour(1, 1, 1, 1);
        title.Show(item.contactName);
        avatar.Picture = item.contactAvatar;
        chatGameObject.RequireComponent<Image>().Picture = item.conversation.In(language);
        chatGameObject.Rect.SetHeight(item.heightChat);
        // The content runs from the viewport's top down to the picture's foot plus the margin.
        previewContent.Rect.OffsetMin = Vector2.Zero;
        previewContent.Rect.OffsetMax = new Vector2(0, item.heightChat + bottomOffset - defaultHeightScreen);
        // A newly opened conversation starts from its first message.
        previewContent.Parent?.GetComponent<ScrollArea>()?.ScrollToTop();
        previewApp.Show();
        PhoneSounds.Play(Engine, PhoneSounds.MessageOpen);
        mainScreen.Hide();
    }

    public override void ClosePreview()
    {
        isPreview = false;
        mainScreen.Show();
        previewApp.Hide();
        title.Show(appName);
        avatarFrame.Color = new Colour(1, 1, 1, 0);
    }
}
