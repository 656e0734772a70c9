/*
 * Holds one app's names by language index, with its bar colours as Colour values rather than
 * "#rrggbb" text.
 */
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

public sealed record AppInfo(string Id, string[] Name, Colour Color, Colour TopColor, bool LightTitle);
