using Quillsend.Platform.Media;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>The clip names of the videos app's list, in order, before their language suffix.</summary>
    public static IReadOnlyList<string> VideoClipNames { get; } = ["alarm", "dontsee"];

    private readonly Clip?[][] _videos = [[], []];

    /// <summary>The videos app's clips in the given language (0 Spanish, 1 English), in list order.</summary>
    public IReadOnlyList<Clip?> Videos(int language) => _videos[language == 1 ? 1 : 0];

    internal void LoadVideos()
    {
        _videos[0] = [.. VideoClipNames.Select(n => Clip(n + "_es"))];
        _videos[1] = [.. VideoClipNames.Select(n => Clip(n + "_en"))];
    }
}
