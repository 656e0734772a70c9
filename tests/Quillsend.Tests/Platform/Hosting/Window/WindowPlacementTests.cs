using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Platform.Window;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea Main = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-placement-");

    public void Dispose() => _dir.Delete(true);

    private string File => Path.Combine(_dir.FullName, WindowPlacement.FileName);

    public static TheoryData<string, WindowPlacement, ScreenArea[], WindowPlacement> Fits => new()
    {
        { "on the main screen: kept", new(100, 80, 500, 900, false), [Main, Right], new(100, 80, 500, 900, false) },
        { "on the second screen: kept there", new(2000, 40, 500, 900, true), [Main, Right], new(2000, 40, 500, 900, true) },
        { "half off the right edge: pulled on", new(1700, 300, 500, 900, false), [Main], new(1420, 180, 500, 900, false) },
        { "above the top: pulled down", new(100, -200, 500, 900, false), [Main], new(100, 0, 500, 900, false) },
        { "on a screen that is gone: centred on the first", new(2000, 40, 500, 900, false), [Main], new(710, 90, 500, 900, false) },
        { "far away: centred on the first", new(-9000, 9000, 400, 700, true), [Right, Main], new(2360, 162, 400, 700, true) },
        { "taller than the screen: shrunk to it", new(10, 10, 700, 1500, false), [Main], new(10, 0, 700, 1080, false) },
        { "a sliver: grown to the smallest window", new(10, 10, 20, 30, false), [Main], new(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight, false) },
        { "no screens known: as saved", new(-9000, 9000, 400, 700, false), [], new(-9000, 9000, 400, 700, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_saved_placement_is_put_on_a_screen_that_is_present(string why, WindowPlacement saved, ScreenArea[] screens, WindowPlacement expected)
    {
        Assert.True(expected == saved.FitTo(screens), $"{why}: got {saved.FitTo(screens)}, expected {expected}");
    }

    [Fact]
    public void Saved_and_read_back_the_same()
    {
        var placement = new WindowPlacement(-1200, 35, 540, 960, true);
        placement.Save(File);
        Assert.Equal(placement, WindowPlacement.Load(File));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("not json", "ignoring the saved window placement")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 300, \"fullScreen\": false}", "'height' is missing")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 300, \"height\": 400.5, \"fullScreen\": false}", "'height' is missing or not a whole number")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 400, \"fullScreen\": false}", "not positive")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 300, \"height\": 400, \"fullScreen\": \"yes\"}", "'fullScreen'")]
    public void A_broken_file_is_ignored_with_a_message_and_left_in_place(string text, string message)
    {
        System.IO.File.WriteAllText(File, text);
        var log = new List<string>();
        Assert.Null(WindowPlacement.Load(File, log.Add));
        if (message.Length > 0) Assert.Contains(log, l => l.Contains(message, StringComparison.Ordinal) && l.Contains(File, StringComparison.Ordinal));
        Assert.Equal(text, System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void No_file_is_no_placement_and_no_message()
    {
        var log = new List<string>();
        Assert.Null(WindowPlacement.Load(File, log.Add));
        Assert.Empty(log);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_only_the_placement()
    {
        var blocked = Path.Combine(_dir.FullName, "blocked");
        System.IO.File.WriteAllText(blocked, "a file where the folder should be");
        var log = new List<string>();
        new WindowPlacement(1, 2, 300, 400, false).Save(Path.Combine(blocked, WindowPlacement.FileName), log.Add);
        Assert.Contains(log, l => l.Contains("could not save the window placement", StringComparison.Ordinal));
    }
}
