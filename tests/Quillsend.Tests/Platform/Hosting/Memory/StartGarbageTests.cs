using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Platform.Hosting;

public sealed class StartGarbageTests
{
    private static readonly TimeSpan Up = TimeSpan.FromSeconds(0.3);

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Work_waiting_for_the_first_screens_give_back_has_its_own_garbage_given_back_once_it_ends(bool madeGarbage, int giveBacks)
    {
        var given = 0;
        var garbage = new StartGarbage(() => given++);
        var work = new TaskCompletionSource<bool>();
        garbage.FirstScreenUp(Up, work.Task);

        // Frames that come without a pause wait for it, up to half a second.
        garbage.WhenQuiet(0, Up + TimeSpan.FromSeconds(0.1));
        Assert.Equal(0, given);
        Assert.False(garbage.RestGivenBack.IsCompleted);
        garbage.WhenQuiet(0.05, Up + TimeSpan.FromSeconds(0.2));
        Assert.Equal(1, given);
        Assert.True(garbage.RestGivenBack.IsCompleted);

        // Nothing more while the work runs, however quiet the phone.
        garbage.WhenQuiet(1, Up + TimeSpan.FromSeconds(2));
        Assert.Equal(1, given);

        work.SetResult(madeGarbage);
        var done = Up + TimeSpan.FromSeconds(3);
        garbage.WhenQuiet(0, done);
        Assert.Equal(1, given);
        garbage.WhenQuiet(0, done + TimeSpan.FromSeconds(0.6));
        Assert.Equal(giveBacks, given);
        garbage.WhenQuiet(1, done + TimeSpan.FromSeconds(5));
        Assert.Equal(giveBacks, given);
    }

    [Fact]
    public void A_later_ask_is_given_back_once_at_the_next_pause_or_half_a_second_on()
    {
        var given = 0;
        var garbage = new StartGarbage(() => given++);
        garbage.FirstScreenUp(Up);
        garbage.WhenQuiet(1, Up);
        Assert.Equal(1, given);

        // Asked twice while frames come back to back: one collection, at the first pause.
        var asked = Up + TimeSpan.FromSeconds(2);
        garbage.AskWhenQuiet();
        garbage.AskWhenQuiet();
        garbage.WhenQuiet(0, asked);
        garbage.WhenQuiet(0, asked + TimeSpan.FromSeconds(0.1));
        Assert.Equal(1, given);
        garbage.WhenQuiet(0.05, asked + TimeSpan.FromSeconds(0.2));
        Assert.Equal(2, given);
        garbage.WhenQuiet(1, asked + TimeSpan.FromSeconds(1));
        Assert.Equal(2, given);

        // With no pause at all, half a second after the ask.
        asked += TimeSpan.FromSeconds(5);
        garbage.AskWhenQuiet();
        garbage.WhenQuiet(0, asked);
        garbage.WhenQuiet(0, asked + TimeSpan.FromSeconds(0.4));
        Assert.Equal(2, given);
        garbage.WhenQuiet(0, asked + TimeSpan.FromSeconds(0.6));
        Assert.Equal(3, given);
    }
}
