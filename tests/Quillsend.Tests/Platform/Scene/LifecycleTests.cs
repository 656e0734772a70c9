/*
 * Checks when the engine calls a component's step methods: Recorder, Base and Derived append a
 * word to their own list in each step they override, and the tests compare those lists with an
 * expected sequence. Scenes are built in the callback given to EngineFixture.WithScene, which also
 * hands objects out through captured variables. Frames are then run by count with Run or by chosen
 * length with RunFrame, because the length decides whether a physics step falls due.
 */
using Quillsend.Platform.Scene;

namespace Quillsend.Tests.Platform.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = [];

        public string Tag { get; init; } = "";

        protected override void OnCreate() => Log.Add(Tag + "create");

        protected override void OnShow() => Log.Add(Tag + "show");

        protected override void OnFirstFrame() => Log.Add(Tag + "first");

        protected override void OnFrame() => Log.Add(Tag + "frame");

        protected override void OnPhysics() => Log.Add(Tag + "physics");

        protected override void OnHide() => Log.Add(Tag + "hide");
    }

    private class Base : Component
    {
        public List<string> Log { get; } = [];

        protected override void OnCreate() => Log.Add("base create");

        protected override void OnShow() => Log.Add("base show");
    }

    /// <summary>
    /// Overrides OnCreate without calling the base method, so "base create" must be missing from
    /// the log, while the inherited OnShow still writes "base show".
    /// </summary>
    private sealed class Derived : Base
    {
        protected override void OnCreate() => Log.Add("derived create");
    }

    [Fact]
    public void Steps_run_in_order_and_creation_and_first_frame_only_once()
    {
        UiObject panel = null!;
        Recorder rec = null!;
        var engine = EngineFixture.WithScene(root =>
        {
            panel = root.AddChild("Panel");
            // Switched off before the component is added, so the Recorder joins an object that is
            // already hidden and gets no step until Show.
            panel.SetActive(false);
            rec = panel.AddComponent(new Recorder());
        });
        engine.Run(2);
        Assert.Empty(rec.Log); // a hidden object's components are not created

        panel.Show();
        Assert.Equal(["create", "show"], rec.Log);
        engine.RunFrame(0.001); // too short for a physics step
        Assert.Equal(["create", "show", "first", "frame"], rec.Log);

        // Hiding and showing again with no frame between still logs both steps, but neither
        // "create" nor "first" comes a second time.
        panel.Hide();
        panel.Show();
        engine.RunFrame(0.001);
        Assert.Equal(["create", "show", "first", "frame", "hide", "show", "frame"], rec.Log);
    }

    [Fact]
    public void Per_frame_steps_follow_tree_order_depth_first()
    {
        var log = new List<string>();
        var engine = EngineFixture.WithScene(root =>
        {
            var a = root.AddChild("A");
            var a1 = a.AddChild("A1");
            var b = root.AddChild("B");
            // Added in the order B, A1, A, so the expected A, A1, B cannot come from the order of
            // adding.
            b.AddComponent(new Recorder { Tag = "B." });
            a1.AddComponent(new Recorder { Tag = "A1." });
            a.AddComponent(new Recorder { Tag = "A." });
        });
        engine.RunFrame(0.001);
        var frames = engine.Roots.First().SelfAndDescendants()
            .SelectMany(o => o.Components.OfType<Recorder>())
            .SelectMany(r => r.Log.Where(l => l.EndsWith("frame", StringComparison.Ordinal)))
            .ToList();
        Assert.Equal(["A.frame", "A1.frame", "B.frame"], frames);
    }

    [Fact]
    public void A_subclass_step_replaces_the_base_step_of_the_same_kind_only()
    {
        Derived d = null!;
        var engine = EngineFixture.WithScene(root => d = root.AddChild("X").AddComponent(new Derived()));
        engine.Run();
        Assert.Equal(["derived create", "base show"], d.Log);
    }

    /// <summary>
    /// The count is the whole number of 0.02 s steps in the time: 1.0 gives 50, 0.5 gives 25, and
    /// 0.018 falls short of one.
    /// </summary>
    [Theory]
    [InlineData(1.0, 50)]
    [InlineData(0.5, 25)]
    [InlineData(0.018, 0)]
    public void Physics_steps_run_at_fifty_a_second_whatever_the_frame_rate(double seconds, int expected)
    {
        Recorder rec = null!;
        var engine = EngineFixture.WithScene(root => rec = root.AddChild("X").AddComponent(new Recorder()));
        // Even if this millisecond carries over, the shortest case reaches only 0.019 s, still
        // under one step.
        engine.RunFrame(0.001); // the component's first frame
        // Uneven frames: 1/30 s and 1/144 s alternating.
        var elapsed = 0.0;
        var i = 0;
        while (elapsed < seconds - 1e-9)
        {
            // The last frame is cut to the time left, so the total is exact; 0.018 s is run as one
            // frame, being shorter than 1/30 s.
            var dt = Math.Min(i++ % 2 == 0 ? 1 / 30.0 : 1 / 144.0, seconds - elapsed);
            engine.RunFrame(dt);
            elapsed += dt;
        }
        Assert.Equal(expected, rec.Log.Count(l => l == "physics"));
    }

    [Fact]
    public void Destroying_an_object_hides_it_and_drops_it_from_the_tree()
    {
        Recorder rec = null!;
        UiObject x = null!;
        var engine = EngineFixture.WithScene(root => rec = (x = root.AddChild("X")).AddComponent(new Recorder()));
        engine.Run();
        x.Destroy();
        engine.Run();
        // Frame entries are skipped because their number depends on how many frames ran; the last
        // other step must be the hide.
        Assert.Equal("hide", rec.Log.Last(l => l != "frame"));
        Assert.Null(engine.Roots.First().Find("X"));
        Assert.False(x.ActiveInHierarchy);
    }
}
