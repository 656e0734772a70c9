/*
 * Draws the shop's discount voucher once per language, as a ticket with a transparent surround.
 * Pictures reads the voucher through Read, which checks the shared code and discount, then checks
 * each language's words just before yielding that language's job. The job's callback runs Draw
 * later, which builds one ticket outline and reuses it for the shadow, the paper and the clip of
 * the green stub. The texts go on last, at fixed baselines, and a code too wide for its box stops
 * the build at that point.
 */
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using Quillsend.Story;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// email/voucher_&lt;language&gt;.png: the discount voucher under the body of the shop's email
/// "YOUR DISCOUNT CODE". A green ticket with notched sides: the discount on the left stub,
/// the code in capitals in a dashed box on the right, the shop and the closing date below.
/// The code is the same in both languages; the code, the discount and the words are the
/// voucher of content/story/email.yaml.
/// </summary>
internal sealed class EmailVoucher : IPictureSource
{
    public const int Width = 960;
    public const int Height = 540;

    /// <summary>
    /// The x of the tear line: the notches, the perforation and the stub's right edge all lie on
    /// it, and the right half is laid out from it.
    /// </summary>
    private const float Stub = 330;
    private const float Notch = 34;

    private static readonly SKColor Green = Ink.Hex("#2E7D32");
    private static readonly SKColor DeepGreen = Ink.Hex("#1B5E20");
    private static readonly SKColor Cream = Ink.Hex("#FFFDF5");
    private static readonly SKColor Text = Ink.Hex("#1F2A1F");
    private static readonly SKColor Soft = Ink.Hex("#5B6B5B");

