/*
 * Checks routines started on a component, which are iterators yielding Wait values, and work
 * posted to the main thread from elsewhere. Host.Steps logs before and after each wait, so the log
 * shows how far a routine has come as the tests run frames or hide its object.
 */
using Quillsend.Platform.Scene;

namespace Quillsend.Tests.Platform.Scene;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// An iterator body runs only when advanced, so "start" in the log proves that StartRoutine
        /// took the first step itself.
        /// </summary>
        public IEnumerable<Wait?> Steps()
        {
            Log.Add("start");
            yield return Wait.Frame;
            Log.Add("next frame");
            yield return Wait.Seconds(0.5);
            Log.Add("half a second");
        }
    }

    [Fact]
    public void A_routine_starts_at_once_and_resumes_after_its_waits()
    {
        Host h = null!;
        var engine = EngineFixture.WithScene(root => h = root.AddChild("H").AddComponent(new Host()));
        engine.Run();
        h.StartRoutine(h.Steps());
        Assert.Equal(["start"], h.Log);
        engine.Run();
        Assert.Equal(["start", "next frame"], h.Log);
        // Half a second is 30 frames at 60 a second: after 29 the wait still holds, and the next
        // one ends it.
        engine.Run(29);
        Assert.Equal(2, h.Log.Count);
        engine.Run(1);
        Assert.Equal("half a second", h.Log.Last());
    }

    [Fact]
    public void Hiding_the_object_stops_its_routines_for_good()
    {
        Host h = null!;
        UiObject o = null!;
        var engine = EngineFixture.WithScene(root => h = (o = root.AddChild("H")).AddComponent(new Host()));
        engine.Run();
        h.StartRoutine(h.Steps());
        o.Hide();
        o.Show();
        // Far more frames than the 31 that the remaining waits need, so a routine revived by Show
        // would have logged more.
        engine.Run(60);
        Assert.Equal(["start"], h.Log);
    }

    [Fact]
    public void A_hidden_object_starts_no_routine()
    {
        Host h = null!;
        UiObject o = null!;
        var engine = EngineFixture.WithScene(root => h = (o = root.AddChild("H")).AddComponent(new Host()));
        engine.Run();
        o.Hide();
        var r = h.StartRoutine(h.Steps());
        Assert.True(r.IsFinished);
        Assert.Empty(h.Log);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        var engine = EngineFixture.WithScene(_ => { });
        var ran = 0;
        var thread = new Thread(() => engine.MainThread.Post(() => ran = Environment.CurrentManagedThreadId));
        thread.Start();
        // Joining first guarantees that the post has been made, so the zero below means the work
        // is waiting for a frame. Managed thread ids are never zero.
        thread.Join();
        Assert.Equal(0, ran);
        engine.Run();
        Assert.Equal(Environment.CurrentManagedThreadId, ran);
    }
}
