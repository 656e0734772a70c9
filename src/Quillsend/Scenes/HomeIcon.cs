using Quillsend.Shell;

namespace Quillsend.Scenes;

/// <summary>
/// An icon of the home screen: its object name, its id (the name of its picture under icons/
/// and, in the grid, the key of its label in story/phone.yaml) and what a tap on it does.
/// </summary>
public sealed record HomeIcon(string Name, string Id, Action<MobileController, AppPanels> Tap);
