using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Services;

/// <summary>
/// The overlay both house networks draw in ("Ads", above every scene), made once per engine, and
/// the one full-screen ad that may be up at a time.
/// </summary>
internal sealed class HouseAdStage
{
    private readonly int _gameThread;

    private HouseAdStage(Engine engine)
    {
        Engine = engine;
        Root = engine.CreateOverlay("Ads");
        _gameThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>The engine's stage, made on first use; the first network must be made on the game thread.</summary>
    public static HouseAdStage For(Engine engine)
    {
        var stage = engine.Services.Get<HouseAdStage>();
        if (stage is null)
        {
            stage = new HouseAdStage(engine);
            engine.Services.Set(stage);
        }
        return stage;
    }

    public Engine Engine { get; }

    public UiObject Root { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseAdCard? FullScreen { get; set; }

    /// <summary>Runs the action now on the game thread; from any other thread, at the start of the next frame.</summary>
    public void OnGameThread(Action action)
    {
        if (Environment.CurrentManagedThreadId == _gameThread) action();
        else Engine.MainThread.Post(action);
    }

    internal static double CheckSeconds(double seconds, string name) =>
        double.IsFinite(seconds) && seconds > 0 ? seconds : throw new ArgumentOutOfRangeException(name, seconds, "a time in seconds greater than 0");
}