    public string Name => "email voucher";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        var fonts = context.Fonts;
        var voucher = Read(context.ContentRoot);
        foreach (var code in new[] { "es", "en" })
        {
            // Has to come before the list below, which reads the fields of words.
            var words = (code == "es" ? voucher.es : voucher.en) ?? throw new BuildException($"email.yaml: the voucher has no '{code}' words.");
            // Each value is paired with its field name so that the error can say exactly which one
            // is blank.
            foreach (var (name, value) in new[] { ("off", words.off), ("purchase", words.purchase), ("yourCode", words.yourCode), ("valid", words.valid), ("shop", words.shop) })
            {
                if (string.IsNullOrWhiteSpace(value)) throw new BuildException($"email.yaml: voucher.{code} needs a '{name}'.");
            }

            yield return new PictureJob($"email/voucher_{code}.png", Width, Height, Opaque: false, canvas => Draw(canvas, fonts, voucher, words));
        }
    }

    private static EmailsRecord.Voucher Read(string contentRoot)
    {
        var file = StoryFile.Read<EmailsRecord>(contentRoot, "email.yaml");

        var voucher = file.voucher ?? throw new BuildException("email.yaml has no voucher.");
        if (string.IsNullOrWhiteSpace(voucher.code) || string.IsNullOrWhiteSpace(voucher.discount))
        {
            throw new BuildException("email.yaml: the voucher needs a code and a discount.");
        }

        return voucher;
    }

    private static void Draw(SKCanvas canvas, Fonts fonts, EmailsRecord.Voucher voucher, EmailsRecord.VoucherWords words)
    {
        canvas.Clear(SKColors.Transparent);
        const float inset = 12;
        var ticket = Ink.RoundRect(inset, inset, Width - inset, Height - inset, 36);
        // Half-circle notches where the stub tears off.
        using var top = Ink.Circle(Stub, inset, Notch);
        using var bottom = Ink.Circle(Stub, Height - inset, Notch);
        using var cut = Ink.Cut(Ink.Cut(ticket, top), bottom);

        using (var shadow = Ink.Fill(Ink.Fade(SKColors.Black, 0.18f)))
        {
            canvas.Save();
            // The ticket ends at 540 - 12 = 528, so the shadow moved down by 6 reaches 534 and
            // still fits in the picture.
            canvas.Translate(0, 6);
            canvas.DrawPath(cut, shadow);
            canvas.Restore();
        }

        using (var paper = Ink.Fill(Cream))
        {
            canvas.DrawPath(cut, paper);
        }

        // The green stub.
        canvas.Save();
        // The band is a plain rectangle over the full height; the clip gives it the ticket's
        // rounded left corners and its half of each notch. It must be lifted again before the rest
        // is drawn.
        canvas.ClipPath(cut, antialias: true);
        using (var band = Ink.Linear(new SKPoint(0, 0), new SKPoint(Stub, Height), [Green, DeepGreen]))
        {
            canvas.DrawRect(0, 0, Stub, Height, band);
        }

        canvas.Restore();

        // Perforation between stub and ticket.
        using (var dots = Ink.Fill(Ink.Hex("#C8D6C8")))
        {
            // Runs from y 68 to 458 in steps of 26, 16 dots in all, clear of the notches, which
            // end at 46 and begin again at 494.
            for (var y = inset + Notch + 22; y < Height - inset - Notch - 10; y += 26)
            {
                canvas.DrawCircle(Stub, y, 4.5f, dots);
            }
        }

        using var white = Ink.Fill(SKColors.White);
        using var ink = Ink.Fill(Text);
        using var soft = Ink.Fill(Soft);
        using var green = Ink.Fill(Green);

        using (var big = Fonts.Font(fonts.Bold, 150))
        {
            canvas.DrawText(voucher.discount, Stub / 2, 250, SKTextAlign.Center, big, white);
        }

        using (var off = Fonts.Font(fonts.Bold, 64))
        {
            canvas.DrawText(words.off, Stub / 2, 330, SKTextAlign.Center, off, white);
        }

        using (var small = Fonts.Font(fonts.Regular, 28))
        {
            canvas.DrawText(words.purchase, Stub / 2, 390, SKTextAlign.Center, small, white);
        }

        // The middle between the tear line and the picture's edge, (330 + 960) / 2 = 645.
        var right = (Stub + Width) / 2;
        using (var label = Fonts.Font(fonts.Bold, 34))
        {
            canvas.DrawText(words.yourCode, right, 130, SKTextAlign.Center, label, soft);
        }

        // The code, in a dashed box.
        const float boxTop = 165;
        const float boxBottom = 305;
        using (var fill = Ink.Fill(Ink.Hex("#E8F3E8")))
        {
            // The box runs from x 390 to 888, as 960 - 330 - 120 - 12 = 498 is its width. The
            // dashed outline below repeats these numbers, so change both together.
            canvas.DrawRoundRect(Stub + 60, boxTop, Width - Stub - 60 - 60 - inset, boxBottom - boxTop, 18, 18, fill);
        }

        using (var dash = Ink.Stroke(Green, 4))
        {
            // Dashes of 18 with gaps of 12, starting on a dash.
            dash.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
            canvas.DrawRoundRect(Stub + 60, boxTop, Width - Stub - 60 - 60 - inset, boxBottom - boxTop, 18, 18, dash);
        }

        using (var code = Fonts.Font(fonts.Bold, 96))
        {
            // Set before measuring, so that the width check and the drawing use the same font
            // settings.
            code.Embolden = false;
            var width = code.MeasureText(voucher.code);
            // The box's width less 20 on each side: 498 - 40 = 458. The check runs when the job
            // draws, not when it is listed.
            var room = Width - Stub - 120 - inset - 40;
            if (width > room)
            {
                throw new BuildException($"email voucher: the code {voucher.code} is too wide for its box.");
            }

            // The box is centred on 390 + 249 = 639, not on 645, because its width leaves out the
            // inset; taking off half the inset puts the code in its middle.
            canvas.DrawText(voucher.code, right - (inset / 2), 270, SKTextAlign.Center, code, ink);
        }

        using (var line = Fonts.Font(fonts.Regular, 32))
        {
            canvas.DrawText(words.valid, right, 380, SKTextAlign.Center, line, ink);
        }

        using (var shop = Fonts.Font(fonts.Bold, 30))
        {
            canvas.DrawText(words.shop, right, 460, SKTextAlign.Center, shop, green);
        }
    }
}
