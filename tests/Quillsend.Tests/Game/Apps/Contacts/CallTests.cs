/*
 * Covers the contacts, the call that ends the game and the call log. A tap on a contact stores the
 * name in the shell and asks first; once confirmed, the call panel dials for a little over three
 * seconds and then shows a win or a loss. The outcome is kept in the settings store, so a finished
 * game comes back to the panel after a restart. Contacts starts a game with both locks open, and
 * callers seed ContactsVisited to keep the first-visit notice out of the way.
 */
using Quillsend.Calls;
using Quillsend.Localisation;
using Quillsend.Platform.Services;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Doubles;

namespace Quillsend.Tests.Game.Calls;

public class CallTests
{
    private static TestGame Contacts(int language, Action<SettingsStore>? seed = null, ScriptedSecondaryAdNetwork? ads = null)
    {
        return TestGame.OnHome(language, [StoreKeys.CallLogLock, StoreKeys.ContactsLock], seed,
            services: ads is null ? null : e => e.Services.Set<ISecondaryAdNetwork>(ads));
    }

    private static string Label(TestGame game, string path) => game.Find(path).RequireComponent<Label>().Text;

    [Theory]
    [InlineData(0, "Contactos", "Elena E. Madre", "¿Quieres llamar a Elena E. Madre ?")]
    [InlineData(1, "Contacts", "Elena E. Mother", "Do you want to call Elena E. Mother ?")]
    public void Calling_asks_first_with_the_name_in_the_players_language(int language, string icon, string row, string question)
    {
        var game = Contacts(language, s => s.SetFloat(StoreKeys.ContactsVisited, 1));
        game.Play($"tap {icon}\nwait 0.3\ntap {row}\nexpect {question}\ntap {Language.CANCEL[(GameLanguage)language]}");
        Assert.Equal(row, game.Shell.calledContact); // the offered contact stays
        Assert.False(game.Shell.callPanel.ActiveSelf);
        Assert.NotNull(game.Shell.currentApp);
    }

    [Fact]
    public void The_rows_names_match_the_list_the_call_reads()
    {
        foreach (var language in new[] { 0, 1 })
        {
            // The language is chosen at the start, so each pass needs a game of its own.
            var game = Contacts(language, s => s.SetFloat(StoreKeys.ContactsVisited, 1));
            game.Play(language == 0 ? "tap Contactos" : "tap Contacts");
            var app = game.Shell.currentApp!.RequireComponent<ContactsController>();
            var names = app.contact.names.Select(n => n[(GameLanguage)language]);
            var rows = app.ContactContent.Children.Select(r => r.Find("Name")!.RequireComponent<Label>().Text);
            Assert.Equal(names, rows);
        }
    }

    [Fact]
    public void The_first_visit_notice_waits_for_the_list_and_comes_once()
    {
        // The call log is unlocked here but the contacts are not, so a lock stands between opening
        // the app and showing the list.
        var game = TestGame.OnHome(1, StoreKeys.CallLogLock);
        game.Play("tap Contacts\nwait 0.5");
        Assert.False(game.Shell.alertView.ActiveSelf); // the list is still locked
        Assert.False(game.Store.HasKey(StoreKeys.ContactsVisited));
        game.Play("tap @Apps/Contacts/Lock/Card/Field\ntype poisoned\nwait 0.1\nexpect YOU DID IT\ntap ACCEPT");
        Assert.True(game.Store.HasKey(StoreKeys.ContactsVisited));
        // Time passes with the list open, which would let a second notice appear if the stored key
        // were not respected.
        game.Wait(1);
        Assert.False(game.Shell.alertView.ActiveSelf);
    }

    /// <summary>
    /// Case is ignored but nothing else is: a trailing space or the full row name loses, and so
    /// does an empty name.
    /// </summary>
    [Theory]
    [InlineData("Elena", true)]
    [InlineData("ELENA", true)]
    [InlineData("elena", true)]
    [InlineData("Elena E. Madre", false)]
    [InlineData("Elena ", false)]
    [InlineData("", false)]
    public void The_call_is_judged_by_the_name_lower_cased(string name, bool right)
    {
        var game = Contacts(0, s => s.SetFloat(StoreKeys.ContactsVisited, 1));
        // Set directly on the shell, so a name can be judged without a row that offers it.
        game.Shell.calledContact = name;
        game.Shell.FinishGame();
        var panel = game.Find("Phone/CallPanel").RequireComponent<CallPanel>();
        // After 3.2 seconds the panel is still dialling and has not marked the game finished; the
        // verdict comes within the next tenth.
        game.Wait(3.2);
        Assert.False(panel.button.ActiveSelf);
        Assert.False(game.Store.HasKey(StoreKeys.Finished));
        Assert.Equal("Marcando. . .", panel.title.Text);
        game.Wait(0.1);
        Assert.Equal("", panel.title.Text);
        Assert.DoesNotContain(game.VisibleTexts, t => t.Contains("Marcando", StringComparison.Ordinal));
        Assert.Equal(name, panel.contact.Text);
        Assert.Equal(name, game.Store.GetString(StoreKeys.CalledContact));
        // Set for a wrong name as well, so this key means that a call was made, not that it was
        // won.
        Assert.True(game.Store.HasKey(StoreKeys.Finished));
        Assert.Equal(right, panel.descOk.ActiveSelf);
        Assert.Equal(right, panel.rePlayButton.ActiveSelf);
        Assert.Equal(!right, panel.tryAgainButton.ActiveSelf);
        Assert.Equal(!right, panel.descCancel.ActiveSelf);
        Assert.True(panel.button.ActiveSelf);
    }

