using Quillsend.Shell;

namespace Quillsend.Scenes;

/// <summary>
/// An icon of the home screen: its object name, its picture under icons/, its Spanish label
/// (none in the dock) and what a tap on it does. The shell writes the English labels of the
/// first icons itself; an icon added after them gives its own.
/// </summary>
public sealed record HomeIcon(string Name, string Picture, string? Label, Action<MobileController, AppPanels> Tap)
{
    public string? EnglishLabel { get; init; }
}
