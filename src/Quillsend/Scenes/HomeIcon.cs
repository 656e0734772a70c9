using Quillsend.Shell;

namespace Quillsend.Scenes;

/// <summary>
/// An icon of the home screen: its object name, its picture under icons/, its Spanish label
/// (none in the dock) and what a tap on it does.
/// </summary>
public sealed record HomeIcon(string Name, string Picture, string? Label, Action<MobileController, AppPanels> Tap);
