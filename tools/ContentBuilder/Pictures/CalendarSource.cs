using System.Globalization;
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using Quillsend.Story;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// The owner's calendar as content/story/calendar.yaml writes it: today, the days ringed by
/// hand and the appointments, each checked before anything is drawn.
/// </summary>
internal sealed class CalendarSource
{
    private const string FileName = "calendar.yaml";

    /// <summary>The calendar's event colours, by the names the YAML uses.</summary>
    private static readonly Dictionary<string, SKColor> Colours = new(StringComparer.Ordinal)
    {
        ["basil"] = Ink.Hex("#0B8043"),
        ["teal"] = Ink.Hex("#00897B"),
        ["graphite"] = Ink.Hex("#616161"),
        ["grape"] = Ink.Hex("#8E24AA"),
        ["tangerine"] = Ink.Hex("#E8501B"),
        ["peacock"] = Ink.Hex("#0288D1"),
        ["blueberry"] = Ink.Hex("#3F51B5"),
        ["tomato"] = Ink.Hex("#D50000"),
        ["flamingo"] = Ink.Hex("#D9655B"),
    };

    private CalendarSource(DateOnly today, IReadOnlyList<DateOnly> ringed, IReadOnlyList<CalendarAppointment> appointments)
    {
        Today = today;
        Ringed = ringed;
        Appointments = appointments;
    }

    public DateOnly Today { get; }

    public IReadOnlyList<DateOnly> Ringed { get; }

    public IReadOnlyList<CalendarAppointment> Appointments { get; }

    /// <summary>Reads and checks the file; every problem stops the build with the file's name and the entry.</summary>
    public static CalendarSource Read(string contentRoot)
    {
        var file = StoryFile.Read<CalendarRecord>(contentRoot, FileName);

        var today = Date(file.today, "today");
        var ringed = file.ringed.Select((d, i) => Date(d, $"ringed day {i + 1}")).ToList();
        var appointments = new List<CalendarAppointment>();
        for (var i = 0; i < file.appointments.Count; i++)
        {
            var a = file.appointments[i];
            var name = $"appointment {i + 1}";
            var es = Required(a.es, $"{name} has no 'es' title");
            var en = Required(a.en, $"{name} has no 'en' title");
            name = $"appointment '{es}'";
            var from = Date(a.from, $"{name}: from");
            var to = a.to is null ? from : Date(a.to, $"{name}: to");
            if (to < from) throw new BuildException($"{FileName}: {name} ends before it starts.");
            if (to.Year != from.Year || to.Month != from.Month) throw new BuildException($"{FileName}: {name} runs into the next month; split it.");
            if (!Colours.TryGetValue(a.colour ?? "", out var colour))
                throw new BuildException($"{FileName}: {name} has colour '{a.colour}'; use one of {string.Join(", ", Colours.Keys)}.");
            if (a.time is not null && (a.time.es is null || a.time.en is null))
                throw new BuildException($"{FileName}: {name} needs its time in both languages.");
            appointments.Add(new CalendarAppointment(from, to, colour, es, en, a.time?.es, a.time?.en, a.holiday, a.star));
        }

        // The month grid holds one chip per day, and a ringed day holds nothing but its ring.
        var taken = new HashSet<DateOnly>(ringed);
        foreach (var a in appointments)
        {
            for (var day = a.First; day <= a.Last; day = day.AddDays(1))
            {
                if (!taken.Add(day)) throw new BuildException($"{FileName}: {day:yyyy-MM-dd} has more than one thing in it.");
            }
        }

        return new CalendarSource(today, ringed, appointments.OrderBy(a => a.First).ToList());
    }

    private static string Required(string? text, string problem) =>
        string.IsNullOrWhiteSpace(text) ? throw new BuildException($"{FileName}: {problem}.") : text;

    private static DateOnly Date(string? text, string what) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new BuildException($"{FileName}: {what} is '{text}', not a date written as yyyy-mm-dd.");
}

/// <summary>One appointment (or holiday) of the calendar: its days, its colour and its words in each language.</summary>
internal sealed record CalendarAppointment(
    DateOnly First,
    DateOnly Last,
    SKColor Colour,
    string Spanish,
    string English,
    string? SpanishTime,
    string? EnglishTime,
    bool IsHoliday,
    bool HasStar)
{
    public string Title(string code) => code == "es" ? Spanish : English;

    public string? Time(string code) => code == "es" ? SpanishTime : EnglishTime;
}
