/*
 * Turns the story's documents.yaml into picture jobs: one small image per shopping row and
 * language, then five tall pages per language. Pictures reads the record, checks the marked city
 * and the page words, and yields jobs whose callbacks draw later through the Draw methods. A
 * page's height must be known when its job is made, before anything is drawn, so each page has a
 * height constant or a height method built from the same layout numbers as its drawing. Change one
 * and the other must follow, or content is cut off or space is left over. Missing or unknown story
 * values stop the build with a BuildException that names the entry.
 */
using System.Globalization;
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using Quillsend.Story;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// The notes app's shopping-list rows (notes/compra&lt;N&gt;_&lt;lang&gt;.png, 960 × 120, on the
/// note's paper) and the pages of My Documents (documents/&lt;page&gt;_&lt;lang&gt;.png, 1080 wide,
/// as tall as they need), all drawn from content/story/documents.yaml: the deck with its
/// defective cards crossed out, the two train tickets, the phrases with their times and the
/// numbered cities with one ringed by hand.
/// </summary>
internal sealed class NotesAndDocuments : IPictureSource
{
    public const int RowWidth = 960;
    public const int RowHeight = 120;
    public const int PageWidth = 1080;

    private const float Margin = 70;

    private static readonly SKColor NotePaper = Ink.Hex("#FFFBE6");
    private static readonly SKColor Text = Ink.Hex("#1C1C1E");
    private static readonly SKColor Soft = Ink.Hex("#6B6B70");
    private static readonly SKColor Rule = Ink.Hex("#E4E0CC");
    private static readonly SKColor PageRule = Ink.Hex("#DADCE0");
    private static readonly SKColor RedInk = Ink.Hex("#B71C1C");
    private static readonly SKColor CardRed = Ink.Hex("#C62828");
    private static readonly SKColor CardBlack = Ink.Hex("#17181C");
    private static readonly SKColor TicketBlue = Ink.Hex("#123C69");

    private static readonly string[] Codes = ["es", "en"];

    public string Name => "notes and documents";

    /// <summary>
    /// A lazy iterator, so the checks run as the caller enumerates: the shopping jobs are handed
    /// out before the marked city is looked up, and a language's words are checked just before its
    /// pages.
    /// </summary>
    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        var source = Read(context.ContentRoot);
        var fonts = context.Fonts;
        for (var i = 0; i < source.shopping.Count; i++)
        {
            var item = source.shopping[i];
            foreach (var code in Codes)
            {
                var text = (code == "es" ? item.es : item.en) ?? throw new BuildException($"documents.yaml: shopping row {i + 1} has no '{code}' text.");
                // The callback captures text and item, which are new on each pass, and not i,
                // which the whole loop shares: a callback run later would see the final value of
                // i.
                yield return new PictureJob($"notes/compra{i + 1}_{code}.png", RowWidth, RowHeight, Opaque: true, c => DrawShoppingRow(c, fonts, text, item.done));
            }
        }

        // The match is exact, case and accents included, and the first equal entry wins. The index
        // found here is what DrawCities later uses to place the ring, so it is known to be in
        // range.
        var marked = source.cities.IndexOf(source.markedCity ?? "");
        if (marked < 0)
        {
            throw new BuildException($"documents.yaml: markedCity '{source.markedCity}' is not among the cities.");
        }

