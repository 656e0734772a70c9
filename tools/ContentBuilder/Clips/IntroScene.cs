using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Clips;

/// <summary>
/// The intro's one shot, 540 × 960: a hooded man stands black against a rain-streaked window
/// at night, his face lost in the hood, holding a phone whose screen lights his gloves and
/// the rim of the hood from below. The camera creeps towards him while he speaks; lightning
/// flashes once behind him; after his last word the screen goes dark, and the next flash
/// shows only the window.
/// </summary>
internal static class IntroScene
{
    private const float Width = 540;
    private const float Height = 960;

    /// <summary>The window's glass, in the scene's units.</summary>
    private static readonly SKRect Glass = new(64, 64, 476, 604);

    /// <summary>Where the camera closes in on (the hood's opening, a little below), and how far it gets.</summary>
    private static readonly SKPoint Focus = new(268, 470);
    private const float FinalZoom = 1.22f;

    /// <summary>The phone in his hands: its centre, size and lean.</summary>
    private static readonly SKPoint PhoneCentre = new(268, 712);
    private const float PhoneWidth = 92;
    private const float PhoneHeight = 178;
    private const float PhoneLean = -4;

    private static readonly SKColor ScreenLight = Ink.Hex("#8FB2FF");
    private static readonly SKColor NightLight = Ink.Hex("#7F90BC");
    private static readonly SKColor Fabric = Ink.Hex("#0B0C11");
    private static readonly SKColor Glove = Ink.Hex("#111217");

    /// <summary>The rain and the lights behind the glass, placed once so every frame shares them.</summary>
    private static readonly WindowScatter Outside = new(new Rng(0x494E_5452));

    public static void Draw(SKCanvas canvas, double time, IntroBeats beats)
    {
        var flash = Lightning(time, beats);
        var glow = ScreenGlow(time, beats);
        var present = time < beats.SecondFlash;

        canvas.Save();
        var zoom = 1 + ((FinalZoom - 1) * Smooth(time / beats.FadeOutStart));
        canvas.Translate(Focus.X, Focus.Y);
        canvas.Scale(zoom);
        canvas.Translate(-Focus.X, -Focus.Y);

        DrawRoom(canvas, flash);
        DrawWindow(canvas, time, flash);
        if (present)
        {
            // He breathes, slowly: the whole figure rises and settles by a couple of pixels.
            canvas.Save();
            canvas.Translate(0, 2.2f * MathF.Sin((float)(time * 2 * Math.PI / 4.6)));
            DrawFigure(canvas, glow, flash);
            canvas.Restore();
        }

        canvas.Restore();
        DrawVignette(canvas);

        var black = Math.Max(1 - (time / beats.FadeInEnd), (time - beats.FadeOutStart) / (beats.FadeOutEnd - beats.FadeOutStart));
        if (black > 0)
        {
            using var veil = Ink.Fill(Ink.Fade(SKColors.Black, (float)Math.Clamp(black, 0, 1)));
            canvas.DrawRect(0, 0, Width, Height, veil);
        }
    }

    /// <summary>How bright the lightning is (0..1): a double flicker, then a quick fade.</summary>
    private static float Lightning(double time, IntroBeats beats)
    {
        static float Flash(double since) => since switch
        {
            < 0 => 0,
            < 0.1 => 1f,
            < 0.2 => 0.3f,
            < 0.35 => 0.8f,
            _ => 0.8f * MathF.Exp(-(float)(since - 0.35) / 0.22f),
        };

        return Math.Max(Flash(time - beats.FirstFlash), Flash(time - beats.SecondFlash));
    }

    /// <summary>How much light the phone's screen gives (0..1): steady with a faint unease, cut when it is switched off.</summary>
    private static float ScreenGlow(double time, IntroBeats beats)
    {
        if (time >= beats.GlowOff + 0.2)
        {
            return 0;
        }

        var waver = 0.94f + (0.06f * MathF.Sin((float)time * 2.1f)) * MathF.Sin((float)time * 0.7f + 1);
        return time < beats.GlowOff ? waver : waver * (float)(1 - ((time - beats.GlowOff) / 0.2));
    }

