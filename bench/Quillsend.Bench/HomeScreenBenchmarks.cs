using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillsend.Platform.Scene;

namespace Quillsend.Bench;

/// <summary>The phone left on its home screen: the frame that runs most of the time, and finding what lies under the pointer.</summary>
[MemoryDiagnoser]
public class HomeScreenBenchmarks
{
    private Engine _engine = null!;
    private Vector2 _icon;
    private Vector2 _wallpaper;

    [GlobalSetup]
    public void Setup()
    {
        var session = PhoneSession.OnHomeScreen();
        _engine = session.Engine;
        _icon = session.IconPoint();
        _wallpaper = session.WallpaperPoint();
    }

    [Benchmark(Description = "idle frame, home screen")]
    public void IdleFrame() => _engine.RunFrame(PhoneSession.FrameSeconds);

    [Benchmark(Description = "hit test, home-screen icon")]
    public UiObject? HitTestIcon() => _engine.Input.HitTest(_icon);

    [Benchmark(Description = "hit test, bare wallpaper")]
    public UiObject? HitTestWallpaper() => _engine.Input.HitTest(_wallpaper);
}
