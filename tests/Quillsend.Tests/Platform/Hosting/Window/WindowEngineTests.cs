/*
 * Plays one scenario where the late engine is made and one where making it fails, then judges each
 * by the facts it reported, compared as text.
 */
namespace Quillsend.Tests.Platform.Window;

/// <summary>A window opened before its engine is made.</summary>
[Trait("Category", "Window")]
public sealed class WindowEngineTests : WindowTest
{
    [SkippableFact]
    public void A_window_can_open_before_its_engine_is_made_and_plays_the_engine_it_gets()
    {
        var outcome = Play(WindowScenarios.LateEngine);

        Assert.Equal(("1", "True"), (outcome.Fact("made"), outcome.Fact("device-at-making")));
        Assert.Equal(("1", "0"), (outcome.Fact("clicks"), outcome.Fact("exit")));
        Assert.Equal("1", outcome.Fact("icon-warnings"));
    }

    [SkippableFact]
    public void An_engine_that_cannot_be_made_ends_the_window_with_its_error()
    {
        var outcome = Play(WindowScenarios.LateEngineFails);

        // A scenario that ends without reporting this fact also fails here, because Fact throws
        // with its output.
        Assert.Equal("the story is broken", outcome.Fact("outcome"));
    }
}
