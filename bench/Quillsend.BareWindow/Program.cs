using System.Globalization;
using Quillsend.BareWindow;

// BareWindow --font FILE.ttf [--frames N] [--seconds S]
// A plain MonoGame DesktopGL window, sized as the game sizes its own, that draws one line of
// text with FontStashSharp every frame: what any game on this framework costs at the least.
// It writes "first frame" once its first frame is drawn and "click" for every press of the
// left button that it sees, and ends after N frames or S seconds (or when closed).
string? font = null;
int? frames = null;
double? seconds = null;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--font" when value is not null: font = value; i++; break;
        case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0: frames = n; i++; break;
        case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0: seconds = s; i++; break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'; usage: BareWindow --font FILE.ttf [--frames N] [--seconds S]");
            return 2;
    }
}
if (font is null || !File.Exists(font))
{
    Console.Error.WriteLine($"the font '{font}' cannot be found; give one with --font FILE.ttf");
    return 2;
}
using var window = new TextWindow(File.ReadAllBytes(font), frames, seconds);
window.Run();
return 0;
