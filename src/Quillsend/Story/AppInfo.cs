/*
 * Carries one app's name and bar colours, compared by value.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

public sealed record AppInfo(string Id, LocalisedString Name, Colour Color, Colour TopColor, bool LightTitle);
