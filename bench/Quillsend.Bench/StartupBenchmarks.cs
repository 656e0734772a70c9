using BenchmarkDotNet.Attributes;
using Quillsend.Platform.Scene;
using Quillsend.Story;

namespace Quillsend.Bench;

/// <summary>What the player waits for before the phone shows: reading and checking the content, then building the phone.</summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private StoryContent _content = null!;

    [GlobalSetup]
    public void Setup() => _content = StoryContent.Load(StoryContent.DefaultRoot);

    // BenchmarkDotNet measures the methods of an instance of this class.
    [Benchmark(Description = "content: load and check")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a benchmark")]
    public StoryContent LoadContent() => StoryContent.Load(StoryContent.DefaultRoot);

    [Benchmark(Description = "phone scene: engine and first 3 frames")]
    public Engine BuildPhone() => PhoneSession.StartPhone(_content);

    [Benchmark(Description = "start-up: both")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a benchmark")]
    public Engine StartUp() => PhoneSession.StartPhone(StoryContent.Load(StoryContent.DefaultRoot));
}
