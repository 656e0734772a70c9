/*
 * Follows the settings rows, sharing and donations from the tap to the message box the player
 * sees. Most tests start a game through Phone, open the app with OpenSettings, tap a row by its
 * shown text, end the pending request on a scripted double and read the outcome with Message. The
 * double has to be handed over before the game starts, and a share or purchase can be ended only
 * after a tap has begun it. The desktop tests pass no double and work through the sheets the game
 * draws itself.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Services;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Doubles;

namespace Quillsend.Tests.Game.Apps;

public class SettingsAndSharingTests
{
    /// <summary>
    /// Both arrays are indexed by the language number, 0 for Spanish and 1 for English, so they
    /// must keep the order of GameLanguage.
    /// </summary>
    private static readonly string[] SettingsIcon = ["Ajustes", "Settings"];
    private static readonly string[] DataAnswer = ["Compártelo en Facebook", "Share it on Facebook"];

    /// <summary>
    /// A service is replaced only when a double is given. With null the game keeps its own, which
    /// the desktop sheet tests depend on.
    /// </summary>
    private static TestGame Phone(int language, ScriptedSocialNetwork? social = null, ScriptedPurchaseStore? store = null) =>
        TestGame.StartInPhone(language, developerVersion: true, services: e =>
        {
            if (social is not null) e.Services.Set<ISocialNetwork>(social);
            if (store is not null) e.Services.Set<IPurchaseStore>(store);
        });

    /// <summary>
    /// Null stands for a message box that is not active, so a single equality check covers both
    /// silence and the exact title and content. The box must keep the title as child 0 and the
    /// content as child 1.
    /// </summary>
    private static (string Title, string Content)? Message(TestGame game) =>
        game.Shell.alertView.ActiveSelf
            ? (game.Shell.alertView.GetChild(0).RequireComponent<Label>().Text, game.Shell.alertView.GetChild(1).RequireComponent<Label>().Text)
            : null;

    /// <summary>
    /// The icon is found by its shown text, so the language passed here must be the one the game
    /// was started in. The short wait comes before the current app is read.
    /// </summary>
    private static SettingsRows OpenSettings(TestGame game, int language)
    {
        game.Play($"tap {SettingsIcon[language]}\nwait 0.3");
        return game.Shell.currentApp!.RequireComponent<SettingsRows>();
    }

    [Fact]
    public void In_english_every_row_reads_the_english_text_and_the_donation_follows()
    {
        var game = Phone(1);
        var s = OpenSettings(game, 1);
        Assert.Equal(
            ["SIM", "Data", "Screen", "Batery", "Sounds", "Date", "Not available", "No connection", "Share it on Facebook", "Rate the app", "January 2019"],
            new[] { s.simAndNetwork, s.dataUsage, s.screen, s.battery, s.sounds, s.date, s.wifiValue, s.bluetoothValue, s.dataUsageValue, s.soundsValue, s.dateValue }
                .Select(l => l.Text));
        Assert.Equal(Language.IAP_BUTTON_TEXT.English, s.iapTitle.Text);
        Assert.Equal(Language.IAP_BUTTON_SUBTEXT.English, s.iapSubtitle.Text);
        // The checks above read label texts only, while these two ask whether the player can see
        // the first and last of them on the screen.
        game.Play("expect January 2019\nexpect Help the developer");
    }

    [Fact]
    public void In_spanish_the_rows_keep_their_spanish_texts_and_the_donation_is_spanish()
    {
        var game = Phone(0);
        var s = OpenSettings(game, 0);
        Assert.Equal(["SIM y red", "Uso de datos", "Batería", "Enero de 2019"], new[] { s.simAndNetwork, s.dataUsage, s.battery, s.dateValue }.Select(l => l.Text));
        Assert.Equal(Language.IAP_BUTTON_TEXT.Spanish, s.iapTitle.Text);
        Assert.Equal(Language.IAP_BUTTON_SUBTEXT.Spanish, s.iapSubtitle.Text);
        // English fragments must be absent too, since a row left untranslated would otherwise go
        // unnoticed among those not compared above.
        game.Play("expect-not January\nexpect-not Share it");
    }

    /// <summary>
    /// Each pair is a share result and whether the player is told of a failure. Posted appears with
    /// and without an argument, because a post that reports no identifier must stay silent as well.
    /// </summary>
    public static TheoryData<ShareResult, bool> ShareEndings => new()
    {
        { ShareResult.CancelledByPlayer, true },
        { ShareResult.Failed("network down"), true },
        { new ShareResult(true, "closed", ""), true },
        { ShareResult.Posted("1234_5678"), false }, // a post that went through is no failure
        { ShareResult.Posted(), false },
    };

    [Theory]
    [MemberData(nameof(ShareEndings))]
    public void A_share_that_did_not_go_through_is_told_and_a_post_is_not(ShareResult result, bool told)
    {
        // Each language gets its own network and game, so a message left by the first run cannot
        // satisfy the second.
        foreach (var language in new[] { 0, 1 })
        {
            // The network must count as started before the game begins, otherwise the tap would
            // only ask it to start and no share would be pending.
            var social = new ScriptedSocialNetwork { IsInitialized = true };
            var game = Phone(language, social);
            OpenSettings(game, language);
            game.Play($"tap {DataAnswer[language]}");
            Assert.True(social.IsSharing);
            social.EndShare(result);
            // For a cancelled share in language 1 this expects the English alert title and failure
            // text, and for a post it expects null.
            Assert.Equal(told ? (Language.ALERT[(GameLanguage)language], Language.FAIL_FB[(GameLanguage)language]) : null, Message(game));
        }
    }

    [Fact]
    public void A_share_posts_the_games_link_title_and_picture_from_the_row_and_the_call_panel()
    {
        var social = new ScriptedSocialNetwork { IsInitialized = true };
        var game = Phone(1, social);
        OpenSettings(game, 1);
        game.Play("tap Share it on Facebook");
        // Ending the first share leaves none pending when the second is started from the other
        // place.
        social.EndShare(ShareResult.Posted());
        game.Shell.calledContact = "Elena";
        game.Shell.FinishGame();
        // The second share comes from the panel that follows FinishGame, and the wait gives that
        // panel time to appear before the tap.
        game.Play("wait 3.5\ntap Share");

        Assert.Equal(2, social.Shares.Count);
        foreach (var share in social.Shares)
        {
            Assert.Equal(new Uri(Constants.LINK_FB), share.Link);
            Assert.Equal("Quillsend", share.LinkName);
            Assert.Equal(new Uri(Constants.PICTURE_FB), share.Picture);
            // Unused fields are sent as empty strings and not as null.
            Assert.Equal(["", "", "", ""], new[] { share.To, share.Caption, share.Description, share.MediaSource });
        }
        Assert.Empty(game.Engine.Device.OpenedUrls); // the network posts; nothing opens the browser
    }

    [Fact]
    public void A_share_result_hides_the_choice_dialog()
    {
        var social = new ScriptedSocialNetwork { IsInitialized = true };
        var game = Phone(1, social);
        game.Shell.ShareGameFB();
        // The dialog is opened after the share has begun, so it is on the screen when the result
        // arrives. A successful post shows no message of its own, yet it must still hide this
        // dialog.
        game.Shell.AlertViewAds(LocalisedString.Same("title"), LocalisedString.Same("content"));
        social.EndShare(ShareResult.Posted());
        Assert.False(game.Shell.alertViewAds.ActiveSelf);
    }

    [Fact]
    public void Taps_before_the_network_is_started_post_nothing_and_only_ask_it_to_start()
    {
        var social = new ScriptedSocialNetwork();
        var game = Phone(1, social);
        Assert.Equal(1, social.Initializations); // asked at start-up
        OpenSettings(game, 1);
        game.Play("tap Share it on Facebook\ntap Share it on Facebook");
        Assert.Empty(social.Shares);
        // One request at start-up and one for each of the two taps make three.
        Assert.Equal(3, social.Initializations);
        Assert.Null(Message(game));

        social.EndInitialization(started: false); // a failed start-up is silent
        Assert.Equal(0, social.Activations);
        Assert.Null(Message(game));

        game.Play("tap Share it on Facebook");
        // Earlier taps are not kept for later: the network is activated once it has started, but
        // nothing is posted until the player taps again.
        social.EndInitialization(started: true);
        Assert.Equal(1, social.Activations);
        Assert.Empty(social.Shares);
        game.Play("tap Share it on Facebook");
        Assert.Single(social.Shares);
    }

    [Fact]
    public void A_started_network_hears_each_start_of_the_game()
    {
        var social = new ScriptedSocialNetwork { IsInitialized = true };
        Phone(0, social);
        // A network that is already started is activated and not initialised again, hence 0 and 1.
        Assert.Equal((0, 1), (social.Initializations, social.Activations));
    }

    [Theory]
    [InlineData(PurchaseFailureReason.PurchasingUnavailable, true)]
    [InlineData(PurchaseFailureReason.ExistingPurchasePending, false)]
    [InlineData(PurchaseFailureReason.ProductUnavailable, false)]
    [InlineData(PurchaseFailureReason.SignatureInvalid, false)]
    [InlineData(PurchaseFailureReason.UserCancelled, false)]
    [InlineData(PurchaseFailureReason.PaymentDeclined, true)]
    [InlineData(PurchaseFailureReason.DuplicateTransaction, false)]
    [InlineData(PurchaseFailureReason.Unknown, false)]
    public void Only_an_unavailable_store_or_a_declined_payment_is_told(PurchaseFailureReason reason, bool told)
    {
        foreach (var language in new[] { 0, 1 })
        {
            var store = new ScriptedPurchaseStore();
            var game = Phone(language, store: store);
            OpenSettings(game, language);
            game.Play($"tap {Language.IAP_BUTTON_TEXT[(GameLanguage)language]}");
            // The purchase must be pending before it can be failed, so this also proves that the
            // tap reached the store.
            Assert.True(store.IsPurchasing);
            store.Fail(reason);
            Assert.Equal(told ? (Language.IAP_TITLE_ERROR[(GameLanguage)language], Language.IAP_MESSAGE_ERROR[(GameLanguage)language]) : null, Message(game));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_donation_thanks_the_player_and_changes_nothing_else(int language)
    {
        var store = new ScriptedPurchaseStore();
        var game = Phone(language, store: store);
        OpenSettings(game, language);
        // The saved state is compared as JSON from before and after, so a donation that wrote any
        // value to it would be caught.
        var before = game.Store.ToJson();
        // This taps the row's subtitle, while the failure test taps its title, so both texts must
        // start the purchase.
        game.Play($"tap {Language.IAP_BUTTON_SUBTEXT[(GameLanguage)language]}");
        store.Succeed();
        Assert.Equal((Language.IAP_TITLE_ACCEPTED[(GameLanguage)language], Language.IAP_MESSAGE_ACCEPTED[(GameLanguage)language]), Message(game));
        Assert.Equal(before, game.Store.ToJson());
        Assert.Same(game.Find("Phone/Apps/Settings"), game.Shell.currentApp);
        Assert.Equal("quillsend.donation", Assert.Single(store.Purchases).Id);
    }

    [Fact]
    public void The_desktop_share_sheet_posts_cancels_opens_the_link_and_fails_offline()
    {
        var game = Phone(1);
        OpenSettings(game, 1);
        // The game's own network needs this time to start, and a tap before then would post
        // nothing and show no sheet.
        game.Wait(0.6); // the network's start-up
        // Opening the link leaves the sheet up, which the second "expect Share post" confirms, and
        // only Cancel ends the share, with the failure message.
        game.Play("tap Share it on Facebook\nframes 2\nexpect Share post\nexpect quillsend.example\ntap Open the link\nexpect Share post\ntap Cancel\nframes 1");
        Assert.Equal([new Uri(Constants.LINK_FB)], game.Engine.Device.OpenedUrls);
        Assert.Equal((Language.ALERT.English, Language.FAIL_FB.English), Message(game));

        // The message left by Cancel is dismissed first, so the null below shows that the post
        // brought up no new one.
        game.Play("tap ACCEPT\ntap Share it on Facebook\nframes 2\ntap Post\nframes 1\nexpect-not Share post");
        Assert.Null(Message(game));

        // Replacing the delegate takes the running game offline. The share sheet still opens, and
        // the failure comes only when Post is tapped.
        game.Engine.Device.NetworkReachable = () => false;
        game.Play("tap Share it on Facebook\nframes 2\ntap Post\nframes 1");
        Assert.Equal((Language.ALERT.English, Language.FAIL_FB.English), Message(game));
    }

    [Fact]
    public void The_desktop_purchase_sheet_thanks_on_donate_stays_silent_on_cancel_and_is_unavailable_offline()
    {
        var game = Phone(0);
        OpenSettings(game, 0);
        // Cancelling a donation is silent, unlike cancelling a share, which is told as a failure.
        game.Play("tap Ayuda al desarrollador\nframes 2\nexpect No desbloquea nada\ntap Cancelar\nframes 1\nexpect-not No desbloquea nada");
        Assert.Null(Message(game));
        game.Play("tap Ayuda al desarrollador\nframes 2\ntap Donar\nframes 1");
        Assert.Equal((Language.IAP_TITLE_ACCEPTED.Spanish, Language.IAP_MESSAGE_ACCEPTED.Spanish), Message(game));

        // The thanks must be dismissed first, so that the message read at the end belongs to the
        // offline attempt.
        game.Play("tap ACEPTAR");
        game.Engine.Device.NetworkReachable = () => false;
        // Offline the donate button never appears and the error is shown straight after the tap,
        // whereas the share sheet opens first.
        game.Play("tap Ayuda al desarrollador\nframes 2\nexpect-not Donar");
        Assert.Equal((Language.IAP_TITLE_ERROR.Spanish, Language.IAP_MESSAGE_ERROR.Spanish), Message(game));
    }

    [Theory]
    [InlineData("https://quillsend.example/play", true)]
    [InlineData("http://quillsend.example/share.png", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://quillsend.example/play", false)]
    [InlineData("/play", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_shared(string address, bool accepted)
    {
        // Null means refused: only absolute http and https addresses pass, so a relative path, an
        // empty string and other schemes are turned away.
        Assert.Equal(accepted, FeedShare.ParseWebAddress(address) is not null);
        // The constructor takes a Uri, so its own check can be tried only with refused addresses
        // that still parse as absolute. The empty string never gets here, and "/play" does so only
        // on Unix-like systems, where .NET reads it as a file address.
        if (!accepted && Uri.TryCreate(address, UriKind.Absolute, out var uri))
            Assert.Throws<ArgumentException>(() => new FeedShare(uri, "Quillsend", new Uri(Constants.PICTURE_FB)));
    }
}
