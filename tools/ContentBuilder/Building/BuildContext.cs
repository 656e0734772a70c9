using Quillsend.ContentBuilder.Drawing;

namespace Quillsend.ContentBuilder.Building;

/// <summary>What every picture source may need: where the repository's content lives and the fonts.</summary>
internal sealed class BuildContext(string contentRoot, Fonts fonts)
{
    /// <summary>The repository's content folder (story sources, fonts).</summary>
    public string ContentRoot { get; } = contentRoot;

    public Fonts Fonts { get; } = fonts;
}
