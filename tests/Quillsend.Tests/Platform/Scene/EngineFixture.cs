using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Platform.Scene;

/// <summary>A bare engine with one scene whose tree the test builds.</summary>
internal static class EngineFixture
{
    public const double Frame = 1.0 / 60;

    public static Quillsend.Platform.Scene.Engine WithScene(Action<UiObject> build)
    {
        var engine = new Quillsend.Platform.Scene.Engine(new SettingsStore(null), new Device());
        engine.Scenes.Register(0, scene => build(scene.CreateRoot("Root")));
        engine.Scenes.Load(0);
        return engine;
    }

    public static void Run(this Quillsend.Platform.Scene.Engine engine, int frames = 1)
    {
        for (var i = 0; i < frames; i++) engine.RunFrame(Frame);
    }
}
