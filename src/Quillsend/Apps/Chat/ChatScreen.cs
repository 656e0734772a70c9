/*
 * Builds the chat app's top bar, conversation list and conversation view, and stores in the
 * controller the parts that OpenChat later changes. The list fills the controller's chats and
 * draws the rows in one loop, so a row's index is also its conversation's index. The conversation
 * view is built once and empty; OpenChat gives it a picture and a height each time a row is
 * pressed.
 */
using Quillsend.Apps;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The chat app: the list of conversations and the open conversation under the contact's avatar.</summary>
public static class ChatScreen
{
    private const float ChatRowHeight = 190;
    private static readonly Colour ChatWall = Colour.Hex("#e8e3d9");

    public static void Build(ChatController chat, AppScreenContext context)
    {
        ChatTopBar(chat);
        ChatList(chat, context.Content);
        ChatConversation(chat);
    }

    /// <summary>The top bar's extra room becomes the contact's avatar frame, between the back arrow and the name.</summary>
    private static void ChatTopBar(ChatController chat)
    {
        // The title starts at 290 to clear the avatar frame, which ends at 140 + 124 = 264.
        chat.title.Object.Rect.Fill(290, 0, 170, 0);
        var frame = chat.topExtra;
        frame.Rect.At(140, 22, 124, 124);
        var image = frame.AddComponent<Image>();
        // Starts fully transparent. OpenChat sets the alpha to 1 and ClosePreview back to 0, and
        // ChatAvatarFrame copies it to the avatar inside.
        image.Color = new Colour(1, 1, 1, 0);
        // Half of the 124-unit side, which makes the frame a circle.
        image.CornerRadius = 62;
        image.BlocksTaps = false;
        var avatar = Widgets.Picture(frame, "Avatar", null, ImageFit.Contain);
        avatar.Rect.Fill(4, 4, 4, 4);
        avatar.RequireComponent<Image>().BlocksTaps = false;
        frame.AddComponent<ChatAvatarFrame>();
        chat.avatarFrame = image;
        chat.avatar = avatar.RequireComponent<Image>();
    }

    /// <summary>One row per conversation, in the order of <c>chats</c>: avatar, name, hour and last message.</summary>
    private static void ChatList(ChatController chat, StoryContent content)
    {
        var rows = Widgets.ScrollingList(chat.mainScreen, content.Chats.Count * ChatRowHeight, Theme.White);

        for (var i = 0; i < content.Chats.Count; i++)
        {
            var entry = content.Chats[i];
            chat.chats.Add(new ChatItem
            {
                contactName = entry.Contact,
                contactAvatar = entry.Avatar,
                lastChatText = entry.Last,
                lastChatHour = entry.Hour,
                conversation = entry.Conversation,
                heightChat = entry.Height,
            });

            var row = Widgets.Box(rows, "Chat" + i, Theme.White);
            row.Rect.Row(i * ChatRowHeight, ChatRowHeight);
            // A copy for the handler to capture. The loop variable is shared by all its handlers
            // and ends at the chat count, an index for which OpenChat opens nothing.
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() => chat.OpenChat(index));
            var avatar = Widgets.Picture(row, "Avatar", entry.Avatar, ImageFit.Contain);
            avatar.Rect.At(36, 25, 140, 140);
            avatar.RequireComponent<Image>().BlocksTaps = false;

            var name = Widgets.Text(row, "Name", entry.Row, 46, Theme.Ink, bold: true);
            name.Object.Rect.Fill(210, 34, 230, 96);
            name.ShrinkToFit = true;
            chat.names.Add(name);
            var hour = Widgets.Text(row, "Hour", entry.Hour, 32, Theme.Muted, TextAlign.MiddleRight);
            // Both anchors sit on the right edge, so the hour keeps a 200-unit box, from 240 to 40
            // units before that edge, whatever the row's width.
            hour.Object.Rect.AnchorMin = new(1, 0);
            hour.Object.Rect.AnchorMax = new(1, 0);
            hour.Object.Rect.OffsetMin = new(-240, 34);
            hour.Object.Rect.OffsetMax = new(-40, 94);
            var last = Widgets.Text(row, "Last", entry.Last, 38, Theme.Muted);
            last.Object.Rect.Fill(210, 100, 40, 30);
            last.ShrinkToFit = true;
            chat.lastMsg.Add(last);

            var rule = Widgets.Box(row, "Rule", Colour.Hex("#e6e6ea"));
            rule.Rect.Bottom(2);
            // Moves only the left end to 210, in line with the name, and keeps the vertical offset
            // that Bottom has just set.
            rule.Rect.OffsetMin = new(210, rule.Rect.OffsetMin.Y);
            rule.RequireComponent<Image>().BlocksTaps = false;
        }
    }

    /// <summary>The conversation view: a viewport just under 1700 units tall whose content holds the tall picture.</summary>
    private static void ChatConversation(ChatController chat)
    {
        var viewport = Widgets.Box(chat.previewApp, "Conversation", ChatWall);
        viewport.Rect.Row(0, ChatController.ViewportHeight);
        var area = viewport.AddComponent<ScrollArea>();
        // The holder must be a direct child of the viewport, since OpenChat looks for the
        // ScrollArea on its parent to scroll to the top. OpenChat also stretches it: a picture
        // 3000 tall gives 3000 + 150 - 1699.9999, about 1450 units beyond the viewport.
        var holder = viewport.AddChild("Content");
        holder.Rect.Fill();
        area.Content = holder;
        var picture = Widgets.Picture(holder, "Chat", null);
        // No height yet; OpenChat sets it from the chosen conversation.
        picture.Rect.Row(0, 0);
        PictureViewer.MakeViewable(picture);
        chat.previewContent = holder;
        chat.chatGameObject = picture;
    }
}
