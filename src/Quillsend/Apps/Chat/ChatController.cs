using System.Numerics;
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
    public Label lolaName = null!;
    public Label ignacioName = null!;

    /// <summary>The list's last messages in English, row by row.</summary>
    public static IReadOnlyList<string> EnglishLastMessages { get; } =
    [
        "Ok. Tell me something",
        "6 of clubs?",
        "Regards",
        "What´s that? :O",
        "What shit do you send me?",
        "¿??????",
        "See you",
        "Ok. See you",
        "Are you playing poker now?",
        "Do you want to play poker?",
    ];

    // The chat app keeps its clue button: its creation step only sets the layout.
    protected override void OnCreate()
    {
        defaultHeightScreen = ViewportHeight;
        bottomOffset = MarginBelow;
    }

    protected override void OnFirstFrame() => AllTextToLanguage();

    protected override void AllTextToLanguage()
    {
        if (lang != 1) return;
        for (var i = 0; i < lastMsg.Count && i < EnglishLastMessages.Count; i++) lastMsg[i].Text = EnglishLastMessages[i];
        lolaName.Text = "Lola Customer";
        ignacioName.Text = "Ignacio Paddel";
    }

    /// <summary>A chat row: opens the conversation of the row that was pressed.</summary>
    public void OpenChat(int index)
    {
        // Rows and conversations are checked one for one when the content loads; a row without one opens nothing.
        if (index < 0 || index >= chats.Count) return;
        isPreview = true;
        var item = chats[index];
        avatarFrame.Color = new Colour(1, 1, 1, 1);
        title.Text = lang == 1 ? item.contactNameEn : item.contactName;
        avatar.Picture = item.contactAvatar;
        chatGameObject.RequireComponent<Image>().Picture = item.conversation[lang];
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
        title.Text = "Witzapp";
        avatarFrame.Color = new Colour(1, 1, 1, 0);
    }
}
