/*
 * Plays the chat app from its lock to an open conversation and back. Scripts tap and type in a
 * running game, and the assertions then read the ChatController behind the screen. One top bar
 * serves both screens: it shows the app's name over the list, and the contact's name and framed
 * photo over a chat, so Title and Frame read it by child position. The chats list and the rows
 * share one order, which lets a row's index stand for its record.
 */
using System.Numerics;
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Apps;

public class ChatTests
{
    /// <summary>
    /// Starts past the chat lock; the keypad test does not use it because it has to solve the lock
    /// itself.
    /// </summary>
    private static TestGame Unlocked(int language) => TestGame.OnHome(language, StoreKeys.ChatLock);

    private static ChatController Chat(TestGame game) => game.Find("Phone/Apps/Witzapp").RequireComponent<ChatController>();

    private static string Title(ChatController chat) => chat.topApp.GetChild(0).RequireComponent<Label>().Text;

    private static Image Frame(ChatController chat) => chat.topApp.GetChild(1).RequireComponent<Image>();

    [Fact]
    public void Poker_on_the_old_keypad_opens_Witzapp_and_Mums_chat_shows_the_animal_photo()
    {
        var game = TestGame.StartInPhone(1, s =>
        {
            foreach (var k in new[] { StoreKeys.IntroSeen, StoreKeys.PhoneLock }) s.SetInt(k, 1);
        });
        // The old keypad gives a letter by repeated presses: 7 is p, 666 o, 55 k, 33 e and 777 r,
        // so 76665533777 spells poker.
        game.Play("""
            tap Witzapp
            wait 0.3
            expect My favourite game, typed as on my first phone.
            tap @Apps/Witzapp/Lock/Card/Field
            type 76665533777
            frames 2
            expect Lola Customer
            expect Ignacio Paddel
            tap What´s that? :O
            expect Mum
            expect-not Lola Customer
            """);
        var chat = Chat(game);
        Assert.True(game.Store.HasKey(StoreKeys.ChatLock));
        Assert.True(chat.isPreview);
        Assert.True(chat.previewApp.ActiveInHierarchy);
        Assert.False(chat.mainScreen.ActiveInHierarchy);
        var picture = chat.chatGameObject.RequireComponent<Image>().Picture!;
        Assert.EndsWith("mama_en.png", picture.FilePath, StringComparison.Ordinal);
        Assert.Equal(picture.Height, chat.chatGameObject.Rect.World.Height, 3);
        Assert.Equal(new Colour(1, 1, 1, 1), Frame(chat).Color);
        Assert.EndsWith("people/mama.png", chat.topApp.GetChild(1).GetChild(0).RequireComponent<Image>().Picture!.FilePath, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds language, picture height and expected top offset. The content is the height
    /// plus 150, and the offset is its difference from the 1699.9999 screen: 3000 + 150 - 1699.9999
    /// = 1450.0001, while 1000 gives -549.9999, a content shorter than the screen.
    /// </summary>
    public static TheoryData<int, int, float> Heights => new()
    {
        { 0, 3000, 1450.0001f },
        { 1, 3000, 1450.0001f },
        { 0, 1000, -549.9999f },
        { 1, 1000, -549.9999f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_third_row_opens_the_third_record_and_its_content_is_the_picture_plus_the_margin(int language, int height, float top)
    {
        var game = Unlocked(language);
        game.Play("tap Witzapp\nwait 0.3");
        var chat = Chat(game);
        var conversation = TestGame.Content.Chats[0].Conversation;
        // The record is swapped after the app has opened, so the tap must read the list at that
        // moment; a title copied earlier would still show the former contact.
        chat.chats[2] = new ChatItem
        {
            contactName = new("Contacto tres", "Contact three"),
            conversation = conversation,
            heightChat = height,
        };
        game.Play("tap @Phone/Apps/Witzapp/Body/Main/List/Rows/Chat2");

        Assert.Equal(language == 1 ? "Contact three" : "Contacto tres", Title(chat));
        Assert.Same(conversation[language], chat.chatGameObject.RequireComponent<Image>().Picture);
        Assert.Equal(Vector2.Zero, chat.previewContent.Rect.OffsetMin);
        Assert.Equal(new Vector2(0, top), chat.previewContent.Rect.OffsetMax);
        // The exact float matters because the offsets above are compared without tolerance; with
        // 1700 they would be 1450 and -550.
        Assert.Equal(1699.9999f, chat.defaultHeightScreen);
        Assert.NotEqual(1700f, chat.defaultHeightScreen);
        Assert.Equal(height + 150, chat.previewContent.Rect.World.Height, 2);
        Assert.Equal(height, chat.chatGameObject.Rect.World.Height, 2);
        Assert.Equal(chat.previewContent.Rect.World.Width, chat.chatGameObject.Rect.World.Width, 2); // keeps its width
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Back_closes_the_chat_to_Witzapp_with_no_avatar_and_a_second_back_closes_the_app(int language)
    {
        var game = Unlocked(language);
        game.Play("tap Witzapp\nwait 0.3\ntap Elena\nexpect Elena");
        var chat = Chat(game);
        Assert.True(chat.isPreview);
        Assert.True(chat.clueButton!.ActiveSelf); // its creation step starts no clue-button check
        game.Play("tap @Phone/Apps/Witzapp/TopBar/Back\nframes 1");
        Assert.False(chat.isPreview);
        Assert.Equal("Witzapp", Title(chat));
        Assert.Equal(new Colour(1, 1, 1, 0), Frame(chat).Color);
        Assert.Equal(0, chat.topApp.GetChild(1).RequireComponent<Opacity>().Alpha); // the last face goes with its frame
        // The picture itself is left in place, so it is the zero opacity that keeps the last face
        // out of sight.
        Assert.NotNull(chat.topApp.GetChild(1).GetChild(0).RequireComponent<Image>().Picture);
        Assert.True(chat.mainScreen.ActiveInHierarchy);
        Assert.False(chat.previewApp.ActiveSelf);
        Assert.Same(chat.Object, game.Shell.currentApp);
        game.Play("tap @Phone/Apps/Witzapp/TopBar/Back");
        Assert.Null(game.Shell.currentApp);
    }

    [Theory]
    [InlineData(0, "Ignacio Pádel", "Lola Clienta")]
    [InlineData(1, "Ignacio Paddel", "Lola Customer")]
    public void The_list_keeps_its_Spanish_texts_unless_the_game_is_in_English(int language, string ignacio, string lola)
    {
        var game = Unlocked(language);
        game.Play("tap Witzapp\nwait 0.3");
        var chat = Chat(game);
        // Expected texts come from the loaded content, so rewording a last message in the story
        // needs no change here, although the count of ten is fixed.
        var expected = TestGame.Content.Chats.Select(c => c.Last[(GameLanguage)language]).ToList();
        Assert.Equal(10, chat.lastMsg.Count);
        Assert.Equal(expected, chat.lastMsg.Select(l => l.Text));
        // Labels are found by the position of the Spanish row name in the content, since that
        // order is the same in either language.
        var rows = TestGame.Content.Chats.Select(c => c.Row.Spanish).ToList();
        Assert.Equal(ignacio, chat.names[rows.IndexOf("Ignacio Pádel")].Text);
        Assert.Equal(lola, chat.names[rows.IndexOf("Lola Clienta")].Text);
        Assert.Contains("¿El 6 de tréboles?", TestGame.Content.Chats.Select(c => c.Last.Spanish));
    }

    [Fact]
    public void Each_row_opens_its_own_conversation_in_both_languages_at_one_height()
    {
        var game = Unlocked(0);
        game.Play("tap Witzapp\nwait 0.3");
        var chat = Chat(game);
        var rows = chat.lastMsg[0].Object.Parent!.Parent!;
        var list = rows.Parent!.RequireComponent<ScrollArea>();
        Assert.Equal(chat.chats.Count, rows.ChildCount);
        for (var i = 0; i < rows.ChildCount; i++)
        {
            list.Offset = rows.GetChild(i).Rect.OffsetMin.Y; // brings the row into view
            game.Play($"tap @Phone/Apps/Witzapp/Body/Main/List/Rows/Chat{i}");
            var item = chat.chats[i];
            Assert.Equal(item.contactName.Spanish, Title(chat));
            Assert.Same(item.conversation[0], chat.chatGameObject.RequireComponent<Image>().Picture);
            // One height serves both languages, so the Spanish and English pictures of a
            // conversation have to be equally tall.
            Assert.Equal(item.conversation[0]!.Height, item.heightChat);
            Assert.Equal(item.conversation[1]!.Height, item.heightChat);
            game.Play("tap @Phone/Apps/Witzapp/TopBar/Back");
        }
    }

    /// <summary>
    /// The first case renames an id, and as the picture's file name is built from it, the picture
    /// goes missing; the second drops the English half of a contact name. Either must be reported
    /// as a problem that begins with the file concerned.
    /// </summary>
    [Theory]
    [InlineData("  - id: felipe\n", "  - id: felipe_gone\n", "pictures/chat/felipe_gone_es.png: missing")]
    [InlineData("    contact: { es: \"Edu\", en: \"Edu\" }\n", "    contact: { es: \"Edu\" }\n", "story/chat.yaml: chat 'edu' contact needs both")]
    public void A_broken_chat_list_stops_the_start_naming_the_file(string from, string to, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit("chat.yaml", from, to);
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