    /// <summary>The wall around the window: near black, with the night's grey light falling below the sill.</summary>
    private static void DrawRoom(SKCanvas canvas, float flash)
    {
        using (var wall = Ink.Linear(new SKPoint(0, -200), new SKPoint(0, Height + 200), [Ink.Hex("#08090D"), Ink.Hex("#050508"), Ink.Hex("#030304")]))
        {
            canvas.DrawRect(-300, -300, Width + 600, Height + 600, wall);
        }

        Ink.Glow(canvas, new SKPoint(Glass.MidX, Glass.Bottom + 40), 420, Ink.Fade(NightLight, 0.06f + (0.12f * flash)));

        // The frame: a dark surround, a lighter bevel catching the night, and the sill.
        using (var frame = Ink.Fill(Ink.Hex("#0E0F14")))
        {
            canvas.DrawRect(Glass.Left - 18, Glass.Top - 18, Glass.Width + 36, Glass.Height + 44, frame);
        }

        using (var bevel = Ink.Stroke(Ink.Fade(NightLight, 0.10f + (0.25f * flash)), 2))
        {
            canvas.DrawRect(Glass.Left - 3, Glass.Top - 3, Glass.Width + 6, Glass.Height + 6, bevel);
        }

        using var sill = Ink.Linear(new SKPoint(0, Glass.Bottom + 10), new SKPoint(0, Glass.Bottom + 34), [Ink.Hex("#1A1C24"), Ink.Hex("#0A0B0F")]);
        canvas.DrawRect(Glass.Left - 34, Glass.Bottom + 10, Glass.Width + 68, 22, sill);
    }

