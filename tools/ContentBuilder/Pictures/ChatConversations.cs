/*
 * Turns each story chat into two picture jobs, in a measuring pass and a painting pass. Pictures
 * runs Layout for both languages first, because the two jobs share the taller height, then hands
 * out one job per language whose callback calls Draw with that language's Placed. Layout walks the
 * messages with a running y and records a Piece for each, so bad story data raises a
 * BuildException before that chat yields a job. Draw then paints the pieces in order, using the
 * same padding and line height constants that Layout measured with.
 */
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using Quillsend.Story;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// chat/&lt;id&gt;_&lt;language&gt;.png: each Witzapp conversation of content/story/chat.yaml drawn
/// as one tall picture, 1080 wide: date dividers, the contact's messages on the left in white
/// bubbles, the owner's on the right in green ones with their ticks, each with its time. Both
/// languages of a conversation get the same height (the game gives the picture one height).
/// The contacts' avatars are everyone's faces, drawn by <see cref="Faces"/>.
/// </summary>
internal sealed class ChatConversations : IPictureSource
{
    public const int Width = 1080;

    private const float Side = 36;
    /// <summary>
    /// Less the padding on both sides, this leaves 790 - 60 = 730 for text, the limit used both for
    /// wrapping and for placing the time.
    /// </summary>
    private const float MaxBubble = 790;
    private const float PadX = 30;
    private const float PadY = 20;
    private const float TextSize = 42;
    private const float LineHeight = 54;
    private const float TimeSize = 27;
    /// <summary>
    /// Used in both directions: as the least space between the last line and its time, and as the
    /// height added when the time needs a row of its own.
    /// </summary>
    private const float TimeRoom = 36;
    private const float Gap = 12;
    private const float SenderGap = 30;
    private const float DayHeight = 64;
    private const float PhotoWidth = 740;
    private const float PhotoHeight = 560;
    private const float Margin = 40;

    private static readonly SKColor Wall = Ink.Hex("#E8E3D9");
    private static readonly SKColor Theirs = SKColors.White;
    private static readonly SKColor Mine = Ink.Hex("#D6F3C2");
    private static readonly SKColor Text = Ink.Hex("#1F2326");
    private static readonly SKColor Time = Ink.Hex("#7A837C");
    private static readonly SKColor Ticks = Ink.Hex("#3A9AD9");
    private static readonly SKColor DayPill = Ink.Hex("#DCEBF2");
    private static readonly SKColor DayText = Ink.Hex("#4F6470");

    public string Name => "chat";

    /// <summary>
    /// An iterator: the story file is read and checked only as the jobs are enumerated, one chat at
    /// a time.
    /// </summary>
    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        var file = StoryFile.Read<ChatsRecord>(context.ContentRoot, "chat.yaml");

