/*
 * Plays one long script per language, read from the scripts folder beside the test binaries, on a
 * phone where only the intro is marked as seen. The outcome is read from the store: the contact
 * called, the finished mark and the key of every app lock.
 */
namespace Quillsend.Tests.Game;

/// <summary>The whole mystery, solved from what the game shows, lock after lock, in each language.</summary>
public class PlayThroughTests
{
    [Theory]
    [InlineData(0, "playthrough-es.txt")]
    [InlineData(1, "playthrough-en.txt")]
    public void The_mystery_can_be_solved_from_the_phone_to_the_right_call(int language, string script)
    {
        var game = TestGame.StartInPhone(language, s => s.SetInt(StoreKeys.IntroSeen, 1));
        game.Play(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", script)));
        Assert.Equal("Elena", game.Store.GetString(StoreKeys.CalledContact));
        Assert.True(game.Store.HasKey(StoreKeys.Finished));
        foreach (var info in TestGame.Content.AppLocks.Values) Assert.True(game.Store.HasKey(info.HashKey), info.HashKey);
    }
}