    /// <summary>The glass: the city's blurred lights, the rain falling past it, the drops on it, and the frame's bars.</summary>
    private static void DrawWindow(SKCanvas canvas, double time, float flash)
    {
        canvas.Save();
        canvas.ClipRect(Glass);

        using (var night = Ink.Linear(
            new SKPoint(0, Glass.Top),
            new SKPoint(0, Glass.Bottom),
            [Ink.Hex("#0A0F1E"), Ink.Hex("#111A31"), Ink.Hex("#1C1A2C"), Ink.Hex("#2A1418")],
            [0f, 0.45f, 0.8f, 1f]))
        {
            canvas.DrawRect(Glass, night);
        }

        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9))
        using (var bokeh = Ink.Fill(SKColors.White))
        {
            bokeh.MaskFilter = blur;
            foreach (var light in Outside.Lights)
            {
                bokeh.Color = Ink.Fade(light.Tint, light.Opacity * (1 - (0.7f * flash)));
                canvas.DrawCircle(light.X, light.Y, light.Radius, bokeh);
            }
        }

        if (flash > 0)
        {
            using var sky = Ink.Linear(
                new SKPoint(0, Glass.Top),
                new SKPoint(0, Glass.Bottom),
                [Ink.Fade(Ink.Hex("#DCE4FF"), 0.85f * flash), Ink.Fade(Ink.Hex("#8E9CCB"), 0.55f * flash)]);
            canvas.DrawRect(Glass, sky);
        }

        DrawRain(canvas, time, flash);
        DrawDrops(canvas, time, flash);
        canvas.Restore();

        using var bars = Ink.Fill(Ink.Hex("#0C0D12"));
        canvas.DrawRect(Glass.MidX - 6, Glass.Top, 12, Glass.Height, bars);
        canvas.DrawRect(Glass.Left, Glass.Top + 218, Glass.Width, 12, bars);
    }

    /// <summary>Rain outside: thin slanted streaks falling fast, each at its own speed.</summary>
    private static void DrawRain(SKCanvas canvas, double time, float flash)
    {
        using var paint = Ink.Stroke(SKColors.White, 1.4f);
        paint.StrokeCap = SKStrokeCap.Butt;
        foreach (var streak in Outside.Streaks)
        {
            var span = Glass.Height + streak.Length;
            var fallen = (float)(((streak.Phase * span) + (streak.Speed * time)) % span);
            var top = Glass.Top - streak.Length + fallen;
            var x = streak.X + (fallen * 0.14f);
            paint.StrokeWidth = streak.Width;
            paint.Color = Ink.Fade(Ink.Hex("#C9D6FF"), Math.Min(1, streak.Opacity * (1 + (2.5f * flash))));
            canvas.DrawLine(x, top, x + (streak.Length * 0.14f), top + streak.Length, paint);
        }
    }

    /// <summary>Drops on the glass, and a few running slowly down it with a wet trail.</summary>
    private static void DrawDrops(SKCanvas canvas, double time, float flash)
    {
        using var body = Ink.Fill(Ink.Fade(SKColors.White, 0.08f + (0.1f * flash)));
        using var shine = Ink.Fill(Ink.Fade(SKColors.White, 0.28f + (0.3f * flash)));
        using var trail = Ink.Stroke(Ink.Fade(SKColors.White, 0.05f + (0.05f * flash)), 2);
        foreach (var drop in Outside.Drops)
        {
            var y = drop.Y;
            if (drop.Speed > 0)
            {
                var span = Glass.Height + 80;
                y = Glass.Top + (float)(((drop.Y - Glass.Top) + (drop.Speed * time)) % span);
                canvas.DrawLine(drop.X, y - 70, drop.X, y - drop.Radius, trail);
            }

            canvas.DrawOval(drop.X, y, drop.Radius, drop.Radius * 1.2f, body);
            canvas.DrawCircle(drop.X - (drop.Radius * 0.3f), y - (drop.Radius * 0.45f), Math.Max(0.8f, drop.Radius * 0.3f), shine);
        }
    }

    /// <summary>The man: hood and shoulders, the void where his face is, his sleeves, gloves and the phone.</summary>
    private static void DrawFigure(SKCanvas canvas, float glow, float flash)
    {
        using var body = BodyOutline();
        using var opening = HoodOpening();
        using var fabric = Ink.Cut(body, opening);

        using (var cloth = Ink.Linear(new SKPoint(0, 220), new SKPoint(0, Height), [Ink.Hex("#0C0D12"), Fabric, Ink.Hex("#060609")]))
        {
            canvas.DrawPath(fabric, cloth);
        }

        // The face is not there: only black inside the hood.
        using (var emptiness = Ink.Fill(Ink.Hex("#010102")))
        {
            canvas.DrawPath(opening, emptiness);
        }

        canvas.Save();
        canvas.ClipPath(fabric, antialias: true);

        // The window behind him draws his outline in a thin cold rim.
        using (var rimBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4 + (4 * flash)))
        using (var rim = Ink.Stroke(Ink.Fade(NightLight, 0.22f + (0.6f * flash)), 6))
        {
            rim.MaskFilter = rimBlur;
            canvas.DrawPath(body, rim);
        }

        // The hood's brim overhangs the opening: a soft shadow just outside it.
        using (var shadowBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7))
        using (var shadow = Ink.Stroke(Ink.Fade(SKColors.Black, 0.85f), 16))
        {
            shadow.MaskFilter = shadowBlur;
            canvas.DrawPath(opening, shadow);
        }

        // The screen lights his chest and the lower edge of the hood.
        if (glow > 0)
        {
            using var chest = Ink.Radial(
                new SKPoint(PhoneCentre.X, PhoneCentre.Y - 20),
                230,
                [Ink.Fade(ScreenLight, 0.26f * glow), Ink.Fade(ScreenLight, 0.07f * glow), ScreenLight.WithAlpha(0)],
                [0f, 0.4f, 1f]);
            canvas.DrawRect(0, 300, Width, Height - 300, chest);

            using var hoodBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            using var hoodRim = Ink.Stroke(SKColors.White, 5);
            hoodRim.MaskFilter = hoodBlur;
            hoodRim.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 440),
                new SKPoint(0, 560),
                [ScreenLight.WithAlpha(0), Ink.Fade(ScreenLight, 0.5f * glow)],
                null,
                SKShaderTileMode.Clamp);
            canvas.DrawPath(opening, hoodRim);
        }

        DrawFolds(canvas, glow, flash);
        canvas.Restore();

        // Deep in the hood only the faintest line of a jaw catches the light.
        if (glow > 0)
        {
            using var jawBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            using var jaw = Ink.Stroke(Ink.Fade(ScreenLight, 0.10f * glow), 3);
            jaw.MaskFilter = jawBlur;
            using var line = Ink.Path(p =>
            {
                p.MoveTo(232, 508);
                p.CubicTo(246, 532, 290, 532, 304, 508);
            });
            canvas.DrawPath(line, jaw);
        }

        DrawSleeves(canvas, glow, flash);
        DrawPhoneInHands(canvas, glow);
    }

    /// <summary>Head, hood and shoulders as one shape, running off the bottom of the frame; the head bows a little to its left.</summary>
    private static SKPath BodyOutline()
    {
        return Ink.Path(p =>
        {
            p.MoveTo(258, 226);
            p.CubicTo(332, 222, 384, 282, 388, 366);
            p.CubicTo(392, 440, 376, 500, 360, 536);
            p.CubicTo(352, 556, 372, 574, 420, 590);
            p.CubicTo(480, 610, 528, 650, 548, 730);
            p.LineTo(580, 1000);
            p.LineTo(-40, 1000);
            p.LineTo(-8, 730);
            p.CubicTo(12, 652, 58, 610, 118, 592);
            p.CubicTo(166, 576, 184, 558, 176, 536);
            p.CubicTo(154, 496, 142, 436, 148, 366);
            p.CubicTo(156, 282, 196, 230, 258, 226);
            p.Close();
        });
    }

    /// <summary>The hood's opening, where the face would be: a pointed arch of black, its edges crossing at the throat.</summary>
    private static SKPath HoodOpening()
    {
        return Ink.Path(p =>
        {
            p.MoveTo(262, 322);
            p.CubicTo(312, 328, 340, 380, 340, 436);
            p.CubicTo(340, 486, 316, 530, 282, 552);
            p.LineTo(262, 560);
            p.LineTo(244, 550);
            p.CubicTo(212, 528, 192, 486, 192, 436);
            p.CubicTo(192, 380, 214, 326, 262, 322);
            p.Close();
        });
    }

    /// <summary>A few soft folds in the hood and coat, just visible where light reaches.</summary>
    private static void DrawFolds(SKCanvas canvas, float glow, float flash)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        using var fold = Ink.Stroke(Ink.Fade(SKColors.Black, 0.55f), 9);
        fold.MaskFilter = blur;
        using var lit = Ink.Stroke(Ink.Fade(Ink.Mix(NightLight, ScreenLight, glow), 0.05f + (0.05f * glow) + (0.12f * flash)), 4);
        lit.MaskFilter = blur;

        (SKPoint From, SKPoint Via, SKPoint To)[] folds =
        [
            (new(200, 262), new(170, 330), new(172, 420)),
            (new(330, 262), new(368, 330), new(364, 430)),
            (new(176, 566), new(214, 610), new(206, 660)),
            (new(362, 566), new(326, 612), new(334, 660)),
            (new(120, 640), new(110, 760), new(130, 900)),
            (new(420, 640), new(434, 770), new(410, 900)),
        ];
        foreach (var (from, via, to) in folds)
        {
            using var path = Ink.Path(p =>
            {
                p.MoveTo(from);
                p.QuadTo(via, to);
            });
            canvas.DrawPath(path, fold);
            canvas.Save();
            canvas.Translate(3, -2);
            canvas.DrawPath(path, lit);
            canvas.Restore();
        }
    }

    /// <summary>His forearms in dark sleeves, rising from the bottom corners to the phone, lit only near his hands.</summary>
    private static void DrawSleeves(SKCanvas canvas, float glow, float flash)
    {
        using var left = Ink.Path(p =>
        {
            p.MoveTo(30, 1000);
            p.CubicTo(60, 900, 140, 820, 214, 770);
            p.CubicTo(232, 778, 240, 800, 238, 818);
            p.CubicTo(196, 852, 166, 930, 156, 1000);
            p.Close();
        });
        using var right = Ink.Path(p =>
        {
            p.MoveTo(510, 1000);
            p.CubicTo(480, 900, 400, 818, 324, 766);
            p.CubicTo(306, 774, 298, 796, 300, 814);
            p.CubicTo(344, 850, 374, 930, 384, 1000);
            p.Close();
        });

        using var cloth = Ink.Radial(
            new SKPoint(PhoneCentre.X, PhoneCentre.Y + 40),
            300,
            [Ink.Mix(Ink.Hex("#0E0F14"), Ink.Hex("#2A3650"), (0.6f * glow) + (0.2f * flash)), Ink.Hex("#0B0C10"), Ink.Hex("#060608")],
            [0f, 0.45f, 1f]);
        canvas.DrawPath(left, cloth);
        canvas.DrawPath(right, cloth);
    }

    /// <summary>
    /// The phone seen from behind, its screen turned to him: light spills round its edges;
    /// gloved fingers wrap over its back from both sides.
    /// </summary>
    private static void DrawPhoneInHands(SKCanvas canvas, float glow)
    {
        canvas.Save();
        canvas.Translate(PhoneCentre.X, PhoneCentre.Y);
        canvas.RotateDegrees(PhoneLean);
        var phone = new SKRect(-PhoneWidth / 2, -PhoneHeight / 2, PhoneWidth / 2, PhoneHeight / 2);

        if (glow > 0)
        {
            Ink.Glow(canvas, new SKPoint(0, -20), 190, Ink.Fade(ScreenLight, 0.30f * glow));
            using var haloShape = Ink.RoundRect(phone.Left - 5, phone.Top - 5, phone.Right + 5, phone.Bottom + 5, 18);
            using var haloBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            using var halo = Ink.Fill(Ink.Fade(Ink.Hex("#C8DAFF"), 0.75f * glow));
            halo.MaskFilter = haloBlur;
            canvas.DrawPath(haloShape, halo);
        }

        DrawHandBacks(canvas, phone, glow);

        using (var shape = Ink.RoundRect(phone.Left, phone.Top, phone.Right, phone.Bottom, 13))
        {
            using (var back = Ink.Linear(new SKPoint(0, phone.Top), new SKPoint(0, phone.Bottom), [Ink.Hex("#1B1D24"), Ink.Hex("#0E0F13")]))
            {
                canvas.DrawPath(shape, back);
            }

            using var rim = Ink.Stroke(Ink.Fade(Ink.Hex("#B9CCF5"), 0.12f + (0.5f * glow)), 1.6f);
            canvas.DrawPath(shape, rim);
        }

        // The camera block in the top corner: two lenses and a flash.
        using (var block = Ink.Fill(Ink.Hex("#090A0D")))
        using (var blockRim = Ink.Stroke(Ink.Hex("#2A2E39"), 1.2f))
        using (var lens = Ink.Fill(Ink.Hex("#030304")))
        using (var lensRim = Ink.Stroke(Ink.Hex("#3A4150"), 1.2f))
        using (var glint = Ink.Fill(Ink.Fade(Ink.Hex("#8FA8E0"), 0.5f)))
        {
            var left = phone.Left + 10;
            var top = phone.Top + 10;
            using var bump = Ink.RoundRect(left, top, left + 24, top + 46, 8);
            canvas.DrawPath(bump, block);
            canvas.DrawPath(bump, blockRim);
            foreach (var y in new[] { top + 12, top + 33 })
            {
                canvas.DrawCircle(left + 12, y, 7, lens);
                canvas.DrawCircle(left + 12, y, 7, lensRim);
                canvas.DrawCircle(left + 10, y - 2.5f, 1.6f, glint);
            }

            using var flashLamp = Ink.Fill(Ink.Hex("#3B3A33"));
            canvas.DrawCircle(left + 34, top + 10, 3.2f, flashLamp);
        }

        DrawFingers(canvas, phone, glow);
        canvas.Restore();
    }

    /// <summary>
    /// The sides of his hands round the phone's edges, where the fingers start; dark against
    /// the light escaping from the screen behind them.
    /// </summary>
    private static void DrawHandBacks(SKCanvas canvas, SKRect phone, float glow)
    {
        using var leather = Ink.Radial(
            new SKPoint(0, -10),
            150,
            [Ink.Mix(Glove, Ink.Hex("#26314A"), 0.55f * glow), Glove, Ink.Hex("#08090B")],
            [0f, 0.6f, 1f]);

        using var left = Ink.Path(p =>
        {
            p.MoveTo(phone.Left + 2, phone.Top + 62);
            p.CubicTo(phone.Left - 18, phone.Top + 66, phone.Left - 28, phone.Top + 110, phone.Left - 24, phone.Bottom - 10);
            p.CubicTo(phone.Left - 22, phone.Bottom + 20, phone.Left - 18, phone.Bottom + 40, phone.Left - 16, phone.Bottom + 60);
            p.LineTo(phone.Left + 22, phone.Bottom + 60);
            p.CubicTo(phone.Left + 18, phone.Bottom + 30, phone.Left + 10, phone.Bottom, phone.Left + 4, phone.Bottom - 16);
            p.Close();
        });
        using var right = Ink.Path(p =>
        {
            p.MoveTo(phone.Right - 2, phone.Top + 56);
            p.CubicTo(phone.Right + 18, phone.Top + 60, phone.Right + 30, phone.Top + 104, phone.Right + 26, phone.Bottom - 14);
            p.CubicTo(phone.Right + 24, phone.Bottom + 16, phone.Right + 20, phone.Bottom + 38, phone.Right + 18, phone.Bottom + 58);
            p.LineTo(phone.Right - 20, phone.Bottom + 58);
            p.CubicTo(phone.Right - 16, phone.Bottom + 28, phone.Right - 10, phone.Bottom - 2, phone.Right - 4, phone.Bottom - 18);
            p.Close();
        });
        canvas.DrawPath(left, leather);
        canvas.DrawPath(right, leather);
    }

    /// <summary>
    /// Gloved fingers from each side curled over the phone's back, index finger at the top,
    /// each its own thickness and reach, lit along the upper edge by the light spilling round.
    /// </summary>
    private static void DrawFingers(SKCanvas canvas, SKRect phone, float glow)
    {
        (float Thickness, float Reach)[] left = [(19, 34), (20, 42), (19, 38), (15, 28)];
        (float Thickness, float Reach)[] right = [(18, 30), (20, 40), (19, 37), (15, 27)];

        var top = phone.Top + 68;
        foreach (var (thickness, reach) in left)
        {
            DrawFinger(canvas, new SKRect(phone.Left - 8, top, phone.Left + reach, top + thickness), tipOnRight: true, glow);
            top += thickness + 1;
        }

        top = phone.Top + 62;
        foreach (var (thickness, reach) in right)
        {
            DrawFinger(canvas, new SKRect(phone.Right - reach, top, phone.Right + 8, top + thickness), tipOnRight: false, glow);
            top += thickness + 1;
        }
    }

    /// <summary>One finger lying across the phone: thick at the knuckle, narrowing a little to a rounded tip.</summary>
    private static void DrawFinger(SKCanvas canvas, SKRect finger, bool tipOnRight, float glow)
    {
        var knuckle = tipOnRight ? finger.Left : finger.Right;
        var tip = tipOnRight ? finger.Right : finger.Left;
        var toward = tipOnRight ? 1f : -1f;
        var middle = finger.MidY;
        var half = finger.Height / 2;
        var tipHalf = half * 0.82f;
        using var shape = Ink.Path(p =>
        {
            p.MoveTo(knuckle, middle - half);
            p.CubicTo(knuckle + (toward * finger.Width * 0.5f), middle - half - 1, tip - (toward * tipHalf * 1.2f), middle - tipHalf, tip - (toward * tipHalf), middle - tipHalf);
            p.CubicTo(tip + (toward * tipHalf * 0.35f), middle - tipHalf, tip + (toward * tipHalf * 0.35f), middle + tipHalf, tip - (toward * tipHalf), middle + tipHalf);
            p.CubicTo(tip - (toward * tipHalf * 1.2f), middle + tipHalf, knuckle + (toward * finger.Width * 0.5f), middle + half + 1, knuckle, middle + half);
            p.Close();
        });
        using (var leather = Ink.Linear(new SKPoint(0, finger.Top), new SKPoint(0, finger.Bottom), [Ink.Hex("#1E2029"), Glove, Ink.Hex("#07080A")], [0f, 0.5f, 1f]))
        {
            canvas.DrawPath(shape, leather);
        }

        // The fingertip catches most of the light that spills round the phone's edge.
        using var sheen = Ink.Stroke(SKColors.White, 1.3f);
        sheen.Shader = SKShader.CreateLinearGradient(
            new SKPoint(knuckle, 0),
            new SKPoint(tip, 0),
            [Ink.Fade(ScreenLight, 0.02f + (0.06f * glow)), Ink.Fade(ScreenLight, 0.05f + (0.28f * glow))],
            null,
            SKShaderTileMode.Clamp);
        canvas.DrawLine(knuckle + (toward * 6), middle - half + 2.5f, tip - (toward * tipHalf), middle - tipHalf + 2.5f, sheen);
    }

    /// <summary>The corners sink into black, whatever the camera does.</summary>
    private static void DrawVignette(SKCanvas canvas)
    {
        using var shade = Ink.Radial(
            new SKPoint(Width / 2, Height * 0.46f),
            Height * 0.72f,
            [SKColors.Black.WithAlpha(0), Ink.Fade(SKColors.Black, 0.35f), Ink.Fade(SKColors.Black, 0.85f)],
            [0.35f, 0.7f, 1f]);
        canvas.DrawRect(0, 0, Width, Height, shade);
    }

    /// <summary>Eases 0..1 in and out (values outside are held at the ends).</summary>
    private static float Smooth(double x)
    {
        var t = (float)Math.Clamp(x, 0, 1);
        return t * t * (3 - (2 * t));
    }
}
