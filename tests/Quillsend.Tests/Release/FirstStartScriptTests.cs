namespace Quillsend.Tests.Release;

/// <summary>
/// The script the release check plays on the unpacked Linux build, played here on the
/// build under test, so a story change that breaks it shows up with the other tests.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class FirstStartScriptTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-first-start-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void A_fresh_data_folder_goes_from_the_language_chooser_to_the_home_screen()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "first-start-to-home.txt");
        var (code, _, err) = ProgramRun.Start("--headless", "--data-dir", _dir.FullName, "--script", script);
        Assert.True(code == 0, err);
    }
}
