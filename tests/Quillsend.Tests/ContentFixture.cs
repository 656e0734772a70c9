using Quillsend.Story;

namespace Quillsend.Tests;

/// <summary>The game's content with one story file edited, for tests of what the start refuses.</summary>
internal static class ContentFixture
{
    /// <summary>
    /// Loads a copy of the content in which <paramref name="storyFile"/> has <paramref name="from"/>
    /// replaced by <paramref name="to"/>, and returns the problems the start reports.
    /// </summary>
    public static IReadOnlyList<string> ProblemsAfterEdit(string storyFile, string from, string to)
    {
        var root = Directory.CreateTempSubdirectory("quillsend-content-").FullName;
        try
        {
            foreach (var folder in new[] { "pictures", "clips", "fonts" })
                Directory.CreateSymbolicLink(Path.Combine(root, folder), Path.Combine(StoryContent.DefaultRoot, folder));
            var story = Directory.CreateDirectory(Path.Combine(root, "story")).FullName;
            foreach (var f in Directory.GetFiles(Path.Combine(StoryContent.DefaultRoot, "story")))
                File.Copy(f, Path.Combine(story, Path.GetFileName(f)));
            var file = Path.Combine(story, storyFile);
            var text = File.ReadAllText(file);
            Assert.Contains(from, text, StringComparison.Ordinal);
            File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));
            return Assert.Throws<ContentException>(() => StoryContent.Load(root)).Problems;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
