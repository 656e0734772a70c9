using Quillsend.Platform.Devices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;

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

    /// <summary>A bare engine whose scene is one screen-wide button, calling <paramref name="tapped"/> for each tap that reaches it.</summary>
    public static Quillsend.Platform.Scene.Engine WithButtonBehind(Action tapped) =>
        WithScene(root =>
        {
            var behind = root.AddChild("Behind");
            behind.AddComponent<Image>();
            behind.AddComponent<Button>().OnClick.AddListener(tapped);
        });

    public static void Run(this Quillsend.Platform.Scene.Engine engine, int frames = 1)
    {
        for (var i = 0; i < frames; i++) engine.RunFrame(Frame);
    }
}
