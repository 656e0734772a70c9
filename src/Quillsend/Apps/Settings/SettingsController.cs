namespace Quillsend.Apps;

/// <summary>
/// The settings panel's frame: only the plain app behaviour (title, colours, back button). Its
/// texts and the donation belong to the <see cref="SettingsRows"/> on the same panel.
/// </summary>
public sealed class SettingsController : App
{
}