    [Fact]
    public void Calling_Elena_wins_and_play_again_starts_from_scratch()
    {
        var game = Contacts(1, s => s.SetFloat(StoreKeys.ContactsVisited, 1));
        game.Play("tap Contacts\nwait 0.3\ntap Elena\ntap CALL\nwait 3.5\nexpect You saved Elena\nexpect-not Dialing\nexpect Thank you very much for playing\ntap Play again\nexpect If you select 'ACCEPT'\ntap ACCEPT\nwait 0.5");
        // Play again clears even the language, so the game is back at the first scene and asks for
        // it again.
        Assert.Equal(0, game.Engine.Scenes.CurrentIndex);
        Assert.False(game.Store.HasKey(StoreKeys.Language));
        game.Play("expect Español\ntap English\nwait 0.5");
        Assert.True(game.Visible("Phone/LockScreen"));
        Assert.True(game.Visible("Phone/IntroVideo"));
    }

    [Fact]
    public void A_wrong_call_survives_a_restart_and_a_watched_video_gives_another_chance()
    {
        // One store is handed to both games; that shared object is what makes the second start a
        // restart.
        var store = new SettingsStore(null);
        // The double holds back its answer, so the test can look at the state between accepting
        // the video and its end.
        var ads = new ScriptedSecondaryAdNetwork { AnswerOnShow = false };
        var game = TestGame.Start(store: store, seed: s =>
        {
            s.SetInt(StoreKeys.Language, 1);
            foreach (var k in new[] { StoreKeys.IntroSeen, StoreKeys.PhoneLock, StoreKeys.CallLogLock, StoreKeys.ContactsLock }) s.SetInt(k, 1);
            s.SetFloat(StoreKeys.ContactsVisited, 1);
        }, services: e => e.Services.Set<ISecondaryAdNetwork>(ads));
        game.Play("tap Contacts\nwait 0.3\ntap Edu\ntap CALL\nwait 3.5\nexpect I am not\nexpect Try again");

        game = TestGame.Start(store: store, services: e => e.Services.Set<ISecondaryAdNetwork>(ads));
        Assert.True(game.Visible("Phone/CallPanel"));
        Assert.False(game.Visible("Phone/LockScreen"));
        game.Play("wait 3.5\nexpect Edu\ntap Try again\nexpect See an Ad to have another chance\ntap ACCEPT");
        // The finished key is already gone before the video ends, but the called name stays; the
        // panel is expected closed once the result has arrived.
        Assert.False(store.HasKey(StoreKeys.Finished));
        Assert.Equal("Edu", store.GetString(StoreKeys.CalledContact));
        ads.Finish(ShowResult.Finished);
        game.Frames(1);
        Assert.False(game.Visible("Phone/CallPanel"));
        game.Play("tap Contacts\nwait 0.3\nexpect Elena");
    }

    [Fact]
    public void The_call_log_writes_its_three_labels_in_English_only()
    {
        foreach (var language in new[] { 0, 1 })
        {
            var game = Contacts(language);
            var calls = game.Find("Phone/Apps/Calls").RequireComponent<CallsController>();
            game.Shell.OpenApp(calls.Object);
            game.Frames(2);
            // Row positions are looked up by Spanish name even in the English game, because the
            // content's order does not depend on the language.
            var rows = TestGame.Content.Calls.Select(c => c.Name.Spanish).ToList();
            Assert.Equal(language == 1 ? "Mum" : "Mamá", calls.names[rows.IndexOf("Mamá")].Text);
            Assert.Equal(language == 1 ? "Ignacio Paddle" : "Ignacio Pádel", calls.names[rows.IndexOf("Ignacio Pádel")].Text);
            Assert.Equal(Language.CARD_CALLS[(GameLanguage)language], calls.riddle.Text);
        }
    }
}
