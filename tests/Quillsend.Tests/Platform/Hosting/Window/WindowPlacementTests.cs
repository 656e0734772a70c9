/*
 * Checks how a saved window placement is fitted to the screens present, and how it goes to and
 * from its file. The fitting cases are pure arithmetic on rectangles and open no window. The file
 * cases use a temporary folder made for each test, and collect what Save and Load report through a
 * logging callback. Between them they hold that a bad file or folder costs at most the placement
 * and a message, never an exception.
 */
using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Platform.Window;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea Main = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-placement-");

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's file. The delete is
    /// recursive because tests leave files in the folder.
    /// </summary>
    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// This property hides System.IO.File inside the class, so calls to that type must be written
    /// with its namespace.
    /// </summary>
    private string File => Path.Combine(_dir.FullName, WindowPlacement.FileName);

    /// <summary>
    /// A placement that still touches a screen is moved just enough to fit: 1700 + 500 passes 1920,
    /// so x becomes 1920 - 500 = 1420. One that touches none is centred on the first screen in the
    /// array, not the leftmost: with Right first, x is 1920 + (1280 - 400) / 2 = 2360.
    /// </summary>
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
        // Compared by hand rather than with Assert.Equal so that a failure names the row.
        Assert.True(expected == saved.FitTo(screens), $"{why}: got {saved.FitTo(screens)}, expected {expected}");
    }

    [Fact]
    public void Saved_and_read_back_the_same()
    {
        // The negative x stands for a screen left of the main one and must survive the round trip.
        var placement = new WindowPlacement(-1200, 35, 540, 960, true);
        placement.Save(File);
        Assert.Equal(placement, WindowPlacement.Load(File));
    }

    /// <summary>
    /// A fault in a required number discards the placement, while a bad "fullScreen" falls back to
    /// false. Of a repeated key the first value counts: x is 1, not 5.
    /// </summary>
    public static TheoryData<string, string, WindowPlacement?> BrokenFiles => new()
    {
        // the file, what the one warning says, what is used
        { "", "not JSON", null },
        { "not json", "not JSON", null },
        { "[1, 2]", "not a JSON object", null },
        { "{\"x\": 1, \"y\": 2, \"width\": 300, \"fullScreen\": false}", "\"height\" is missing", null },
        { "{\"x\": 1, \"y\": 2, \"width\": 300, \"height\": 400.5, \"fullScreen\": false}", "\"height\" is not a whole number", null },
        { "{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 400, \"fullScreen\": false}", "\"width\" is not a whole number from 1", null },
        { "{\"x\": 2147483647, \"y\": 2, \"width\": 300, \"height\": 400}", "\"x\" is not a whole number", null },
        { "{\"x\": 1, \"y\": 2, \"width\": 300, \"height\": 1e400}", "\"height\"", null },
        { "{\"x\": 1, \"y\": 2, \"width\": 300, \"height\": 400, \"fullScreen\": \"yes\"}", "\"fullScreen\" is not true or false", new(1, 2, 300, 400, false) },
        { "{\"x\": 1, \"x\": 5, \"y\": 2, \"width\": 300, \"height\": 400, \"fullScreen\": true}", "\"x\" is given twice", new(1, 2, 300, 400, true) },
        { "{\"x\": 1, \"y\": 2, \"width\": 300, \"height\": 400, \"fullScreen\": true, \"\\ud800\": 1}", "not valid text", new(1, 2, 300, 400, true) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_one_warning_and_what_could_be_read_and_is_left_in_place(string text, string message, WindowPlacement? used)
    {
        System.IO.File.WriteAllText(File, text);
        var log = new List<string>();
        Assert.Equal(used, WindowPlacement.Load(File, log.Add));
        var warning = Assert.Single(log);
        Assert.Contains(message, warning, StringComparison.Ordinal);
        Assert.Contains(File, warning, StringComparison.Ordinal);
        // Load must leave even an unreadable file as it was.
        Assert.Equal(text, System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void No_file_is_no_placement_and_no_message()
    {
        var log = new List<string>();
        // Unlike an empty file, which is warned about, a missing one is normal.
        Assert.Null(WindowPlacement.Load(File, log.Add));
        Assert.Empty(log);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_only_the_placement()
    {
        // A file stands where the folder should be, so nothing can be created beneath it. Save
        // must report that and return, as an exception would fail the test.
        var blocked = Path.Combine(_dir.FullName, "blocked");
        System.IO.File.WriteAllText(blocked, "a file where the folder should be");
        var log = new List<string>();
        new WindowPlacement(1, 2, 300, 400, false).Save(Path.Combine(blocked, WindowPlacement.FileName), log.Add);
        Assert.Contains(log, l => l.Contains("could not save the window placement", StringComparison.Ordinal));
    }
}
