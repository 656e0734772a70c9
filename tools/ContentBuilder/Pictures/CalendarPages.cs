using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// calendar/calendar_&lt;language&gt;.png: the calendar app's page, today's month as the owner's
/// phone shows it in month view, from content/story/calendar.yaml. A month title with its
/// arrows, the weekday letters (weeks start on Monday in both languages), the days in a grid
/// with today marked and his appointments as coloured chips, and this week's agenda below the
/// grid. A ringed day has nothing written in it, only a circle drawn round it by hand in dark
/// red ink. The page is shown under the app's top bar, fitted to its width; the band at
/// the bottom stays plain white, since an ad banner may cover it.
/// </summary>
internal sealed class CalendarPages : IPictureSource
{
    public const int Width = 1080;
    public const int Height = 1500;

    /// <summary>The band at the bottom left plain, under a possible ad banner.</summary>
    private const float CalmBand = 150;

    /// <summary>Where the arrows' middles are on the page; the calendar app lays its arrow buttons over them.</summary>
    public const float PreviousArrowX = Width - 170, NextArrowX = Width - 70, ArrowY = TitleBaseline - 21;

    private const float TitleBaseline = 86;
    private const float WeekdayBaseline = 160;
    private const float GridTop = 184;
    private const float RowHeight = 150;
    private const float ColumnWidth = Width / 7f;
    private const float SideMargin = 48;

    /// <summary>Where a day's number sits in its cell, and where the chips below it start.</summary>
    private const float DayNumberCentre = 30;
    private const float ChipTop = 58;
    private const float ChipInset = 5;

    private const int ChipTextSize = 24;
    private const int ChipSmallestText = 20;
    private const float ChipLineSpacing = 1.1f;
    private const float ChipPadX = 9;
    private const float ChipPadY = 4;
    private const int ChipMostLines = 3;

    private const float AgendaGap = 26;
    private const float AgendaHeadingHeight = 74;
    private const float AgendaRowHeight = 100;
    private const float AgendaCardLeft = 196;

    private static readonly SKColor Page = SKColors.White;
    private static readonly SKColor Text = Ink.Hex("#202124");
    private static readonly SKColor SoftText = Ink.Hex("#5F6368");
    private static readonly SKColor OtherMonth = Ink.Hex("#BDC1C6");
    private static readonly SKColor Holiday = Ink.Hex("#D93025");
    private static readonly SKColor GridLine = Ink.Hex("#E3E5E8");
    private static readonly SKColor TodayMark = Ink.Hex("#E53935");
    private static readonly SKColor RedInk = Ink.Hex("#7E0C12");

