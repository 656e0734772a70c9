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
}
