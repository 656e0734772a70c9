using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// locks/&lt;app&gt;.png: the pictures shown under a locked app's riddle, on the dark lock
/// card. Wordless, so that one picture serves every language; transparent around the drawing.
/// </summary>
internal sealed class LockRiddles : IPictureSource
{
    /// <summary>The picture's size: the width of the card's picture row and its height.</summary>
    public const int Width = 900;
    public const int Height = 420;

    public string Name => "lock riddles";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        var fonts = context.Fonts;
        yield return new PictureJob("locks/witzapp.png", Width, Height, Opaque: false, canvas => DrawWitzapp(canvas, fonts));
    }

    /// <summary>
    /// Witzapp: "my favourite game, typed as on my first phone": a poker hand on the left and
    /// the keypad of an old phone on the right.
    /// </summary>
    private static void DrawWitzapp(SKCanvas canvas, Fonts fonts)
    {
        PlayingCards.DrawFan(canvas, fonts, new SKRect(0, 4, 512, Height - 4), ["10", "J", "Q", "K", "A"], spreadDegrees: 56, leanDegrees: -2);
        PhoneKeypad.Draw(canvas, fonts, new SKRect(538, 12, Width - 10, Height - 22));
    }
}