        var fonts = context.Fonts;
        foreach (var chat in file.chats)
        {
            if (string.IsNullOrEmpty(chat.id)) throw new BuildException("story/chat.yaml: a chat has no id.");
            // Index 0 is Spanish and 1 is English, here and wherever a lang number is passed.
            var layouts = new[] { Layout(fonts, chat, 0), Layout(fonts, chat, 1) };
            // Text wraps differently in each language, so the taller layout decides; rounding up
            // keeps the bottom margin from losing a fraction of a pixel.
            var height = (int)MathF.Ceiling(layouts.Max(l => l.Height));
            for (var lang = 0; lang < 2; lang++)
            {
                // A fresh local per turn, so each callback keeps its own layout however late it
                // runs.
                var layout = layouts[lang];
                yield return new PictureJob($"chat/{chat.id}_{(lang == 0 ? "es" : "en")}.png", Width, height, Opaque: true, canvas => Draw(canvas, fonts, layout));
            }
        }
    }

    /// <summary>Where each piece of a conversation goes in one language.</summary>
    private static Placed Layout(Fonts fonts, ChatsRecord.Chat chat, int lang)
    {
        using var font = Fonts.Font(fonts.Regular, TextSize);
        var items = new List<Piece>();
        var y = Margin;
        string? lastFrom = null;
        foreach (var m in chat.messages)
        {
            // An entry with a day is only a divider: its sender, photo and text are not looked at.
            if (m.day is { } day)
            {
                y += items.Count == 0 ? 0 : SenderGap;
                // The width stays 0 because Draw measures the pill from its words.
                items.Add(new Piece(PieceKind.Day, Pick(day, lang, chat.id), y, 0, DayHeight, [], false, ""));
                y += DayHeight + SenderGap;
                // The space below the divider is already in y, so the next message must add no
                // gap. With a divider first, it sits at 40 and the next bubble at 40 + 64 + 30 =
                // 134.
                lastFrom = null;
                continue;
            }

            var mine = m.from switch
            {
                "me" => true,
                "them" => false,
                _ => throw new BuildException($"story/chat.yaml, chat '{chat.id}': a message must be from 'me' or 'them', not '{m.from}'."),
            };
            // Messages from one sender sit 12 apart and a change of sender opens 30; the first
            // message, or the first after a divider, adds nothing.
            if (lastFrom is not null) y += lastFrom == m.from ? Gap : SenderGap;
            lastFrom = m.from;
            if (m.photo is not null)
            {
                // The piece does not carry the photo's name and Draw paints AnimalPhoto for every
                // photo piece, so any other name must stop here.
                if (m.photo != "animals") throw new BuildException($"story/chat.yaml, chat '{chat.id}': no photo called '{m.photo}'.");
                // A fixed 560 + 20 + 36 + 8 = 624: the photo begins 10 below the bubble's top,
                // which leaves 54 under it for the time.
                var h = PhotoHeight + 20 + TimeRoom + 8;
                items.Add(new Piece(PieceKind.Photo, "", y, PhotoWidth + 20, h, [], mine, m.at ?? ""));
                y += h;
                continue;
            }

            var text = lang == 0 ? m.es : m.en;
            if (string.IsNullOrEmpty(text)) throw new BuildException($"story/chat.yaml, chat '{chat.id}': a message at {m.at} lacks its {(lang == 0 ? "es" : "en")} text.");
            var lines = TextWrap.Fill(text, font, MaxBubble - (2 * PadX));
            // Max and the last-line index both throw on an empty list, so Fill has to return at
            // least one line for a text that is not empty.
            var widest = lines.Max(l => font.MeasureText(l));
            // The time sits after the last line when it fits there, otherwise on a line of its own.
            var lastWidth = font.MeasureText(lines[^1]);
            // The owner's messages reserve 186 and the contact's 136, since StampTime moves the
            // owner's time left to make way for the ticks.
            var timeWidth = TimeRoom + (mine ? 150 : 100);
            var extraLine = lastWidth + timeWidth > MaxBubble - (2 * PadX);
            // An owner's last line of 200 needs 200 + 186 + 60 = 446 unless another line is wider.
            // One of 600 gives 846, which the next step cuts to 790; a bubble whose time has its
            // own row thus always ends up at full width.
            var width = Math.Max(widest, lastWidth + timeWidth) + (2 * PadX);
            width = Math.Min(width, MaxBubble);
            // Two lines give 108 + 40 = 148, or 184 with a separate row for the time.
            var height = (lines.Count * LineHeight) + (2 * PadY) + (extraLine ? TimeRoom : 0);
            items.Add(new Piece(PieceKind.Bubble, "", y, width, height, lines, mine, m.at ?? ""));
            y += height;
        }

        return new Placed(items, y + Margin);
    }

    private static string Pick(LocalisedText words, int lang, string? id)
    {
        var text = lang == 0 ? words.es : words.en;
        return string.IsNullOrEmpty(text) ? throw new BuildException($"story/chat.yaml, chat '{id}': a date divider lacks a language.") : text;
    }

    private static void Draw(SKCanvas canvas, Fonts fonts, Placed layout)
    {
        // Fills the whole canvas, including the part below the last piece when the other language
        // is taller, as the opaque picture needs.
        canvas.Clear(Wall);
        DrawWallPattern(canvas, layout.Height);
        using var font = Fonts.Font(fonts.Regular, TextSize);
        using var timeFont = Fonts.Font(fonts.Regular, TimeSize);
        using var dayFont = Fonts.Font(fonts.Bold, 29);
        using var ink = Ink.Fill(Text);
        using var timeInk = Ink.Fill(Time);
        using var shadow = Ink.Fill(Ink.Fade(SKColors.Black, 0.08f));
        foreach (var p in layout.Items)
        {
            switch (p.Kind)
            {
                case PieceKind.Day:
                    {
                        var w = dayFont.MeasureText(p.Day) + 60;
                        var rect = new SKRect((Width - w) / 2, p.Top, (Width + w) / 2, p.Top + p.Height);
                        using var pill = Ink.Fill(DayPill);
                        canvas.DrawRoundRect(rect, 22, 22, pill);
                        using var dayInk = Ink.Fill(DayText);
                        canvas.DrawText(p.Day, Width / 2f, p.Top + 42, SKTextAlign.Center, dayFont, dayInk);
                        break;
                    }
                case PieceKind.Bubble:
                    {
                        var rect = BubbleRect(p);
                        Bubble(canvas, rect, p.Mine, shadow);
                        // DrawText takes a baseline, so the first line lies 60 below the bubble's
                        // top and each further one 54 lower.
                        for (var i = 0; i < p.Lines.Count; i++)
                            canvas.DrawText(p.Lines[i], rect.Left + PadX, rect.Top + PadY + 40 + (i * LineHeight), SKTextAlign.Left, font, ink);
                        StampTime(canvas, timeFont, timeInk, rect, p.Mine, p.At, 16);
                        break;
                    }
                case PieceKind.Photo:
                    {
                        var rect = BubbleRect(p);
                        Bubble(canvas, rect, p.Mine, shadow);
                        // The photo fills the bubble but for a thin frame; its time sits under it.
                        var photo = new SKRect(rect.Left + 10, rect.Top + 10, rect.Right - 10, rect.Top + 10 + PhotoHeight);
                        // The clip is set in picture coordinates before the origin moves to the
                        // photo's corner, where AnimalPhoto starts drawing. Restore has to come
                        // before StampTime, or the time would be shifted and clipped away.
                        canvas.Save();
                        using (var clip = Ink.RoundRect(photo.Left, photo.Top, photo.Right, photo.Bottom, 16)) canvas.ClipPath(clip, antialias: true);
                        canvas.Translate(photo.Left, photo.Top);
                        AnimalPhoto.Draw(canvas, photo.Width, photo.Height);
                        canvas.Restore();
                        StampTime(canvas, timeFont, timeInk, rect, p.Mine, p.At, 12);
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Only the side depends on the sender: the owner's bubbles end at 1080 - 36 = 1044 and the
    /// contact's begin at 36, whatever their width.
    /// </summary>
    private static SKRect BubbleRect(Piece p) =>
        p.Mine
            ? new SKRect(Width - Side - p.Width, p.Top, Width - Side, p.Top + p.Height)
            : new SKRect(Side, p.Top, Side + p.Width, p.Top + p.Height);

    private static void Bubble(SKCanvas canvas, SKRect rect, bool mine, SKPaint shadow)
    {
        var shifted = rect;
        shifted.Offset(0, 3);
        canvas.DrawRoundRect(shifted, 24, 24, shadow);
        using var fill = Ink.Fill(mine ? Mine : Theirs);
        canvas.DrawRoundRect(rect, 24, 24, fill);
        // A small beak at the top corner on the sender's side.
        var x = mine ? rect.Right : rect.Left;
        var dir = mine ? 1 : -1;
        // For an owner's bubble ending at 1044 the corners are at x 1014, 1060 and 1044. The tip
        // reaches 16 past the bubble, within the side margin of 36, and the flat top covers the
        // rounded corner.
        using var beak = Ink.Polygon(new SKPoint(x - (dir * 30), rect.Top), new SKPoint(x + (dir * 16), rect.Top), new SKPoint(x, rect.Top + 28));
        canvas.DrawPath(beak, fill);
    }

    private static void StampTime(SKCanvas canvas, SKFont font, SKPaint paint, SKRect rect, bool mine, string at, float inset)
    {
        // The time is right-aligned, so its end is fixed and it grows leftwards. The 52 clears the
        // ticks, which start 44 from the inset edge, 8 after the time.
        var right = rect.Right - inset - (mine ? 52 : 0);
        var baseline = rect.Bottom - inset - 4;
        canvas.DrawText(at, right, baseline, SKTextAlign.Right, font, paint);
        if (!mine) return;
        using var tick = Ink.Stroke(Ticks, 3.5f);
        var x = rect.Right - inset - 44;
        var y = baseline - 10;
        for (var k = 0; k < 2; k++)
        {
            // The second tick is the first moved 13 right, so the two overlap and together span
            // 37.
            var dx = k * 13;
            canvas.DrawLine(x + dx, y, x + dx + 8, y + 8, tick);
            canvas.DrawLine(x + dx + 8, y + 8, x + dx + 24, y - 12, tick);
        }
    }

    /// <summary>A faint scatter of small rings and dots behind the bubbles.</summary>
    private static void DrawWallPattern(SKCanvas canvas, float height)
    {
        // The fixed seed restarts the same sequence for each picture, so the pattern does not
        // change from one picture to the next, row by row from the top.
        var rng = new Random(19);
        using var ring = Ink.Stroke(Ink.Darken(Wall, 0.05f), 3);
        using var dot = Ink.Fill(Ink.Darken(Wall, 0.05f));
        for (float y = 20; y < height; y += 90)
        {
            for (float x = 20; x < Width; x += 110)
            {
                // The shift is at most 59 across and 49 down on a 110 by 90 grid, so neighbouring
                // marks never touch.
                var jx = x + rng.Next(0, 60);
                var jy = y + rng.Next(0, 50);
                if (rng.Next(3) == 0) canvas.DrawCircle(jx, jy, 9, ring);
                else canvas.DrawCircle(jx, jy, 3.5f, dot);
            }
        }
    }

    private enum PieceKind
    {
        Day,
        Bubble,
        Photo,
    }

    /// <summary>
    /// Top, Width and Height are in picture pixels; Day is filled only for dividers and Lines only
    /// for text bubbles, while the other kinds hold empty values.
    /// </summary>
    private sealed record Piece(PieceKind Kind, string Day, float Top, float Width, float Height, List<string> Lines, bool Mine, string At);

    private sealed record Placed(List<Piece> Items, float Height);
}
