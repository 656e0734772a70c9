using System.Globalization;
using Quillsend.BareWindow;

// BareWindow --font FILE.ttf [--frames N] [--seconds S] [--size WxH | --full-screen] [--animate]
// A plain MonoGame DesktopGL window, sized as the game sizes its own (or as asked), that draws one
// line of text with FontStashSharp every frame: what any game on this framework costs at the least.
// With --animate every frame looks different (its background's shade steps on), so that a reader
// of the screen sees each one. It writes "first frame" once its first frame is drawn and "click"
// for every press of the left button that it sees, and ends after N frames or S seconds (or when closed).
string? font = null;
int? frames = null;
double? seconds = null;
(int Width, int Height)? size = null;
var fullScreen = false;
var animate = false;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--font" when value is not null: font = value; i++; break;
        case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0: frames = n; i++; break;
        case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0: seconds = s; i++; break;
        case "--size" when value?.Split('x') is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out var width) && width > 0 &&
            int.TryParse(h, CultureInfo.InvariantCulture, out var height) && height > 0:
            size = (width, height);
            i++;
            break;
        case "--full-screen": fullScreen = true; break;
        case "--animate": animate = true; break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'; usage: BareWindow --font FILE.ttf [--frames N] [--seconds S] [--size WxH | --full-screen] [--animate]");
            return 2;
    }
}
if (font is null || !File.Exists(font))
{
    Console.Error.WriteLine($"the font '{font}' cannot be found; give one with --font FILE.ttf");
    return 2;
}
using var window = new TextWindow(File.ReadAllBytes(font), frames, seconds, size, fullScreen, animate);
window.Run();
return 0;
