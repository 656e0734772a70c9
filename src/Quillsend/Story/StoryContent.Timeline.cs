/*
 * Checks the story's dates and its clues against timeline.yaml and reports each slip to _problems.
 * LoadTimeline reads the month and the moment the phone is found into a StoryMonth, which the date
 * checks share. StoryTexts flattens the other story files into StoryText entries, and the list is
 * handed to LoadTimeline for the checks on written dates and on texts that may stand only once.
 * Messages, Calls and Contacts must be loaded beforehand, while browser, email, document, chat and
 * calendar records are read here again.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>
    /// Indexed by the number of DayOfWeek, where Sunday is 0, so both weekday lists must start with
    /// Sunday.
    /// </summary>
    private static readonly string[] SpanishWeekdays = ["domingo", "lunes", "martes", "miércoles", "jueves", "viernes", "sábado"];
    private static readonly string[] EnglishWeekdays = ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"];
    /// <summary>
    /// MonthOf turns a position into a month number by adding 1, so both month lists must stay in
    /// calendar order.
    /// </summary>
    private static readonly string[] SpanishMonths = ["enero", "febrero", "marzo", "abril", "mayo", "junio", "julio", "agosto", "septiembre", "octubre", "noviembre", "diciembre"];
    private static readonly string[] EnglishMonths = ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    private const RegexOptions Words = RegexOptions.IgnoreCase | RegexOptions.CultureInvariant;
    /// <summary>
    /// The checks read these patterns by group number. In both weekday patterns group 1 is the
    /// weekday and group 2 the day; the English ordinal ending is matched but not captured.
    /// </summary>
    private static readonly Regex SpanishWeekdayAndDay = new(@"\b(domingo|lunes|martes|miércoles|jueves|viernes|sábado),?\s+(\d{1,2})\b", Words);
    private static readonly Regex EnglishWeekdayAndDay = new(@"\b(Sunday|Monday|Tuesday|Wednesday|Thursday|Friday|Saturday),?\s+(?:the\s+)?(\d{1,2})(?:st|nd|rd|th)?\b", Words);
    /// <summary>
    /// Day comes before month, and the year is optional. The guards at both ends keep it from
    /// matching part of a longer run of digits and slashes, such as 112/01.
    /// </summary>
    private static readonly Regex NumericDate = new(@"(?<![\d/])(\d{1,2})/(\d{1,2})(?:/(\d{4}))?(?![\d/])", Words);
    /// <summary>
    /// The year is optional here but required in the English pattern, so callers must test group 3
    /// before reading it.
    /// </summary>
    private static readonly Regex SpanishLongDate = new(@"\b(\d{1,2}) de (enero|febrero|marzo|abril|mayo|junio|julio|agosto|septiembre|octubre|noviembre|diciembre)(?: de (\d{4}))?", Words);
    private static readonly Regex EnglishLongDate = new(@"\b(January|February|March|April|May|June|July|August|September|October|November|December) (\d{1,2}), (\d{4})", Words);
    /// <summary>
    /// Mixes the short months of both languages. Those spelt alike, such as feb or oct, appear once
    /// because case is ignored.
    /// </summary>
    private static readonly Regex ShortDate = new(@"\b(\d{1,2}) (ene|feb|mar|abr|may|jun|jul|ago|sep|oct|nov|dic|Jan|Apr|Aug|Dec) (\d{4})\b", Words);

    /// <summary>
    /// The story's own rules, written in timeline.yaml: every date the phone shows is a day of
    /// the story's month with its right weekday, nothing already done is dated after the phone
    /// is found, the chats' dates agree with their messages, and the texts that rule a
    /// candidate in or out stand in one place only.
    /// </summary>
    private void LoadTimeline(List<StoryText> texts)
    {
        const string file = "story/timeline.yaml";
        var record = Read<TimelineRecord>("timeline.yaml");
        if (record is null) return;
        // Without a readable month and found moment there is no StoryMonth to compare with, so
        // either failure ends the whole check, whereas later slips are only reported.
        if (!DateTime.TryParseExact(record.month, "MM/yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var month))
        {
            _problems.Add(file, $"month '{record.month}' must be written MM/yyyy");
            return;
        }
        if (!TryMoment(record.found, out var found))
        {
            _problems.Add(file, $"found '{record.found}' must be a moment written dd/mm/yyyy hh:mm");
            return;
        }
        var story = new StoryMonth(month.Year, month.Month, found);
        if (!story.Holds(found)) _problems.Add(file, $"the phone is found on {record.found}, outside the story's month {record.month}");
        foreach (var day in record.days)
        {
            if (!DateTime.TryParseExact(day.date, "dd/MM/yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                _problems.Add(file, $"day '{day.date}' must be written dd/mm/yyyy");
                continue;
            }
            if (!story.Holds(date)) _problems.Add(file, $"day {day.date} is outside the story's month");
            // The weekday is worked out from the date and used as the index into both name lists,
            // so the yaml's weekdays are checked and not relied on.
            var weekday = (int)date.DayOfWeek;
            if (!string.Equals(day.es, SpanishWeekdays[weekday], StringComparison.OrdinalIgnoreCase) || !string.Equals(day.en, EnglishWeekdays[weekday], StringComparison.OrdinalIgnoreCase))
                _problems.Add(file, $"day {day.date} is a {EnglishWeekdays[weekday]} ({SpanishWeekdays[weekday]}), not '{day.es}' / '{day.en}'");
        }

        foreach (var text in texts) CheckDatesIn(text, story);
        CheckDoneBeforeFound(story);
        foreach (var once in record.once) CheckStandsOnce(once, texts);
        if (record.settles is { } settles) CheckSettlingCall(settles);
    }

    /// <summary>
    /// The call that settles the case: between its two moments the call log holds one incoming
    /// call only, and it comes from the right call, a contact in both languages.
    /// </summary>
    private void CheckSettlingCall(TimelineRecord.Settling settles)
    {
        const string file = "story/timeline.yaml";
        // Both ends must parse, and the second must be strictly later; otherwise there is no span
        // to search and the check stops here.
        if (!TryMoment(settles.from, out var from) || !TryMoment(settles.to, out var to) || to <= from)
        {
            _problems.Add(file, $"settles: from '{settles.from}' and to '{settles.to}' must be moments written dd/mm/yyyy hh:mm, the first before the second");
            return;
        }
        // Only the yaml's spelling is lowered before this comparison. The contact and call-log
        // checks below compare it as written, so its capitals matter there.
        if (!string.Equals(settles.call?.ToLowerInvariant(), Quillsend.Calls.CallPanel.RightCall, StringComparison.Ordinal))
            _problems.Add(file, $"settles: the call '{settles.call}' must be the right call, '{Quillsend.Calls.CallPanel.RightCall}'");
        if (!Contacts.Any(c => c.Name.Both.All(n => string.Equals(n, settles.call, StringComparison.Ordinal))))
            _problems.Add(file, $"settles: '{settles.call}' must be a contact of that name in both languages");
        // The incoming calls between the two moments, earliest first (calls at the same moment in
        // the log's order).
        var between = new List<PhoneEntry>();
        foreach (var call in Calls)
        {
            // Both ends of the span count as inside. A call with an unreadable time is skipped
            // here and reported by CheckDoneBeforeFound.
            if (!call.Incoming || !TryMoment(call.Time, out var when) || when < from || when > to) continue;
            // Walks back past later calls to find the place. With 10:00 and 12:00 held and 11:00
            // arriving, at goes from 2 to 1, and the call lands between them.
            var at = between.Count;
            while (at > 0 && TryMoment(between[at - 1].Time, out var before) && before > when) at--;
            between.Insert(at, call);
        }
        // The first entry is read only when the count is exactly 1, so an empty list cannot be
        // indexed.
        if (between.Count != 1 || !between[0].Name.Both.All(n => string.Equals(n, settles.call, StringComparison.Ordinal)))
        {
            var found = between.Count == 0 ? "none" : string.Join(", ", between.Select(c => $"'{c.Name.Spanish}' at {c.Time}"));
            _problems.Add("story/contacts.yaml", $"the call log must hold one incoming call from {settles.call} between {settles.from} and {settles.to}, and no other, since that call settles who is next; it holds {found}");
        }
    }

    /// <summary>The story's month and the moment the phone is found in it.</summary>
    private readonly record struct StoryMonth(int Year, int Month, DateTime Found)
    {
        /// <summary>
        /// Compares year and month only; whether a moment comes after the find is tested separately
        /// in NotLater.
        /// </summary>
        public bool Holds(DateTime date) => date.Year == Year && date.Month == Month;
    }

    /// <summary>One text of a story file, with where it stands: file, path and language (null when it is the same in both).</summary>
    private sealed record StoryText(string File, string Entry, string? Language, string Text)
    {
        /// <summary>
        /// For chat.yaml, entry chats[0].contact and language es, this gives story/chat.yaml:
        /// chats[0].contact.es.
        /// </summary>
        public string Where => $"story/{File}: {Entry}{(Language is null ? "" : "." + Language)}";
    }

    /// <summary>Every text of every story file but the timeline itself, read as plain YAML; reads files only, so it may run on any thread.</summary>
    private List<StoryText> StoryTexts()
    {
        var texts = new List<StoryText>();
        var folder = Path.Combine(Root, "story");
        if (!Directory.Exists(folder)) return texts;
        // Sorted by ordinal comparison, so problems come out in the same order whatever order the
        // file system lists the files in.
        foreach (var path in Directory.EnumerateFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            if (file == "timeline.yaml") continue;
            var stream = new YamlStream();
            try
            {
                using var reader = new StringReader(File.ReadAllText(path));
                stream.Load(reader);
            }
            catch (YamlException)
            {
                continue; // the file's own loader says what is wrong with it
            }
            foreach (var document in stream.Documents) Collect(document.RootNode, "", file, texts);
        }
        return texts;
    }

    /// <summary>
    /// Walks the tree depth first and builds the path on the way down: a key adds .key, a list item
    /// adds [i], and the first key stands without a dot.
    /// </summary>
    private static void Collect(YamlNode node, string path, string file, List<StoryText> texts)
    {
        switch (node)
        {
            case YamlScalarNode scalar when scalar.Value is { Length: > 0 } value:
                // Only the last key decides the language: chats[0].contact.es becomes entry
                // chats[0].contact in es, while es[0].text keeps its whole path and has no
                // language. With no dot LastIndexOf gives -1, so the whole path is taken.
                var last = path[(path.LastIndexOf('.') + 1)..];
                var language = last is "es" or "en" ? last : null;
                // Max guards a path that is just es or en, where there is no dot to cut at and the
                // entry becomes empty.
                texts.Add(new StoryText(file, language is null ? path : path[..Math.Max(0, path.LastIndexOf('.'))], language, value));
                break;
            case YamlSequenceNode sequence:
                for (var i = 0; i < sequence.Children.Count; i++) Collect(sequence.Children[i], $"{path}[{i}]", file, texts);
                break;
            case YamlMappingNode mapping:
                foreach (var (key, value) in mapping.Children)
                    Collect(value, path.Length == 0 ? ((YamlScalarNode)key).Value ?? "" : $"{path}.{((YamlScalarNode)key).Value}", file, texts);
                break;
        }
    }

    private void CheckDatesIn(StoryText text, StoryMonth story)
    {
        // A text without a language passes both tests, so it is searched with the Spanish and the
        // English patterns.
        var spanish = text.Language != "en";
        var english = text.Language != "es";
        void Weekday(Match m, string[] names)
        {
            var day = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            // Rejects days the month lacks before the date is built, since the DateTime
            // constructor throws on them.
            if (day < 1 || day > DateTime.DaysInMonth(story.Year, story.Month))
            {
                _problems.Add(text.Where, $"'{m.Value}' is not a day of the story's month");
                return;
            }
            // A weekday with a bare day number is taken to be in the story's month. In January
            // 2019 'martes 15' passes, because the 15th is day 2 of the week, while 'viernes 15'
            // is reported.
            var real = (int)new DateTime(story.Year, story.Month, day).DayOfWeek;
            if (!string.Equals(names[real], m.Groups[1].Value, StringComparison.OrdinalIgnoreCase))
                _problems.Add(text.Where, $"'{m.Value}': day {day} of the story's month is a {names[real]}");
        }
        void InMonth(Match m, int day, int month, int? year)
        {
            // A null year means the text gave none, so only month and day are checked. The day is
            // tested against the story's month, which is enough because another month has already
            // failed.
            if (month != story.Month || (year is { } y && y != story.Year) || day < 1 || day > DateTime.DaysInMonth(story.Year, story.Month))
                _problems.Add(text.Where, $"'{m.Value}' is not a day of the story's month ({story.Month:00}/{story.Year})");
        }
        if (spanish)
        {
            foreach (Match m in SpanishWeekdayAndDay.Matches(text.Text)) Weekday(m, SpanishWeekdays);
            foreach (Match m in SpanishLongDate.Matches(text.Text))
                InMonth(m, Number(m.Groups[1]), MonthOf(m.Groups[2].Value, SpanishMonths), m.Groups[3].Success ? Number(m.Groups[3]) : null);
        }
        if (english)
        {
            foreach (Match m in EnglishWeekdayAndDay.Matches(text.Text)) Weekday(m, EnglishWeekdays);
            foreach (Match m in EnglishLongDate.Matches(text.Text))
                InMonth(m, Number(m.Groups[2]), MonthOf(m.Groups[1].Value, EnglishMonths), Number(m.Groups[3]));
        }
        // Numeric dates are read as day then month whatever the language, so 12/01 is 12 January
        // in an English text too.
        foreach (Match m in NumericDate.Matches(text.Text))
            InMonth(m, Number(m.Groups[1]), Number(m.Groups[2]), m.Groups[3].Success ? Number(m.Groups[3]) : null);
        foreach (Match m in ShortDate.Matches(text.Text))
        {
            var name = m.Groups[2].Value;
            // Spanish names are tried first, then English: 'Jan' begins no Spanish month, gives 0,
            // and is found as 1 in the English list.
            var month = MonthOf(name, SpanishMonths);
            if (month == 0) month = MonthOf(name, EnglishMonths);
            InMonth(m, Number(m.Groups[1]), month, Number(m.Groups[3]));
        }
    }

    private static int Number(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>The month (1 to 12) whose name begins with <paramref name="name"/>, or 0.</summary>
    private static int MonthOf(string name, string[] months) =>
        Array.FindIndex(months, m => m.StartsWith(name, StringComparison.OrdinalIgnoreCase)) + 1;

    /// <summary>
    /// Takes exactly two-digit day, month, hour and minute with a four-digit year, on a 24-hour
    /// clock; null or anything else returns false.
    /// </summary>
    private static bool TryMoment(string? text, out DateTime moment) =>
        DateTime.TryParseExact(text, "dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    /// <summary>What has already happened when the phone is found is dated no later than that; a chat's dates agree with its messages.</summary>
    private void CheckDoneBeforeFound(StoryMonth story)
    {
        void NotLater(string where, string what, DateTime when)
        {
            // A moment equal to the find is allowed; only a later one is reported.
            if (when > story.Found)
                _problems.Add(where, $"{what} is dated {when:dd/MM/yyyy HH:mm}, after the phone is found ({story.Found:dd/MM/yyyy HH:mm})");
        }
        void Moment(string where, string what, string? text)
        {
            if (TryMoment(text, out var when)) NotLater(where, what, when);
            else _problems.Add(where, $"{what}: '{text}' must be written dd/mm/yyyy hh:mm");
        }

        for (var i = 0; i < Messages.Count; i++) Moment("story/messages.yaml", $"message {i + 1}", Messages[i].dateTime);
        for (var i = 0; i < Calls.Count; i++) Moment("story/contacts.yaml", $"call {i + 1}", Calls[i].Time);
        if (Read<BrowserRecord>("browser.yaml") is { } browser)
            for (var i = 0; i < browser.history.Count; i++) Moment("story/browser.yaml", $"search {i + 1}", browser.history[i].time);
        if (Read<EmailsRecord>("email.yaml") is { } inbox)
        {
            // Emails carry day and month without a year, so the story's year is put in: 12/01 and
            // 10:17 become 12/01/2019 10:17 in a story of 2019.
            for (var i = 0; i < inbox.emails.Count; i++)
                Moment("story/email.yaml", $"email {i + 1}", $"{inbox.emails[i].fecha}/{story.Year} {inbox.emails[i].hora}");
        }

        if (Read<DocumentsRecord>("documents.yaml") is { } documents)
        {
            foreach (var d in documents.documents)
            {
                // Reads the first short date in the English detail. The invariant parse knows
                // English month names only, so other matches are passed over. The date has no hour
                // and counts as midnight, so a document saved on the day of the find passes.
                if (d.detail?.en is { } detail && ShortDate.Match(detail) is { Success: true } m
                    && DateTime.TryParseExact(m.Value, "d MMM yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var saved))
                {
                    NotLater("story/documents.yaml", $"document {d.file}", saved);
                }
            }
        }

        if (Read<ChatsRecord>("chat.yaml") is { } chats)
            foreach (var chat in chats.chats) CheckChatDates(chat, NotLater);
        if (Read<CalendarRecord>("calendar.yaml") is { } calendar) CheckCalendar(calendar, story);
    }

    /// <summary>The calendar's today is the day the phone is found, and its appointments and ringed days are days of the story's month.</summary>
    private void CheckCalendar(CalendarRecord calendar, StoryMonth story)
    {
        const string file = "story/calendar.yaml";
        bool Day(string? text, out DateTime day) =>
            DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
        // Found is cut to its date because today parses as midnight.
        if (Day(calendar.today, out var today) && today != story.Found.Date)
            _problems.Add(file, $"today is {calendar.today}, but the phone is found on {story.Found:yyyy-MM-dd}");
        void InMonth(string? what, string? text)
        {
            // A missing or unreadable date is passed over here; only a date that parses can be
            // reported as outside the month.
            if (text is not null && Day(text, out var day) && !story.Holds(day))
                _problems.Add(file, $"'{what}' on {text} is outside the story's month");
        }
        foreach (var a in calendar.appointments)
        {
            InMonth(a.es, a.from);
            InMonth(a.es, a.to);
        }
        foreach (var r in calendar.ringed) InMonth("a ringed day", r);
    }

    private void CheckChatDates(ChatsRecord.Chat chat, Action<string, string, DateTime> notLater)
    {
        const string file = "story/chat.yaml";
        var what = $"chat '{chat.id}'";
        // Two values carry through the loop: day is the date of the latest divider, null when
        // there is none to go by, and last is the moment of the previous dated message.
        DateTime? day = null;
        var last = DateTime.MinValue;
        foreach (var m in chat.messages)
        {
            if (m.day is { } divider)
            {
                var es = SpanishLongDate.Match(divider.es ?? "");
                var en = EnglishLongDate.Match(divider.en ?? "");
                if (!es.Success || !en.Success)
                {
                    _problems.Add(file, $"{what}: a date divider must say the date in full ('12 DE ENERO DE 2019', 'JANUARY 12, 2019'), not '{divider.es}' / '{divider.en}'");
                    // Forgets the earlier date, so messages after an unreadable divider are
                    // reported as undated and do not take the wrong day.
                    day = null;
                    continue;
                }
                // Starts from the first of the month and adds days, so an impossible day rolls
                // over and does not throw: 30 February 2019 becomes 2 March. A Spanish divider
                // without a year gets year 1 and so disagrees with the English one.
                var spanish = new DateTime(es.Groups[3].Success ? Number(es.Groups[3]) : 1, Math.Max(1, MonthOf(es.Groups[2].Value, SpanishMonths)), 1).AddDays(Number(es.Groups[1]) - 1);
                var english = new DateTime(Number(en.Groups[3]), Math.Max(1, MonthOf(en.Groups[1].Value, EnglishMonths)), 1).AddDays(Number(en.Groups[2]) - 1);
                if (spanish != english) _problems.Add(file, $"{what}: the divider says {spanish:dd/MM/yyyy} in Spanish but {english:dd/MM/yyyy} in English");
                // Dividers must move strictly forward, so repeating the same date is reported as
                // well.
                if (day is { } before && spanish <= before) _problems.Add(file, $"{what}: the divider of {spanish:dd/MM/yyyy} comes after that of {before:dd/MM/yyyy}");
                day = spanish;
                continue;
            }
            if (day is null)
            {
                _problems.Add(file, $"{what}: a message stands before any date divider, so it has no date");
                continue;
            }
            // Both parts need two digits: 09:05 is read, 9:05 is reported.
            if (!TimeSpan.TryParseExact(m.at, @"hh\:mm", CultureInfo.InvariantCulture, out var at))
            {
                _problems.Add(file, $"{what}: the time '{m.at}' must be written hh:mm");
                continue;
            }
            var when = day.Value + at;
            if (when < last) _problems.Add(file, $"{what}: the message of {m.at} comes after one of {last:HH:mm}");
            // Moves on even after a message out of order, so each is compared with the one just
            // before: for 10:17, 10:05, 10:10 only 10:05 is reported.
            last = when;
            notLater(file, $"{what}'s message of {m.at}", when);
        }
        // Despite its name, hour must hold the last divider's date as dd/MM/yyyy. The test is
        // skipped when no readable divider is in force at the end.
        if (day is { } lastDay && chat.hour != lastDay.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture))
            _problems.Add(file, $"{what}: the list dates it '{chat.hour}', but its last message is of {lastDay:dd/MM/yyyy}");
    }

    /// <summary>A text listed under 'once' may stand in one place only (both languages of one entry count as one).</summary>
    private void CheckStandsOnce(LocalisedText once, List<StoryText> texts)
    {
        // Each language's wording is sought in texts of that language and in texts without one.
        // The place leaves the language out, so Distinct folds the es and en of one entry
        // together. A text found nowhere is not reported.
        var places = texts
            .Where(t => (t.Language != "en" && Contains(t.Text, once.es)) || (t.Language != "es" && Contains(t.Text, once.en)))
            .Select(t => $"story/{t.File}: {t.Entry}")
            .Distinct()
            .ToList();
        if (places.Count > 1)
            _problems.Add("story/timeline.yaml", $"'{once.es}' / '{once.en}' gives a candidate away, so it may stand in one place only, but stands in {places.Count}: {string.Join(", ", places)}");
    }

    /// <summary>
    /// An empty or null part matches nothing; without this test string.Contains would find an empty
    /// part in every text.
    /// </summary>
    private static bool Contains(string text, string? part) =>
        !string.IsNullOrEmpty(part) && text.Contains(part, StringComparison.OrdinalIgnoreCase);
}
