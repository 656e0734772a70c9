using Quillsend.Story;

namespace Quillsend.Tests.Release;

/// <summary>Where the game finds its content: beside the binary, or in a macOS bundle's Resources.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-content-folder-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory]
    [InlineData(new[] { "MacOS/content" }, "MacOS/content")]
    [InlineData(new[] { "Resources/content" }, "Resources/content")]
    [InlineData(new[] { "MacOS/content", "Resources/content" }, "MacOS/content")]
    // Neither: the folder beside the binary, so the start's message names where content belongs.
    [InlineData(new string[0], "MacOS/content")]
    public void The_folder_beside_the_binary_wins_and_a_bundles_resources_come_next(string[] present, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "MacOS"));
        foreach (var folder in present) Directory.CreateDirectory(Path.Combine(_dir.FullName, folder));

        var found = StoryContent.ContentBeside(Path.Combine(_dir.FullName, "MacOS"));

        Assert.Equal(Path.GetFullPath(Path.Combine(_dir.FullName, expected)), Path.GetFullPath(found));
    }
}
