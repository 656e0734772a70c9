using BenchmarkDotNet.Attributes;
using Quillsend.Platform.Scene;

namespace Quillsend.Bench;

/// <summary>The lock screen with its keypad open: every frame compares what is typed with the answer.</summary>
[MemoryDiagnoser]
public class LockScreenBenchmarks
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup() => _engine = PhoneSession.OnLockScreenWithKeyboard().Engine;

    [Benchmark(Description = "frame, lock screen with keyboard open")]
    public void LockScreenFrame() => _engine.RunFrame(PhoneSession.FrameSeconds);
}
