/*
 * Holds the app table, the panels on screen, the shared content loaders and the story's locks
 * against one another, so that an app, clue button or lock added on one side only fails here. The
 * lock keys are sorted on both sides before they are compared, so their order is free, while the
 * panels must follow the table's order.
 */
using Quillsend.Scenes;

namespace Quillsend.Tests.Game.Scenes;

public class AppCatalogTests
{
    /// <summary>The apps whose top bar offers a clue: the locked ones and the chat.</summary>
    private static readonly string[] WithClue = ["witzapp", "videos", "alarm", "notes", "documents", "contacts", "calls", "email"];

    [Fact]
    public void Every_app_of_the_table_has_its_panel_in_table_order_with_a_clue_button_where_listed()
    {
        var game = TestGame.StartInPhone(0);
        var apps = game.Find("Phone/Apps");
        var ids = AppCatalog.Rows.Select(r => r.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // A panel is named after its id with a capital first letter, email becoming Email. This
        // check of the order is what lets the loop below find a panel by its row's index.
        Assert.Equal(ids.Select(id => char.ToUpperInvariant(id[0]) + id[1..]), apps.Children.Select(c => c.Name));
        foreach (var row in AppCatalog.Rows)
        {
            var hasButton = apps.Children[ids.IndexOf(row.Id)].FindPath("TopBar/ClueButton") is not null;
            Assert.True(WithClue.Contains(row.Id) == hasButton, $"{row.Id}: clue button {hasButton}");
        }
    }

    [Fact]
    public void Apps_that_share_a_story_file_load_it_once()
    {
        // Notes and My Documents both read documents.yaml: a second read would report each problem twice.
        Assert.Single(AppCatalog.ContentLoaders, l => l == AppCatalog.Row("notes").LoadContent);
        Assert.Same(AppCatalog.Row("notes").LoadContent, AppCatalog.Row("documents").LoadContent);
    }

    [Fact]
    public void The_lock_keys_the_code_names_are_the_hash_keys_of_the_locks_file()
    {
        var content = TestGame.Content;
        string[] named = [StoreKeys.ChatLock, StoreKeys.VideosLock, StoreKeys.NotesLock, StoreKeys.EmailLock, StoreKeys.DocumentsLock, StoreKeys.CallLogLock, StoreKeys.ContactsLock];
        Assert.Equal(StoreKeys.PhoneLock, content.PhoneLock.HashKey);
        Assert.Equal(named.Order(), content.AppLocks.Values.Select(l => l.HashKey).Order());
    }
}
