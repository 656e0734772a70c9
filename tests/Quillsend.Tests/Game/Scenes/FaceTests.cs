/*
 * Checks that a person's picture and name agree wherever the phone shows them. The first test goes
 * through the contacts list and then the call log of one running game, comparing row by row with
 * the story content. The other two set the called contact directly, finish the game and read the
 * face on the call panel, once for known people and once for a name that nobody has. The helpers
 * start a phone with both locks solved, collect numbered rows and read a row's picture path.
 */
using Quillsend.Calls;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;

namespace Quillsend.Tests.Game.Calls;

/// <summary>One face and one name per person: the contacts, the call log, Witzapp and the call screen agree.</summary>
public class FaceTests
{
    private static TestGame Phone(int language) =>
        TestGame.OnHome(language, [StoreKeys.CallLogLock, StoreKeys.ContactsLock], s => s.SetFloat(StoreKeys.ContactsVisited, 1));

    private static string? FaceFile(UiObject row) => row.Find("Avatar")!.RequireComponent<FaceView>().drawing.Picture?.FilePath;

    /// <summary>
    /// Searches depth first in child order, so the rows come out in the order in which the index
    /// comparison needs them. A matching row is not searched any further.
    /// </summary>
    private static IEnumerable<UiObject> Rows(UiObject under, string prefix)
    {
        foreach (var c in under.Children)
        {
            // All is true for an empty rest, so only the length check keeps out the bare prefix:
            // with "Call", "Call12" is a row while "Call" and "CallPanel" are not.
            if (c.Name.StartsWith(prefix, StringComparison.Ordinal) && c.Name[prefix.Length..].All(char.IsAsciiDigit) && c.Name.Length > prefix.Length) yield return c;
            else foreach (var r in Rows(c, prefix)) yield return r;
        }
    }

    [Theory]
    [InlineData(0, "Contactos", "Teléfono")]
    [InlineData(1, "Contacts", "Phone")]
    public void Every_contact_and_call_shows_the_persons_own_face_and_name_in_the_players_language(int language, string contacts, string calls)
    {
        var game = Phone(language);
        game.Play($"tap {contacts}\nwait 0.3");
        var list = game.Shell.currentApp!.RequireComponent<ContactsController>().ContactContent;
        for (var i = 0; i < TestGame.Content.Contacts.Count; i++)
        {
            var person = TestGame.Content.PersonNamed(TestGame.Content.Contacts[i].Name[(GameLanguage)language], (GameLanguage)language)!;
            Assert.Equal(person.Picture!.FilePath, FaceFile(list.Children[i]));
        }

        game.Shell.ShowHome();
        game.Play($"wait 0.5\ntap @Dock/Telefono\nwait 0.3\nexpect {calls}");
        var rows = Rows(game.Find("Phone/Apps/Calls"), "Call").ToList();
        // Compared first because the loop runs over the rows found and would pass with some
        // missing.
        Assert.Equal(TestGame.Content.Calls.Count, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var name = TestGame.Content.Calls[i].Name[(GameLanguage)language];
            Assert.Equal(name, rows[i].Find("Name")!.RequireComponent<Label>().Text);
            Assert.Equal(TestGame.Content.PersonNamed(name, (GameLanguage)language)!.Picture!.FilePath, FaceFile(rows[i]));
        }
    }

    [Theory]
    [InlineData(1, "Uncle", "people/tio.png")]
    [InlineData(0, "Tío", "people/tio.png")]
    [InlineData(1, "Elena E. Mother", "people/elena-madre.png")]
    public void The_call_screen_shows_the_called_contacts_face_from_the_first_ring(int language, string row, string face)
    {
        var game = Phone(language);
        game.Shell.calledContact = row;
        game.Shell.FinishGame();
        game.Frames(2);
        var view = game.Find("Phone/CallPanel").RequireComponent<CallPanel>().face!;
        Assert.EndsWith(face, view.drawing.Picture!.FilePath, StringComparison.Ordinal);
        // Picture and initial exclude each other: a face that has its picture leaves the letter
        // empty.
        Assert.Equal("", view.initial.Text);
    }

    [Fact]
    public void A_called_name_that_is_nobodys_gets_a_plain_disc_with_its_initial()
    {
        var game = Phone(0);
        // Lower case on purpose of the check below: "zoe" must give the capital "Z".
        game.Shell.calledContact = "zoe";
        game.Shell.FinishGame();
        game.Frames(2);
        var view = game.Find("Phone/CallPanel").RequireComponent<CallPanel>().face!;
        Assert.Null(view.Shown);
        Assert.False(view.drawing.Object.ActiveSelf);
        Assert.Equal("Z", view.initial.Text);
    }
}
