/*
 * Paints a phone keypad into any rectangle the caller gives, with no picture job of its own. Draw
 * paints the plastic body first, then divides the space inside it into a grid and paints the keys
 * over it in the order of the Keys table. A key is built up from shadow, cap, face and gloss, and
 * DrawLabel prints on top. Most sizes on a key are fractions of its height, so the print scales
 * with the body, while the paddings, gaps and bevel are fixed. Some signs are drawn with strokes
 * instead of font characters.
 */
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// The keypad of an old mobile phone: twelve rounded, bevelled silver keys with their digit
/// and the letters typed by pressing them again and again, set in a dark plastic body.
/// </summary>
internal static class PhoneKeypad
{
    /// <summary>The keys row by row: what is printed large, and the letters printed under it.</summary>
    public static readonly IReadOnlyList<(string Digit, string Letters)> Keys =
    [
        ("1", ""), ("2", "ABC"), ("3", "DEF"),
        ("4", "GHI"), ("5", "JKL"), ("6", "MNO"),
        ("7", "PQRS"), ("8", "TUV"), ("9", "WXYZ"),
        ("*", ""), ("0", ""), ("#", ""),
    ];

    private const int Columns = 3;

    private static readonly SKColor Print = Ink.Hex("#14171C");
    private static readonly SKColor LetterPrint = Ink.Hex("#2A3F66");

    /// <summary>Draws the phone's lower face filling <paramref name="body"/>, its keys laid out inside.</summary>
    public static void Draw(SKCanvas canvas, Fonts fonts, SKRect body)
    {
        DrawBody(canvas, body);

        const float padX = 22;
        const float padY = 22;
        const float gapX = 14;
        const float gapY = 14;
        var rows = Keys.Count / Columns;
        // Divides what the paddings and gaps leave. A body of 402 by 486 gives keys of 110 by 100,
        // and the 5, index 4, then starts 146 from the left and 136 from the top. The body must be
        // more than 72 wide and 86 high, or the keys have no size left.
        var keyWidth = (body.Width - (2 * padX) - ((Columns - 1) * gapX)) / Columns;
        var keyHeight = (body.Height - (2 * padY) - ((rows - 1) * gapY)) / rows;
        for (var i = 0; i < Keys.Count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var left = body.Left + padX + (column * (keyWidth + gapX));
            var top = body.Top + padY + (row * (keyHeight + gapY));
            DrawKey(canvas, fonts, new SKRect(left, top, left + keyWidth, top + keyHeight), Keys[i]);
        }
    }

