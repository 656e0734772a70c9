using Quillsend.Localisation;
using Quillsend.Platform.Media;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>The clip names of the videos app's list, in order, before their language suffix.</summary>
    public static IReadOnlyList<string> VideoClipNames { get; } = ["alarm", "dontsee"];

    private readonly Clip?[][] _videos = [[], []];

    /// <summary>The videos app's clips in the given language, in list order.</summary>
    public IReadOnlyList<Clip?> Videos(GameLanguage language) => _videos.In(language);

    internal void LoadVideos()
    {
        _videos[0] = [.. VideoClipNames.Select(n => Clip(n + "_es"))];
        _videos[1] = [.. VideoClipNames.Select(n => Clip(n + "_en"))];
    }
}