    private static readonly Words[] Languages =
    [
        new("es", ["Enero", "Febrero", "Marzo", "Abril", "Mayo", "Junio", "Julio", "Agosto", "Septiembre", "Octubre", "Noviembre", "Diciembre"], ["L", "M", "X", "J", "V", "S", "D"], ["lun", "mar", "mié", "jue", "vie", "sáb", "dom"], ["ene", "feb", "mar", "abr", "may", "jun", "jul", "ago", "sept", "oct", "nov", "dic"], DayFirst: true, "Esta semana", "Todo el día"),
        new("en", ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"], ["M", "T", "W", "T", "F", "S", "S"], ["Mon", "Tue", "Wed", "Thu", "Fri", "Sat", "Sun"], ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"], DayFirst: false, "This week", "All day"),
    ];

    public string Name => "calendar";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        var source = CalendarSource.Read(context.ContentRoot);
        var sheet = new Sheet(source, new DateOnly(source.Today.Year, source.Today.Month, 1));
        CheckAgenda(sheet);
        var fonts = context.Fonts;
        foreach (var words in Languages)
        {
            // Every title must fit its chip before anything is drawn, so a long one stops the build with its name.
            foreach (var appointment in sheet.Appointments)
            {
                PlaceChips(sheet, words, appointment, (title, hasStar, room) => FitChip(fonts, title, hasStar, room));
            }

            yield return new PictureJob($"calendar/calendar_{words.Code}.png", Width, Height, Opaque: true, canvas => Draw(canvas, fonts, words, sheet));
        }
    }

    /// <summary>Today's week is listed under its month; it must stay clear of the banner's band.</summary>
    private static void CheckAgenda(Sheet sheet)
    {
        if (GridBottom(sheet) + AgendaGap + AgendaHeadingHeight + (AgendaRows(sheet).Count * AgendaRowHeight) > Height - CalmBand)
        {
            throw new BuildException("calendar: the agenda runs into the band kept clear for the ad banner.");
        }
    }

    private static void Draw(SKCanvas canvas, Fonts fonts, Words words, Sheet sheet)
    {
        canvas.Clear(Page);
        DrawTitle(canvas, fonts, words, sheet);
        DrawWeekdays(canvas, fonts, words);
        DrawGrid(canvas, fonts, words, sheet);
        if (sheet.HoldsToday) DrawAgenda(canvas, fonts, words, sheet, GridBottom(sheet) + AgendaGap);
    }

    /// <summary>
    /// The month's name and the arrows to the months around it. The owner's calendar holds
    /// only this month, so the app answers the arrows with a shake; there is no month menu.
    /// </summary>
    private static void DrawTitle(SKCanvas canvas, Fonts fonts, Words words, Sheet sheet)
    {
        using var font = Fonts.Font(fonts.Bold, 58);
        using var ink = Ink.Fill(Text);
        var title = words.Title(sheet.FirstOfMonth);
        canvas.DrawText(title, SideMargin, TitleBaseline, SKTextAlign.Left, font, ink);

        using var arrow = Ink.Stroke(SoftText, 5);
        const float middle = ArrowY;
        foreach (var (x, pointsLeft) in new[] { (PreviousArrowX, true), (NextArrowX, false) })
        {
            var tip = pointsLeft ? x - 10 : x + 10;
            var back = pointsLeft ? x + 10 : x - 10;
            using var chevron = Ink.Path(p =>
            {
                p.MoveTo(back, middle - 20);
                p.LineTo(tip, middle);
                p.LineTo(back, middle + 20);
            });
            canvas.DrawPath(chevron, arrow);
        }
    }

    /// <summary>The weekday letters over the grid's columns, Sunday's in red.</summary>
    private static void DrawWeekdays(SKCanvas canvas, Fonts fonts, Words words)
    {
        using var font = Fonts.Font(fonts.Bold, 27);
        using var soft = Ink.Fill(SoftText);
        using var red = Ink.Fill(Holiday);
        for (var column = 0; column < 7; column++)
        {
            canvas.DrawText(words.Letters[column], (column + 0.5f) * ColumnWidth, WeekdayBaseline, SKTextAlign.Center, font, column == 6 ? red : soft);
        }
    }

    /// <summary>The weeks of the month, from the Monday on or before the 1st.</summary>
    private static void DrawGrid(SKCanvas canvas, Fonts fonts, Words words, Sheet sheet)
    {
        var start = GridStart(sheet);
        var bottom = GridBottom(sheet);
        var rows = (int)((bottom - GridTop) / RowHeight);

        using (var line = Ink.Stroke(GridLine, 1.5f))
        {
            line.StrokeCap = SKStrokeCap.Butt;
            for (var row = 0; row <= rows; row++)
            {
                var y = GridTop + (row * RowHeight);
                canvas.DrawLine(0, y, Width, y, line);
            }

            for (var column = 1; column < 7; column++)
            {
                canvas.DrawLine(column * ColumnWidth, GridTop, column * ColumnWidth, bottom, line);
            }
        }

        using var numberFont = Fonts.Font(fonts.Regular, 30);
        using var todayFont = Fonts.Font(fonts.Bold, 30);
        var capHeight = numberFont.Metrics.CapHeight;
        for (var cell = 0; cell < rows * 7; cell++)
        {
            var date = start.AddDays(cell);
            var centreX = ((cell % 7) + 0.5f) * ColumnWidth;
            var centreY = GridTop + ((cell / 7) * RowHeight) + DayNumberCentre;
            var baseline = centreY + (capHeight / 2);
            var label = date.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (date == sheet.Source.Today)
            {
                using var mark = Ink.Fill(TodayMark);
                canvas.DrawCircle(centreX, centreY, 24, mark);
                using var white = Ink.Fill(SKColors.White);
                canvas.DrawText(label, centreX, baseline, SKTextAlign.Center, todayFont, white);
                continue;
            }

            var colour = date.Month != sheet.FirstOfMonth.Month ? OtherMonth
                : date.DayOfWeek == DayOfWeek.Sunday || sheet.Appointments.Any(a => a.IsHoliday && a.First == date) ? Holiday
                : Text;
            using var ink = Ink.Fill(colour);
            canvas.DrawText(label, centreX, baseline, SKTextAlign.Center, numberFont, ink);
        }

        foreach (var appointment in sheet.Appointments)
        {
            PlaceChips(sheet, words, appointment, (title, hasStar, room) => DrawChip(canvas, fonts, title, appointment.Colour, hasStar, room));
        }

        foreach (var ringed in sheet.Source.Ringed.Where(sheet.Holds))
        {
            DrawRing(canvas, ringed.DayNumber - start.DayNumber);
        }
    }

    /// <summary>Where an appointment's chips go in the grid: one per week it falls in, across the days it lasts.</summary>
    private static void PlaceChips(Sheet sheet, Words words, CalendarAppointment appointment, Action<string, bool, SKRect> draw)
    {
        var gridStart = GridStart(sheet);
        var firstCell = appointment.First.DayNumber - gridStart.DayNumber;
        var lastCell = appointment.Last.DayNumber - gridStart.DayNumber;
        for (var cell = firstCell; cell <= lastCell;)
        {
            var row = cell / 7;
            var end = Math.Min(lastCell, (row * 7) + 6);
            var rowTop = GridTop + (row * RowHeight);
            var left = ((cell % 7) * ColumnWidth) + ChipInset;
            var right = (((end % 7) + 1) * ColumnWidth) - ChipInset;
            draw(appointment.Title(words.Code), appointment.HasStar, new SKRect(left, rowTop + ChipTop, right, rowTop + RowHeight - ChipInset));
            cell = end + 1;
        }
    }

    /// <summary>A coloured chip with its title in white, on as few lines as fit (in smaller type if it must).</summary>
    private static void DrawChip(SKCanvas canvas, Fonts fonts, string title, SKColor colour, bool hasStar, SKRect room)
    {
        var (size, lines) = FitChip(fonts, title, hasStar, room);
        using var font = Fonts.Font(fonts.Bold, size);
        var lineHeight = size * ChipLineSpacing;
        var bottom = room.Top + (2 * ChipPadY) + (lines.Count * lineHeight);
        using (var shape = Ink.RoundRect(room.Left, room.Top, room.Right, bottom, 7))
        using (var fill = Ink.Fill(colour))
        {
            canvas.DrawPath(shape, fill);
        }

        var capHeight = font.Metrics.CapHeight;
        using var white = Ink.Fill(SKColors.White);
        for (var i = 0; i < lines.Count; i++)
        {
            var baseline = room.Top + ChipPadY + (i * lineHeight) + ((lineHeight + capHeight) / 2) - 1;
            canvas.DrawText(lines[i], room.Left + ChipPadX, baseline, SKTextAlign.Left, font, white);
            if (hasStar && i == lines.Count - 1)
            {
                var starX = room.Left + ChipPadX + font.MeasureText(lines[i]) + StarGap(size) + (StarSize(size) / 2);
                DrawStar(canvas, starX, baseline - (capHeight / 2), StarSize(size) / 2, SKColors.White);
            }
        }
    }

    /// <summary>
    /// The largest type (down to <see cref="ChipSmallestText"/>) at which a chip's title wraps
    /// into at most <see cref="ChipMostLines"/> lines that fit <paramref name="room"/>, and those lines.
    /// </summary>
    private static (float Size, List<string> Lines) FitChip(Fonts fonts, string title, bool hasStar, SKRect room)
    {
        var textWidth = room.Width - (2 * ChipPadX);
        for (var size = ChipTextSize; size >= ChipSmallestText; size--)
        {
            using var font = Fonts.Font(fonts.Bold, size);
            var lines = ChipLines(title, font, textWidth, hasStar);
            var height = (2 * ChipPadY) + (lines.Count * size * ChipLineSpacing);
            if (lines.Count <= ChipMostLines && height <= room.Height && lines.All(l => font.MeasureText(l) <= textWidth + 0.5f))
            {
                return (size, lines);
            }
        }

        throw new BuildException($"calendar: '{title}' does not fit its chip in the month grid; shorten it.");
    }

    /// <summary>The chip's lines; a trip's star must fit after the last one.</summary>
    private static List<string> ChipLines(string title, SKFont font, float width, bool hasStar)
    {
        var starRoom = hasStar ? StarGap(font.Size) + StarSize(font.Size) : 0;
        var lines = TextWrap.Balanced(title, font, width);
        if (hasStar && font.MeasureText(lines[^1]) + starRoom > width)
        {
            lines = TextWrap.Balanced(title, font, width - starRoom);
        }

        return lines;
    }

    private static float StarSize(float textSize) => textSize * 0.78f;

    private static float StarGap(float textSize) => textSize * 0.3f;

    /// <summary>A four-pointed star with curved sides, the mark of a trip.</summary>
    private static void DrawStar(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        var pinch = radius * 0.16f;
        using var star = Ink.Path(p =>
        {
            p.MoveTo(x, y - radius);
            p.QuadTo(x + pinch, y - pinch, x + radius, y);
            p.QuadTo(x + pinch, y + pinch, x, y + radius);
            p.QuadTo(x - pinch, y + pinch, x - radius, y);
            p.QuadTo(x - pinch, y - pinch, x, y - radius);
            p.Close();
        });
        using var ink = Ink.Fill(colour);
        canvas.DrawPath(star, ink);
    }

    /// <summary>
    /// A circle drawn round an empty day with a pen, in dark red ink: a little more than one
    /// turn, slightly lopsided and tilted, the line swelling where the pen pressed and thinning
    /// where it lifted.
    /// </summary>
    private static void DrawRing(SKCanvas canvas, int cell)
    {
        var centreX = ((cell % 7) + 0.5f) * ColumnWidth + 3;
        var centreY = GridTop + ((cell / 7) * RowHeight) + 62;
        const float radiusX = 60;
        const float radiusY = 54;
        const float tilt = -0.16f;
        const float startAngle = -2.25f;
        const float sweep = MathF.PI * 2 * 1.17f;
        const int steps = 180;

        var rng = new Rng(0x0021_2019);
        var phase1 = rng.Range(0, MathF.Tau);
        var phase2 = rng.Range(0, MathF.Tau);
        var points = new SKPoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var angle = startAngle + (sweep * t);

            // The hand wanders a little and the second pass runs wider than the first.
            var wobble = 1 + (0.045f * MathF.Sin((2 * angle) + phase1)) + (0.02f * MathF.Sin((5 * angle) + phase2)) + (0.1f * t * t);
            var x = radiusX * wobble * MathF.Cos(angle);
            var y = radiusY * wobble * MathF.Sin(angle);
            points[i] = new SKPoint(
                centreX + (x * MathF.Cos(tilt)) - (y * MathF.Sin(tilt)),
                centreY + (x * MathF.Sin(tilt)) + (y * MathF.Cos(tilt)));
        }

        // Drawn in short opaque pieces so the width can change along the line.
        using var pen = Ink.Stroke(RedInk, 6);
        for (var i = 0; i < steps; i++)
        {
            var t = (i + 0.5f) / steps;
            var pressure = Math.Min(Math.Min(t / 0.06f, (1 - t) / 0.12f), 1);
            pen.StrokeWidth = 2.2f + (4.6f * MathF.Sqrt(Math.Max(pressure, 0))) + (0.6f * MathF.Sin((t * 19) + phase2));
            canvas.DrawLine(points[i], points[i + 1], pen);
        }
    }

    /// <summary>This week's appointments from today on, one coloured card each, under a heading with the week's dates.</summary>
    private static void DrawAgenda(SKCanvas canvas, Fonts fonts, Words words, Sheet sheet, float top)
    {
        var today = sheet.Source.Today;
        var weekStart = today.AddDays(-Column(today));
        var weekEnd = weekStart.AddDays(6);
        var rows = AgendaRows(sheet);

        using var headingFont = Fonts.Font(fonts.Bold, 34);
        using var rangeFont = Fonts.Font(fonts.Regular, 28);
        using var textInk = Ink.Fill(Text);
        using var softInk = Ink.Fill(SoftText);
        var headingBaseline = top + 46;
        canvas.DrawText(words.ThisWeek, SideMargin, headingBaseline, SKTextAlign.Left, headingFont, textInk);
        canvas.DrawText(words.Range(weekStart, weekEnd), Width - SideMargin, headingBaseline, SKTextAlign.Right, rangeFont, softInk);

        using var dayNameFont = Fonts.Font(fonts.Bold, 23);
        using var dayFont = Fonts.Font(fonts.Bold, 44);
        using var titleFont = Fonts.Font(fonts.Bold, 31);
        using var whenFont = Fonts.Font(fonts.Regular, 25);
        using var white = Ink.Fill(SKColors.White);
        using var paleWhite = Ink.Fill(Ink.Fade(SKColors.White, 0.9f));
        var rowTop = top + AgendaHeadingHeight;
        foreach (var appointment in rows)
        {
            var first = appointment.First;
            var last = appointment.Last;
            var dateCentre = (SideMargin + AgendaCardLeft - 16) / 2;
            canvas.DrawText(words.DayNames[Column(first)].ToUpperInvariant(), dateCentre, rowTop + 34, SKTextAlign.Center, dayNameFont, softInk);
            canvas.DrawText(first.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), dateCentre, rowTop + 80, SKTextAlign.Center, dayFont, textInk);

            var card = new SKRect(AgendaCardLeft, rowTop + 6, Width - SideMargin, rowTop + AgendaRowHeight - 8);
            using (var shape = Ink.RoundRect(card.Left, card.Top, card.Right, card.Bottom, 12))
            using (var fill = Ink.Fill(appointment.Colour))
            {
                canvas.DrawPath(shape, fill);
            }

            var title = appointment.Title(words.Code);
            var titleBaseline = card.Top + 39;
            canvas.DrawText(title, card.Left + 24, titleBaseline, SKTextAlign.Left, titleFont, white);
            if (appointment.HasStar)
            {
                var starX = card.Left + 24 + titleFont.MeasureText(title) + StarGap(31) + (StarSize(31) / 2);
                DrawStar(canvas, starX, titleBaseline - (titleFont.Metrics.CapHeight / 2), StarSize(31) / 2, SKColors.White);
            }

            var time = appointment.Time(words.Code) ?? words.AllDay;
            var when = first == last ? time : $"{words.DayNames[Column(first)]} {first.Day} – {words.DayNames[Column(last)]} {last.Day} · {time}";
            canvas.DrawText(when, card.Left + 24, card.Top + 72, SKTextAlign.Left, whenFont, paleWhite);
            rowTop += AgendaRowHeight;
        }

    }

    /// <summary>The appointments the agenda lists: those of today's week (Monday to Sunday) that are not over by today.</summary>
    private static List<CalendarAppointment> AgendaRows(Sheet sheet)
    {
        var today = sheet.Source.Today;
        var weekStart = today.AddDays(-Column(today));
        var weekEnd = weekStart.AddDays(6);
        return sheet.Source.Appointments
            .Where(a => a.Last >= today && a.First <= weekEnd && a.First >= weekStart)
            .OrderBy(a => a.First)
            .ToList();
    }

    /// <summary>The month grid's bottom edge.</summary>
    private static float GridBottom(Sheet sheet)
    {
        var first = sheet.FirstOfMonth;
        var rows = (Column(first) + DateTime.DaysInMonth(first.Year, first.Month) + 6) / 7;
        return GridTop + (rows * RowHeight);
    }

    /// <summary>The Monday on or before the 1st, where the grid starts.</summary>
    private static DateOnly GridStart(Sheet sheet) => sheet.FirstOfMonth.AddDays(-Column(sheet.FirstOfMonth));

    /// <summary>The date's column in a week that starts on Monday.</summary>
    private static int Column(DateOnly date) => ((int)date.DayOfWeek + 6) % 7;

    /// <summary>One month's page of the calendar.</summary>
    private sealed record Sheet(CalendarSource Source, DateOnly FirstOfMonth)
    {
        public IEnumerable<CalendarAppointment> Appointments => Source.Appointments.Where(a => Holds(a.First));

        public bool HoldsToday => Holds(Source.Today);

        public bool Holds(DateOnly date) => date.Year == FirstOfMonth.Year && date.Month == FirstOfMonth.Month;
    }

    /// <summary>The words a page needs in one language.</summary>
    private sealed record Words(
        string Code,
        string[] Months,
        string[] Letters,
        string[] DayNames,
        string[] MonthsShort,
        bool DayFirst,
        string ThisWeek,
        string AllDay)
    {
        /// <summary>The page's title: "Enero 2019", "January 2019".</summary>
        public string Title(DateOnly month) => $"{Months[month.Month - 1]} {month.Year}";

        /// <summary>A week's dates as the phone writes them: "14 – 20 ene" or "Jan 14 – 20" (both months named when it spans two).</summary>
        public string Range(DateOnly from, DateOnly to)
        {
            string Short(DateOnly d) => MonthsShort[d.Month - 1];
            if (from.Month == to.Month) return DayFirst ? $"{from.Day} – {to.Day} {Short(to)}" : $"{Short(to)} {from.Day} – {to.Day}";
            return DayFirst ? $"{from.Day} {Short(from)} – {to.Day} {Short(to)}" : $"{Short(from)} {from.Day} – {Short(to)} {to.Day}";
        }
    }
}
