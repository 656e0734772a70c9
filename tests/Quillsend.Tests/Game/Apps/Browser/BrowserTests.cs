/*
 * Drives the browser app through a running test game to pin down when an address opens a page.
 * OpenBrowser opens the app and waits for it to come up, and scripts then type and tap as a player
 * would. Two screens take turns: mainScreen holds the address field and previewApp the page, and
 * the tests read which of them is active. A page left open belongs to the controller, so it
 * outlives closing the app.
 */
using Quillsend.Apps;

namespace Quillsend.Tests.Game.Apps;

public class BrowserTests
{
    /// <summary>
    /// Looked up by path, so it also reaches the browser before the app is open; the link test
    /// needs that to call Open with an address.
    /// </summary>
    private static BrowserController Browser(TestGame game) => game.Find("Phone/Apps/Browser").RequireComponent<BrowserController>();

    private static BrowserController OpenBrowser(TestGame game)
    {
        Browser(game).Open();
        game.Wait(0.3);
        return game.Shell.currentApp!.RequireComponent<BrowserController>();
    }

    /// <summary>
    /// The match is exact and untrimmed: a capital or a space at either end leaves the main screen
    /// showing, although qwento.com itself is listed.
    /// </summary>
    [Theory]
    [InlineData("qwento.com", true)]
    [InlineData("qwento.com/history", true)]
    [InlineData("Qwento.com", false)]
    [InlineData("QWENTO.COM", false)]
    [InlineData("qwento.com ", false)]
    [InlineData(" qwento.com", false)]
    [InlineData("qwento", false)]
    [InlineData("", false)]
    public void The_browser_opens_a_page_only_for_an_exactly_listed_address(string typed, bool opens)
    {
        var game = TestGame.OnHome(1);
        var browser = OpenBrowser(game);
        Assert.Contains("qwento.com", browser.pages);
        Assert.True(browser.mainScreen.ActiveSelf);
        game.Play($"tap @{browser.urlInput.Object.Path}\ntype {typed}\nwait 0.1");
        Assert.Equal(typed, browser.urlInput.Text);
        game.Play("tap Go\nwait 0.1");
        Assert.Equal(opens, browser.previewApp.ActiveSelf);
        Assert.Equal(!opens, browser.mainScreen.ActiveSelf);
        // isPreview stays false even with a page showing, which is why Back closes the whole app
        // instead of returning to the address field.
        Assert.False(browser.isPreview);
    }

    [Theory]
    [InlineData(0, "Historial", "Historial de búsqueda", "veneno que no se detecta en una autopsia")]
    [InlineData(1, "History", "Search history", "substance that does not show in an autopsy")]
    public void History_opens_the_page_and_the_page_is_still_there_when_the_browser_is_opened_again(int language, string button, string heading, string search)
    {
        var game = TestGame.OnHome(language);
        var browser = OpenBrowser(game);
        game.Play($"tap {button}\nwait 0.1\nexpect {heading}\nexpect {search}");
        Assert.True(browser.previewApp.ActiveSelf);
        Assert.False(browser.mainScreen.ActiveSelf);

        browser.BackiOSButton(); // no detail view: the whole app closes
        game.Wait(0.5);
        Assert.False(browser.Object.ActiveSelf);
        Assert.Same(browser, OpenBrowser(game));
        Assert.True(browser.previewApp.ActiveSelf);
        Assert.False(browser.mainScreen.ActiveSelf);
    }

    [Fact]
    public void A_followed_link_puts_its_address_in_the_field_and_go_opens_it_when_listed()
    {
        var game = TestGame.OnHome(0);
        Browser(game).Open("www.tienda.example/ofertas");
        game.Wait(0.3);
        var browser = game.Shell.currentApp!.RequireComponent<BrowserController>();
        Assert.Equal("www.tienda.example/ofertas", browser.urlInput.Text);
        game.Play("tap Ir\nwait 0.1");
        Assert.True(browser.mainScreen.ActiveSelf); // not one of the pages

        browser.BackiOSButton();
        game.Wait(0.5);
        browser.Open("www.qwento.com");
        game.Wait(0.3);
        Assert.True(browser.mainScreen.ActiveSelf); // a link alone opens no page
        game.Play("tap Ir\nwait 0.1");
        Assert.True(browser.previewApp.ActiveSelf);
        Assert.False(browser.mainScreen.ActiveSelf);
    }
}