    private static void DrawBody(SKCanvas canvas, SKRect body)
    {
        const float radius = 44;
        // Drawn before the body, which covers all but the edge that shows to the right and below.
        // Offset and blur carry it past the given rectangle, so the caller needs some free canvas
        // around it.
        using (var shadowShape = Ink.RoundRect(body.Left + 4, body.Top + 10, body.Right + 4, body.Bottom + 10, radius))
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10))
        using (var shadow = Ink.Fill(Ink.Fade(SKColors.Black, 0.6f)))
        {
            shadow.MaskFilter = blur;
            canvas.DrawPath(shadowShape, shadow);
        }

        using var shape = Ink.RoundRect(body.Left, body.Top, body.Right, body.Bottom, radius);
        // Lighter plastic at the top where the light falls (a vertical run keeps the file small),
        // then a lit rim above and a dark one below.
        using (var plastic = Ink.Linear(
            new SKPoint(0, body.Top),
            new SKPoint(0, body.Bottom),
            [Ink.Hex("#505966"), Ink.Hex("#2E343E"), Ink.Hex("#1A1E25")],
            [0f, 0.4f, 1f]))
        {
            canvas.DrawPath(shape, plastic);
        }

        using var rim = Ink.Stroke(SKColors.White, 2.5f);
        // The shader supplies the rim's colours. The paint stays solid white because Skia scales a
        // shader by its paint's alpha, and a faded paint would weaken them.
        rim.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, body.Top),
            new SKPoint(0, body.Bottom),
            [Ink.Fade(SKColors.White, 0.35f), Ink.Fade(SKColors.White, 0.04f), Ink.Fade(SKColors.Black, 0.5f)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp);
        // Pulled in by 1.5 so that the stroke, 1.25 to each side of its path, stays within the
        // body. The radius shrinks by the same amount to keep the corners parallel.
        using var inset = Ink.RoundRect(body.Left + 1.5f, body.Top + 1.5f, body.Right - 1.5f, body.Bottom - 1.5f, radius - 1.5f);
        canvas.DrawPath(inset, rim);

        // The microphone's slit under the keys.
        using var slit = Ink.RoundRect(body.MidX - 20, body.Bottom - 12.5f, body.MidX + 20, body.Bottom - 8.5f, 2);
        using var slitFill = Ink.Fill(Ink.Hex("#0B0D11"));
        canvas.DrawPath(slit, slitFill);
    }

    private static void DrawKey(SKCanvas canvas, Fonts fonts, SKRect key, (string Digit, string Letters) label)
    {
        // Corners follow the key's height. The face below uses this radius less the bevel of 4, so
        // a key has to be about 12 high or more for that to stay positive.
        var radius = key.Height * 0.34f;

        using (var dropShape = Ink.RoundRect(key.Left, key.Top + 3, key.Right, key.Bottom + 3, radius))
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f))
        using (var drop = Ink.Fill(Ink.Fade(SKColors.Black, 0.7f)))
        {
            drop.MaskFilter = blur;
            canvas.DrawPath(dropShape, drop);
        }

        // The cap: its sides fall away (outer gradient), its face is a shade flatter inside.
        using var cap = Ink.RoundRect(key.Left, key.Top, key.Right, key.Bottom, radius);
        using (var side = Ink.Linear(new SKPoint(0, key.Top), new SKPoint(0, key.Bottom), [Ink.Hex("#FFFFFF"), Ink.Hex("#C5CBD3"), Ink.Hex("#8E96A1")], [0f, 0.55f, 1f]))
        {
            canvas.DrawPath(cap, side);
        }

        const float bevel = 4;
        // Inset by 4, and by 5 at the bottom, so a slightly thicker lip of the cap shows below the
        // face.
        using var face = Ink.RoundRect(key.Left + bevel, key.Top + bevel, key.Right - bevel, key.Bottom - bevel - 1, radius - bevel);
        using (var faceFill = Ink.Linear(new SKPoint(0, key.Top), new SKPoint(0, key.Bottom), [Ink.Hex("#DDE2E8"), Ink.Hex("#EEF1F4"), Ink.Hex("#D3D8DF")], [0f, 0.6f, 1f]))
        {
            canvas.DrawPath(face, faceFill);
        }

        using (var gloss = Ink.Stroke(Ink.Fade(SKColors.White, 0.8f), 1.2f))
        {
            // White along the top edge, gone by the middle of the key. Clamp repeats the last,
            // clear colour further down, so the lower half of the outline gets no shine.
            gloss.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, key.Top),
                new SKPoint(0, key.MidY),
                [Ink.Fade(SKColors.White, 0.9f), Ink.Fade(SKColors.White, 0)],
                null,
                SKShaderTileMode.Clamp);
            canvas.DrawPath(cap, gloss);
        }

        DrawLabel(canvas, fonts, key, label);
    }

    private static void DrawLabel(SKCanvas canvas, Fonts fonts, SKRect key, (string Digit, string Letters) label)
    {
        using var digitFont = Fonts.Font(fonts.Bold, key.Height * 0.46f);
        using var letterFont = Fonts.Font(fonts.Bold, key.Height * 0.27f);
        using var print = Ink.Fill(Print);
        var digitCap = digitFont.Metrics.CapHeight;
        var letterCap = letterFont.Metrics.CapHeight;
        var gap = key.Height * 0.10f;
        // The pattern covers both digits: the 1 and the 0 have no letters but still reserve a
        // second line for their marks.
        var hasSecondLine = label.Letters.Length > 0 || label.Digit is "1" or "0";
        var blockHeight = hasSecondLine ? digitCap + gap + letterCap : digitCap;
        // Centres digit and second line as one block, a pixel above the key's middle. With caps of
        // 30 and 18 and a gap of 10 the block is 58 high, and the digit's baseline falls exactly
        // on MidY. Keys without a second line centre the digit alone.
        var digitBaseline = key.MidY - 1 - (blockHeight / 2) + digitCap;

        switch (label.Digit)
        {
            // The star and the hash are stroked around the key's centre and sized from the digit's
            // cap height, so they don't depend on where the font places those characters.
            case "*":
                DrawAsterisk(canvas, key.MidX, key.MidY - 1, digitCap * 0.62f, digitCap * 0.16f);
                break;
            case "#":
                DrawHash(canvas, key.MidX, key.MidY - 1, digitCap * 0.95f, digitCap * 0.13f);
                break;
            default:
                canvas.DrawText(label.Digit, key.MidX, digitBaseline, SKTextAlign.Center, digitFont, print);
                break;
        }

        // Middle of the second line, for the marks that are drawn around a centre; letters use its
        // baseline instead.
        var lineMid = digitBaseline + gap + (letterCap / 2);
        using var letters = Ink.Fill(LetterPrint);
        if (label.Letters.Length > 0)
        {
            // A little extra tracking keeps four letters apart at small sizes.
            DrawTracked(canvas, label.Letters, key.MidX, digitBaseline + gap + letterCap, letterFont, letters, letterCap * 0.12f);
        }
        else if (label.Digit == "1")
        {
            DrawVoicemail(canvas, key.MidX, lineMid, letterCap);
        }
        else if (label.Digit == "0")
        {
            DrawSpace(canvas, key.MidX, lineMid, letterCap);
        }
    }

    /// <summary>Text centred on <paramref name="x"/> with <paramref name="tracking"/> added between letters.</summary>
    private static void DrawTracked(SKCanvas canvas, string text, float x, float baseline, SKFont font, SKPaint paint, float tracking)
    {
        // Each letter is measured alone, and spacing is added between letters but not after the
        // last, which would push the word off centre. Three letters of 10 with tracking 2 are 34
        // wide, so they start at x - 17, x - 5 and x + 7.
        var widths = text.Select(c => font.MeasureText(c.ToString())).ToArray();
        var total = widths.Sum() + (tracking * (text.Length - 1));
        var pen = x - (total / 2);
        for (var i = 0; i < text.Length; i++)
        {
            canvas.DrawText(text[i].ToString(), pen, baseline, SKTextAlign.Left, font, paint);
            pen += widths[i] + tracking;
        }
    }

    /// <summary>The voicemail mark printed under the 1: two rings joined by a bar.</summary>
    private static void DrawVoicemail(SKCanvas canvas, float x, float y, float height)
    {
        // Sized so that two radii and the stroke come to about the height of the letters on other
        // keys. The centres are 3.4 radii apart, which leaves a gap between the rings, and the bar
        // runs along their lowest points.
        var r = height * 0.42f;
        using var stroke = Ink.Stroke(LetterPrint, height * 0.2f);
        canvas.DrawCircle(x - (r * 1.7f), y, r, stroke);
        canvas.DrawCircle(x + (r * 1.7f), y, r, stroke);
        canvas.DrawLine(x - (r * 1.7f), y + r, x + (r * 1.7f), y + r, stroke);
    }

    /// <summary>The space mark printed under the 0: a shallow open box.</summary>
    private static void DrawSpace(SKCanvas canvas, float x, float y, float height)
    {
        // Half the width, whereas h below is the full depth: a height of 20 gives a box 60 wide
        // and 11 deep. The path is left unclosed so that the top stays open.
        var w = height * 1.5f;
        var h = height * 0.55f;
        using var stroke = Ink.Stroke(LetterPrint, height * 0.2f);
        using var mark = Ink.Path(p =>
        {
            p.MoveTo(x - w, y - (h / 2));
            p.LineTo(x - w, y + (h / 2));
            p.LineTo(x + w, y + (h / 2));
            p.LineTo(x + w, y - (h / 2));
        });
        canvas.DrawPath(mark, stroke);
    }

    private static void DrawAsterisk(SKCanvas canvas, float x, float y, float radius, float width)
    {
        using var stroke = Ink.Stroke(Print, width);
        for (var i = 0; i < 3; i++)
        {
            // Three lines through the centre, at 90, 150 and 210 degrees, make six arms with one
            // pointing straight up.
            var angle = (90 + (i * 60)) * MathF.PI / 180;
            var dx = radius * MathF.Cos(angle);
            var dy = radius * MathF.Sin(angle);
            canvas.DrawLine(x - dx, y - dy, x + dx, y + dy, stroke);
        }
    }

    private static void DrawHash(SKCanvas canvas, float x, float y, float size, float width)
    {
        using var stroke = Ink.Stroke(Print, width);
        var h = size / 2;
        // Moves the top of each upright right and its foot left by the same amount, so the sign
        // slants but stays centred. At size 100 the left one runs from x - 7 at the top to x - 31
        // at the foot.
        var lean = size * 0.12f;
        // Each pass draws one upright and one crossbar at the same distance from the centre.
        foreach (var offset in new[] { -size * 0.19f, size * 0.19f })
        {
            canvas.DrawLine(x + offset + lean, y - h, x + offset - lean, y + h, stroke);
            canvas.DrawLine(x - h, y + offset, x + h, y + offset, stroke);
        }
    }
}
