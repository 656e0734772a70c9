using Quillsend.Story;

namespace Quillsend.Tests;

/// <summary>The game's content with one story file edited, for tests of what the start refuses.</summary>
internal static class ContentFixture
{
    private static readonly string[] Folders = ["story", "pictures", "clips", "sounds", "fonts"];

    /// <summary>
    /// Loads a copy of the content in which <paramref name="storyFile"/> has <paramref name="from"/>
    /// replaced by <paramref name="to"/>, and returns the problems the start reports.
    /// </summary>
    public static IReadOnlyList<string> ProblemsAfterEdit(string storyFile, string from, string to) =>
        ProblemsAfterChange("story", story =>
        {
            var file = Path.Combine(story, storyFile);
            var text = File.ReadAllText(file);
            Assert.Contains(from, text, StringComparison.Ordinal);
            File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));
        });

    /// <summary>
    /// Loads a copy of the content whose <paramref name="folder"/> (story, sounds…) is a copy that
    /// <paramref name="change"/> has altered, the other folders the game's own, and returns the problems the start reports.
    /// </summary>
    public static IReadOnlyList<string> ProblemsAfterChange(string folder, Action<string> change)
    {
        var root = Directory.CreateTempSubdirectory("quillsend-content-").FullName;
        try
        {
            foreach (var f in Folders.Where(f => f != folder))
                Directory.CreateSymbolicLink(Path.Combine(root, f), Path.Combine(StoryContent.DefaultRoot, f));
            var copy = Directory.CreateDirectory(Path.Combine(root, folder)).FullName;
            foreach (var f in Directory.GetFiles(Path.Combine(StoryContent.DefaultRoot, folder)))
                File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            change(copy);
            return Assert.Throws<ContentException>(() => StoryContent.Load(root)).Problems;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
