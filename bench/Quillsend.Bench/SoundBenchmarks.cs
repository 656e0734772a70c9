using BenchmarkDotNet.Attributes;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;

namespace Quillsend.Bench;

/// <summary>
/// What the sound costs an idle phone: the home screen's frame with the ambience looping (its
/// fade-in over) against the same frame with no sound playing at all. The ratio should be 1.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private Engine _withSound = null!;
    private Engine _silent = null!;

    /// <summary>The home screen, the ambience settled at its level (or stopped), ready to measure.</summary>
    public static Engine HomeScreen(bool ambience)
    {
        var engine = PhoneSession.OnHomeScreen().Engine;
        var board = engine.Services.Get<SoundBoard>() ?? throw new InvalidOperationException("the game installed no sound board");
        if (!ambience) board.StopAmbience();
        // Let the score's fade-in finish, so only the idle cost is left.
        new HeadlessHost(engine).Advance(SoundBoard.FadeSeconds * 3);
        if (ambience && (board.Ambience is null || board.AmbienceLevel != 1))
            throw new InvalidOperationException("the ambience is not playing at its full level on the home screen");
        board.TakeStarted();
        return engine;
    }

    [GlobalSetup]
    public void Setup()
    {
        _withSound = HomeScreen(ambience: true);
        _silent = HomeScreen(ambience: false);
    }

    [Benchmark(Baseline = true, Description = "idle frame, home screen, no sound")]
    public void Silent() => _silent.RunFrame(PhoneSession.FrameSeconds);

    [Benchmark(Description = "idle frame, home screen, ambience looping")]
    public void WithAmbience() => _withSound.RunFrame(PhoneSession.FrameSeconds);
}