        foreach (var code in Codes)
        {
            var words = Words(source, code);
            yield return Page($"defective_cards_{code}", DeckHeight, c => DrawDeck(c, fonts, words, source.defectiveCards));
            yield return Page($"train_madrid_{code}", TicketHeight, c => DrawTicket(c, fonts, words, words.outbound));
            yield return Page($"train_valencia_{code}", TicketHeight, c => DrawTicket(c, fonts, words, words.back));
            var phrases = code == "es" ? source.phrases.es : source.phrases.en;
            // The phrases are wrapped once here to find the page's height and again when the page
            // is drawn; both go through PhraseLines, so the line counts agree.
            yield return Page($"phrases_to_remember_{code}", PhrasesHeight(fonts, phrases), c => DrawPhrases(c, fonts, words, phrases));
            yield return Page($"city_to_kill_{code}", CitiesHeight(source.cities.Count), c => DrawCities(c, fonts, words, source.cities, marked));
        }
    }

    /// <summary>
    /// Wraps the page's own drawing so that it starts on white. The jobs are declared opaque, so
    /// the whole page has to be painted, and the Draw methods for pages don't clear it themselves.
    /// </summary>
    private static PictureJob Page(string name, int height, Action<SKCanvas> draw) =>
        new($"documents/{name}.png", PageWidth, height, Opaque: true, c =>
        {
            c.Clear(SKColors.White);
            draw(c);
        });

    /// <summary>The page words of one language; every heading, label and ticket field must be written.</summary>
    private static DocumentsRecord.PageWords Words(DocumentsRecord source, string code)
    {
        var words = (code == "es" ? source.pageWords.es : source.pageWords.en)
            ?? throw new BuildException($"documents.yaml: pageWords has no '{code}' words.");
        Require(words, $"pageWords.{code}");
        // Require looks at the string properties of the one object it is given and doesn't go down
        // into nested ones, so each trip needs its own call.
        Require(words.outbound, $"pageWords.{code}.outbound");
        Require(words.back, $"pageWords.{code}.back");
        return words;
    }

    /// <summary>
    /// Finds the string properties by reflection, so a new string added to the record becomes
    /// required without a change here. Properties of other types are passed over. Text made of
    /// blanks counts as missing, and the message gives the property's name and the path in the
    /// file, such as pageWords.es.outbound.
    /// </summary>
    private static void Require(object words, string where)
    {
        foreach (var property in words.GetType().GetProperties().Where(p => p.PropertyType == typeof(string)))
        {
            if (string.IsNullOrWhiteSpace((string?)property.GetValue(words)))
            {
                throw new BuildException($"documents.yaml: {where} needs a '{property.Name}'.");
            }
        }
    }

    private static DocumentsRecord Read(string contentRoot)
    {
        return StoryFile.Read<DocumentsRecord>(contentRoot, "documents.yaml");
    }

    /// <summary>
    /// A row of the note's list, as he wrote it: a tick before what is already bought (the words
    /// struck out) and a dot before the rest. Written marks, not boxes: a list read on the phone,
    /// with nothing to tick.
    /// </summary>
    private static void DrawShoppingRow(SKCanvas canvas, Fonts fonts, string text, bool done)
    {
        canvas.Clear(NotePaper);
        using (var rule = Ink.Stroke(Rule, 2))
        {
            canvas.DrawLine(10, RowHeight - 2, RowWidth - 10, RowHeight - 2, rule);
        }

        const float box = 50;
        const float boxLeft = 24;
        // Centres the 50-high mark in the 120-high row, which puts its top at 35. The tick then
        // runs from (32, 61) down to (44, 75) and up to (68, 43).
        var boxTop = (RowHeight - box) / 2;
        if (done)
        {
            using var tick = Ink.Stroke(Ink.Hex("#6F6C60"), 6);
            using var mark = Ink.Path(p =>
            {
                p.MoveTo(boxLeft + 8, boxTop + 26);
                p.LineTo(boxLeft + 20, boxTop + 40);
                p.LineTo(boxLeft + 44, boxTop + 8);
            });
            canvas.DrawPath(mark, tick);
        }
        else
        {
            using var dot = Ink.Fill(Ink.Hex("#5F5C50"));
            canvas.DrawCircle(boxLeft + (box / 2), RowHeight / 2f, 8, dot);
        }

        var size = 48f;
        using var font = Fonts.Font(fonts.Regular, size);
        const float textLeft = boxLeft + box + 34;
        // Shrinks long text one point at a time from 48 until it fits. Text starts at 108 and
        // keeps 20 clear on the right, so it may be 832 wide. The loop gives up at 30, whatever
        // the width, to keep the row readable.
        while (font.MeasureText(text) > RowWidth - textLeft - 20 && font.Size > 30)
        {
            font.Size -= 1;
        }

        using var ink = Ink.Fill(done ? Ink.Hex("#8D8A7C") : Text);
        // Centres the capitals: with a cap height of 34 the baseline falls at 77 and the tops at
        // 43, equally far from both edges. It must come after the shrinking loop, since the
        // metrics follow the final font size.
        var baseline = (RowHeight + font.Metrics.CapHeight) / 2;
        canvas.DrawText(text, textLeft, baseline, SKTextAlign.Left, font, ink);
        if (done)
        {
            using var strike = Ink.Stroke(Ink.Hex("#8D8A7C"), 3);
            // Crosses the words a little below the middle of the capitals, nearer the middle of
            // the small letters.
            var y = baseline - (font.Metrics.CapHeight * 0.4f);
            canvas.DrawLine(textLeft - 4, y, textLeft + font.MeasureText(text) + 4, y, strike);
        }
    }

    /// <summary>A document's heading: its title, a line under it and a small grey note.</summary>
    private static float DrawHeading(SKCanvas canvas, Fonts fonts, string title, string note)
    {
        using var titleFont = Fonts.Font(fonts.Bold, 60);
        using var noteFont = Fonts.Font(fonts.Regular, 34);
        using var ink = Ink.Fill(Text);
        using var soft = Ink.Fill(Soft);
        canvas.DrawText(title, Margin, 120, SKTextAlign.Left, titleFont, ink);
        canvas.DrawText(note, Margin, 178, SKTextAlign.Left, noteFont, soft);
        using var rule = Ink.Stroke(PageRule, 3);
        // Butt caps end the line exactly on the margins, where round ones would add 1.5 at each
        // end.
        rule.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(Margin, 214, PageWidth - Margin, 214, rule);
        return 214;
    }

    // The deck: 52 cards, seven to a row, clubs, diamonds, hearts and spades from ace to king.
    private const int DeckColumns = 7;
    private const float CardW = 124;
    private const float CardH = 172;
    /// <summary>
    /// Shares out what the cards leave free: 1080 less two side margins of 50 and seven cards of
    /// 124 is 112, split over six gaps of about 18.7. The deck uses 50 at the sides, not Margin, to
    /// fit seven across.
    /// </summary>
    private const float CardGapX = (PageWidth - (2 * 50) - (DeckColumns * CardW)) / (DeckColumns - 1);
    private const float CardGapY = 26;
    private const float DeckTop = 260;
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly char[] Suits = ['C', 'D', 'H', 'S'];
    /// <summary>
    /// Adding DeckColumns - 1 before the integer division rounds the rows up: 58 / 7 gives 8, where
    /// 52 / 7 would give 7 and lose the last three cards. Eight rows of 198 between 260 above and
    /// 110 below make 1954, and the footer sits in the lower band.
    /// </summary>
    private static readonly int DeckHeight = (int)(DeckTop + (((52 + DeckColumns - 1) / DeckColumns) * (CardH + CardGapY)) + 110);

    private static void DrawDeck(SKCanvas canvas, Fonts fonts, DocumentsRecord.PageWords words, List<string> defective)
    {
        DrawHeading(canvas, fonts, words.deckTitle, words.deckNote);
        // Builds the 52 valid names as rank then suit, such as 10C. The comparison minds case, so
        // 6c is refused. Without this check a mistyped card would simply never be crossed out, and
        // nobody would notice. It runs when the page is drawn, not when its job is made.
        var known = Suits.SelectMany(s => Ranks.Select(r => r + s)).ToHashSet();
        foreach (var card in defective.Where(c => !known.Contains(c)))
        {
            throw new BuildException($"documents.yaml: '{card}' is not a card (rank then C, D, H or S, like 6C).");
        }

        var index = 0;
        foreach (var suit in Suits)
        {
            foreach (var rank in Ranks)
            {
                // Column and row both come from the running index, so suits follow on without a
                // new row. The ace of diamonds is index 13: column 6, row 1, which puts it at x
                // 906 and y 458, with its right edge at 1030.
                var x = 50 + ((index % DeckColumns) * (CardW + CardGapX));
                var y = DeckTop + ((index / DeckColumns) * (CardH + CardGapY));
                DrawSmallCard(canvas, fonts, new SKRect(x, y, x + CardW, y + CardH), rank, suit, defective.Contains(rank + suit));
                index++;
            }
        }

        using var noteFont = Fonts.Font(fonts.Regular, 34);
        using var soft = Ink.Fill(Soft);
        canvas.DrawText(words.deckFooter, Margin, DeckHeight - 50, SKTextAlign.Left, noteFont, soft);
    }

    private static void DrawSmallCard(SKCanvas canvas, Fonts fonts, SKRect r, string rank, char suit, bool crossed)
    {
        using (var shape = Ink.RoundRect(r.Left, r.Top, r.Right, r.Bottom, 12))
        {
            using var face = Ink.Fill(Ink.Hex("#FBF9F3"));
            canvas.DrawPath(shape, face);
            using var edge = Ink.Stroke(Ink.Hex("#B9B2A4"), 2);
            canvas.DrawPath(shape, edge);
        }

        var colour = suit is 'D' or 'H' ? CardRed : CardBlack;
        using var ink = Ink.Fill(colour);
        using var font = Fonts.Font(fonts.Bold, 36);
        // Only the 10 has two characters; it is narrowed to fit the corner like the other ranks.
        if (rank.Length > 1)
        {
            font.ScaleX = 0.8f;
        }

        canvas.DrawText(rank, r.Left + 26, r.Top + 42, SKTextAlign.Center, font, ink);
        using (var small = Suit(suit, r.Left + 26, r.Top + 64, 24))
        {
            canvas.DrawPath(small, ink);
        }

        // Moved 8 right and 18 down from the card's centre, which keeps the big sign clear of the
        // rank and small sign in the corner.
        using (var big = Suit(suit, r.MidX + 8, r.MidY + 18, 62))
        {
            canvas.DrawPath(big, ink);
        }

        if (crossed)
        {
            // Struck out by hand with a red marker, clear of the corner so the card still reads.
            using var pen = Ink.Stroke(Ink.Fade(RedInk, 0.85f), 8);
            canvas.DrawLine(r.Left + 50, r.Top + 22, r.Right - 8, r.Bottom - 12, pen);
            canvas.DrawLine(r.Right - 12, r.Top + 18, r.Left + 46, r.Bottom - 16, pen);
        }
    }

    /// <summary>A suit sign filling a box <paramref name="size"/> wide centred on (x, y).</summary>
    private static SKPath Suit(char suit, float x, float y, float size)
    {
        var k = size / 100f;
        // Maps a grid point to the canvas, with (50, 50) landing on (x, y). At size 24 one grid
        // unit is 0.24, so (50, 0) lies 12 above the centre.
        SKPoint P(float px, float py) => new(x + ((px - 50) * k), y + ((py - 50) * k));
        switch (suit)
        {
            case 'S':
                return PlayingCards.Spade(x, y, size);
            case 'D':
                return Ink.Polygon(P(50, 0), P(88, 50), P(50, 100), P(12, 50));
            case 'H':
                // Starts at the bottom tip, goes up the left lobe to the notch at (50, 26) and
                // comes back down the right. The control points mirror each other about 50, so a
                // change on one side needs its twin on the other.
                return Ink.Path(p =>
                {
                    p.MoveTo(P(50, 95));
                    p.CubicTo(P(40, 80), P(0, 55), P(2, 30));
                    p.CubicTo(P(4, 8), P(38, 0), P(50, 26));
                    p.CubicTo(P(62, 0), P(96, 8), P(98, 30));
                    p.CubicTo(P(100, 55), P(60, 80), P(50, 95));
                    p.Close();
                });
            // Takes C and any other letter, so a new suit needs a case of its own. Three circles
            // form the leaves, a smaller one fills the hole between them, and the stem flares out
            // to the foot.
            default:
                return Ink.Path(p =>
                {
                    p.AddCircle(P(50, 26).X, P(50, 26).Y, 22 * k);
                    p.AddCircle(P(26, 58).X, P(26, 58).Y, 22 * k);
                    p.AddCircle(P(74, 58).X, P(74, 58).Y, 22 * k);
                    p.AddCircle(P(50, 52).X, P(50, 52).Y, 14 * k);
                    p.MoveTo(P(46, 58));
                    p.LineTo(P(54, 58));
                    p.CubicTo(P(56, 80), P(62, 92), P(72, 100));
                    p.LineTo(P(28, 100));
                    p.CubicTo(P(38, 92), P(44, 80), P(46, 58));
                    p.Close();
                });
        }
    }

    // A train ticket as the booking's PDF prints it.
    private const int TicketHeight = 1360;

    private static void DrawTicket(SKCanvas canvas, Fonts fonts, DocumentsRecord.PageWords words, DocumentsRecord.Trip trip)
    {
        using (var band = Ink.Fill(TicketBlue))
        {
            canvas.DrawRect(0, 0, PageWidth, 190, band);
        }

        using var white = Ink.Fill(SKColors.White);
        using var pale = Ink.Fill(Ink.Fade(SKColors.White, 0.8f));
        using var brand = Fonts.Font(fonts.Bold, 58);
        using var kind = Fonts.Font(fonts.Regular, 34);
        canvas.DrawText("FERROVÍA", Margin, 100, SKTextAlign.Left, brand, white);
        canvas.DrawText(words.eTicket, Margin, 152, SKTextAlign.Left, kind, pale);
        canvas.DrawText(words.oneWay, PageWidth - Margin, 100, SKTextAlign.Right, kind, pale);

        using var ink = Ink.Fill(Text);
        using var soft = Ink.Fill(Soft);
        using var label = Fonts.Font(fonts.Regular, 30);
        using var city = Fonts.Font(fonts.Bold, 64);
        using var time = Fonts.Font(fonts.Bold, 54);
        using var value = Fonts.Font(fonts.Bold, 40);

        canvas.DrawText(words.date, Margin, 280, SKTextAlign.Left, label, soft);
        canvas.DrawText(trip.date, Margin, 334, SKTextAlign.Left, value, ink);

        canvas.DrawText(words.from, Margin, 440, SKTextAlign.Left, label, soft);
        // Upper-cased without regard to the machine's culture, so the ticket prints the same
        // wherever the build runs.
        canvas.DrawText(trip.from.ToUpperInvariant(), Margin, 514, SKTextAlign.Left, city, ink);
        canvas.DrawText(trip.departs, Margin, 584, SKTextAlign.Left, time, ink);
        canvas.DrawText(words.to, PageWidth / 2f + 40, 440, SKTextAlign.Left, label, soft);
        canvas.DrawText(trip.to.ToUpperInvariant(), PageWidth / 2f + 40, 514, SKTextAlign.Left, city, ink);
        canvas.DrawText(trip.arrives, PageWidth / 2f + 40, 584, SKTextAlign.Left, time, ink);
        using (var arrow = Ink.Stroke(TicketBlue, 6))
        {
            var mid = PageWidth / 2f;
            canvas.DrawLine(mid - 90, 494, mid - 20, 494, arrow);
            using var head = Ink.Path(p =>
            {
                p.MoveTo(mid - 40, 474);
                p.LineTo(mid - 18, 494);
                p.LineTo(mid - 40, 514);
            });
            canvas.DrawPath(head, arrow);
        }

        using var rule = Ink.Stroke(PageRule, 3);
        rule.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        canvas.DrawLine(Margin, 650, PageWidth - Margin, 650, rule);

        // The order here is the order on the ticket, left then right, row by row. The class value
        // comes from the page words because it is translated text; the other values belong to the
        // trip.
        var fields = new (string Label, string Value)[]
        {
            (words.passenger, trip.passenger),
            (words.train, trip.train),
            (words.coach, trip.coach),
            (words.seat, trip.seat),
            (words.@class, words.standard),
            (words.price, trip.price),
        };
        for (var i = 0; i < fields.Length; i++)
        {
            var x = i % 2 == 0 ? Margin : (PageWidth / 2f) + 40;
            // Integer division gives two fields to a row: field 3, the seat, goes to x 580 and y
            // 850. Six fields end with a value at 1020, and the locator's label is at 1110, so a
            // fourth row would run into it.
            var y = 730 + ((i / 2) * 120);
            canvas.DrawText(fields[i].Label, x, y, SKTextAlign.Left, label, soft);
            canvas.DrawText(fields[i].Value, x, y + 50, SKTextAlign.Left, value, ink);
        }

        canvas.DrawText(words.locator, Margin, 1110, SKTextAlign.Left, label, soft);
        canvas.DrawText(trip.locator, Margin, 1166, SKTextAlign.Left, value, ink);
        DrawScanCode(canvas, new SKRect(PageWidth - Margin - 240, 1060, PageWidth - Margin, 1300), trip.locator);
    }

    /// <summary>A square code of dark cells for the gate's reader, seeded by the locator so each ticket has its own.</summary>
    private static void DrawScanCode(SKCanvas canvas, SKRect area, string seed)
    {
        const int cells = 25;
        var cell = area.Width / cells;
        // Folds the locator into a number by hand: from 17, the text AB gives 592 and then 18418.
        // string.GetHashCode would not do, as .NET varies it from one process to the next and the
        // picture would change with every build.
        var rng = new Rng((uint)seed.Aggregate(17, (h, c) => (h * 31) + c));
        using var dark = Ink.Fill(CardBlack);
        // Cells are 9.6 wide and so fall between pixels. Hard edges, with the half pixel added to
        // each square below, stop pale seams from showing between dark neighbours.
        dark.IsAntialias = false;
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                // True in three corner squares of 7 by 7: top left, bottom left and top right. The
                // bottom right is left to chance, as on a QR code.
                var finder = (row < 7 || row >= cells - 7) && column < 7 || row < 7 && column >= cells - 7;
                bool on;
                if (finder)
                {
                    var r = row < 7 ? row : row - (cells - 7);
                    var c = column < 7 ? column : column - (cells - 7);
                    // With r and c counted from the square's own corner, this gives a dark outer
                    // ring, a light ring inside it and a dark 3 by 3 centre.
                    on = r is 0 or 6 || c is 0 or 6 || (r is >= 2 and <= 4 && c is >= 2 and <= 4);
                }
                else
                {
                    // The cells outside the corners are random and encode no text. A number is
                    // drawn only for these cells, row by row, so changing the loop order or the
                    // corner test changes every ticket's pattern.
                    on = rng.Chance(0.48f);
                }

                if (on)
                {
                    canvas.DrawRect(area.Left + (column * cell), area.Top + (row * cell), cell + 0.5f, cell + 0.5f, dark);
                }
            }
        }
    }

    // The phrases: the time on the left, the phrase beside it, wrapped when long.
    private const float PhraseTop = 270;
    private const float TimeColumn = 190;
    private const float PhraseSize = 42;
    private const float PhraseLine = 54;
    private const float PhraseGap = 46;

    /// <summary>
    /// Wraps to the 750 left between the phrase column at 260 and the right margin. The font must
    /// have the size DrawPhrases uses, or lines measured here would not fit when drawn.
    /// </summary>
    private static List<string> PhraseLines(Fonts fonts, string text)
    {
        using var font = Fonts.Font(fonts.Regular, PhraseSize);
        return TextWrap.Fill(text, font, PageWidth - Margin - (Margin + TimeColumn));
    }

    /// <summary>
    /// Adds up the same steps that DrawPhrases takes. Two phrases of one and two lines need 270 +
    /// 100 + 154 + 60 = 584.
    /// </summary>
    private static int PhrasesHeight(Fonts fonts, List<DocumentsRecord.Phrase> phrases) =>
        (int)(PhraseTop + phrases.Sum(p => (PhraseLines(fonts, p.text ?? "").Count * PhraseLine) + PhraseGap) + 60);

    private static void DrawPhrases(SKCanvas canvas, Fonts fonts, DocumentsRecord.PageWords words, List<DocumentsRecord.Phrase> phrases)
    {
        DrawHeading(canvas, fonts, words.phrasesTitle, words.phrasesNote);
        using var timeFont = Fonts.Font(fonts.Bold, 38);
        using var font = Fonts.Font(fonts.Regular, PhraseSize);
        using var ink = Ink.Fill(Text);
        using var soft = Ink.Fill(Soft);
        using var rule = Ink.Stroke(Ink.Hex("#EEEFF1"), 2);
        var y = PhraseTop;
        foreach (var phrase in phrases)
        {
            canvas.DrawText(phrase.time ?? "", Margin, y + PhraseSize, SKTextAlign.Left, timeFont, soft);
            var lines = PhraseLines(fonts, phrase.text ?? "");
            for (var i = 0; i < lines.Count; i++)
            {
                canvas.DrawText(lines[i], Margin + TimeColumn, y + PhraseSize + (i * PhraseLine), SKTextAlign.Left, font, ink);
            }

            // The same advance as in PhrasesHeight. After a one-line phrase y goes from 270 to
            // 370, and the rule is drawn at 347, in the middle of the gap.
            y += (lines.Count * PhraseLine) + PhraseGap;
            canvas.DrawLine(Margin, y - (PhraseGap / 2), PageWidth - Margin, y - (PhraseGap / 2), rule);
        }
    }

    // The cities: a plain numbered list; the marked one ringed in red ink.
    private const float CityTop = 290;
    private const float CityRow = 82;

    /// <summary>
    /// CityTop is the first baseline, not the top of a row, so the last name keeps 122 below it.
    /// Ten cities give 1150, with the last baseline at 1028.
    /// </summary>
    private static int CitiesHeight(int count) => (int)(CityTop + (count * CityRow) + 40);

    private static void DrawCities(SKCanvas canvas, Fonts fonts, DocumentsRecord.PageWords words, List<string> cities, int marked)
    {
        DrawHeading(canvas, fonts, words.citiesTitle, words.citiesNote);
        using var numberFont = Fonts.Font(fonts.Regular, 44);
        using var font = Fonts.Font(fonts.Regular, 46);
        using var ink = Ink.Fill(Text);
        using var soft = Ink.Fill(Soft);
        for (var i = 0; i < cities.Count; i++)
        {
            var baseline = CityTop + (i * CityRow);
            // Right-aligned at 140, so the dots line up under each other whether the number has
            // one digit or two; the names start at 170.
            canvas.DrawText((i + 1).ToString(CultureInfo.InvariantCulture) + ".", Margin + 70, baseline, SKTextAlign.Right, numberFont, soft);
            canvas.DrawText(cities[i], Margin + 100, baseline, SKTextAlign.Left, font, ink);
        }

        // The ring goes round the number and the name together, a little more than one turn.
        var markBaseline = CityTop + (marked * CityRow);
        // Measured from the name, so the ring's width follows the city. Its left side is fixed at
        // 60, just outside the numbers.
        var right = Margin + 100 + font.MeasureText(cities[marked]) + 40;
        var centre = new SKPoint((Margin - 10 + right) / 2, markBaseline - 16);
        var radiusX = (right - (Margin - 10)) / 2;
        const float radiusY = 44;
        const int steps = 160;
        // A fixed seed gives the ring the same shape on every build and in both languages.
        var rng = new Rng(0x1313);
        var phase = rng.Range(0, MathF.Tau);
        using var pen = Ink.Stroke(RedInk, 6);
        SKPoint? previous = null;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            // Starts at the upper left and runs clockwise, since y grows downwards, for 1.12
            // turns, so the end overlaps the start by about an eighth of a turn.
            var angle = -2.6f + (MathF.Tau * 1.12f * t);
            // The sine makes the ring uneven by up to 4 per cent. The last term widens it
            // steadily, so when the pen passes its starting angle again, at t of about 0.89, it is
            // some 6 per cent further out and the ends don't meet.
            var wobble = 1 + (0.04f * MathF.Sin((3 * angle) + phase)) + (0.07f * t);
            var point = new SKPoint(centre.X + (radiusX * wobble * MathF.Cos(angle)), centre.Y + (radiusY * wobble * MathF.Sin(angle)) - (4 * t));
            if (previous is { } from)
            {
                // Thickens from 3 to 7 over the first 8 per cent of the stroke and thins again
                // over the last 10, like a pen landing and lifting; at t = 0.02 the width is 5.
                // The width changes along the way, so the ring is drawn as 160 short lines and not
                // as one path.
                pen.StrokeWidth = 3 + (4 * MathF.Sqrt(Math.Clamp(Math.Min(t / 0.08f, (1 - t) / 0.1f), 0, 1)));
                canvas.DrawLine(from, point, pen);
            }

            previous = point;
        }
    }
}
