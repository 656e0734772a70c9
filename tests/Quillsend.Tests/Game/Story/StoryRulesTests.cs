/*
 * Proves that the start's content checks catch contradictions in the story. Each theory row makes
 * one edit to one content file through ContentFixture.ProblemsAfterEdit and looks for the expected
 * complaint in the list of problems that comes back. The rules tie the files together: dates to
 * the timeline, names and faces to the list of people, the call log to the call that settles the
 * case, and giveaway texts to a single place. The rows quote the shipped story word for word, so
 * rewording that story means updating them too. The last test reads the unedited content and
 * checks the people themselves.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Story;

/// <summary>The story's own rules (timeline.yaml, people.yaml) refuse content that breaks them, naming the place.</summary>
public class StoryRulesTests
{
    /// <summary>
    /// The story's month is January 2019 and the phone is found on Monday 14/01/2019 at 22:41; the
    /// expected weekdays and the "after the phone is found" cases follow from these. The file
    /// blamed need not be the file edited: moving the find to 22:00 in timeline.yaml is reported
    /// against chat.yaml, whose message of 22:40 now comes too late. A "\n" in a row is a real line
    /// break in the file, so those edits depend on its indentation as well.
    /// </summary>
    [Theory]
    // A weekday that is not the day's.
    [InlineData("chat.yaml", "es el viernes 18 a las 12:00", "es el sábado 18 a las 12:00", "story/chat.yaml: chats[5].messages[2]", "'sábado 18': day 18 of the story's month is a viernes")]
    [InlineData("email.yaml", "Check-in: Saturday 19/01/2019", "Check-in: Sunday 19/01/2019", "story/email.yaml: emails[2].contenido.en", "day 19 of the story's month is a Saturday")]
    [InlineData("chat.yaml", "birthday on Thursday the 24th", "birthday on Wednesday the 24th", "story/chat.yaml: chats[3].messages[1]", "'Wednesday the 24th': day 24 of the story's month is a Thursday")]
    [InlineData("documents.yaml", "date: \"Lunes, 21 de enero de 2019\"", "date: \"Martes, 21 de enero de 2019\"", "story/documents.yaml: pageWords.es.back.date", "'Martes, 21': day 21 of the story's month is a lunes")]
    [InlineData("timeline.yaml", "{ date: \"20/01/2019\", es: \"domingo\", en: \"Sunday\"", "{ date: \"20/01/2019\", es: \"sábado\", en: \"Saturday\"", "story/timeline.yaml", "day 20/01/2019 is a Sunday (domingo)")]
    // A date outside the story's month.
    [InlineData("contacts.yaml", "time: \"14/01/2019 21:05\"", "time: \"14/02/2019 21:05\"", "story/contacts.yaml: calls[0].time", "'14/02/2019' is not a day of the story's month")]
    [InlineData("calendar.yaml", "from: 2019-01-24,", "from: 2019-02-24,", "story/calendar.yaml", "'Cumple de mamá' on 2019-02-24 is outside the story's month")]
    // Something already done, dated after the phone is found.
    [InlineData("messages.yaml", "date: \"13/01/2019 11:47\"", "date: \"15/01/2019 11:47\"", "story/messages.yaml", "message 2 is dated 15/01/2019 11:47, after the phone is found")]
    [InlineData("browser.yaml", "time: \"14/01/2019 02:14\"", "time: \"14/01/2019 23:14\"", "story/browser.yaml", "search 1 is dated 14/01/2019 23:14, after the phone is found")]
    [InlineData("email.yaml", "fecha: \"13/01\"\n    hora: \"23:58\"", "fecha: \"14/01\"\n    hora: \"23:58\"", "story/email.yaml", "email 1 is dated 14/01/2019 23:58, after the phone is found")]
    [InlineData("timeline.yaml", "found: \"14/01/2019 22:41\"", "found: \"14/01/2019 22:00\"", "story/chat.yaml", "chat 'elena''s message of 22:40 is dated 14/01/2019 22:40, after the phone is found (14/01/2019 22:00)")]
    // A chat whose dates disagree with its messages.
    [InlineData("chat.yaml", "hour: \"14/01/2019\"\n    last: { es: \"Vale.", "hour: \"13/01/2019\"\n    last: { es: \"Vale.", "story/chat.yaml", "chat 'elena': the list dates it '13/01/2019', but its last message is of 14/01/2019")]
    [InlineData("chat.yaml", "en: \"JANUARY 12, 2019\"", "en: \"JANUARY 11, 2019\"", "story/chat.yaml", "chat 'elena': the divider says 12/01/2019 in Spanish but 11/01/2019 in English")]
    [InlineData("chat.yaml", "- day: { es: \"12 DE ENERO DE 2019\", en: \"JANUARY 12, 2019\" }", "- day: { es: \"HOY\", en: \"TODAY\" }", "story/chat.yaml", "chat 'elena': a date divider must say the date in full")]
    [InlineData("calendar.yaml", "today: 2019-01-14", "today: 2019-01-15", "story/calendar.yaml", "today is 2019-01-15, but the phone is found on 2019-01-14")]
    public void A_date_that_contradicts_the_timeline_stops_the_start(string file, string from, string to, string where, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit(file, from, to);
        // One edit may break several rules, so other problems are allowed beside the expected one.
        // Place and reason must meet in the same message, or two unrelated complaints could pass
        // for it.
        Assert.Contains(problems, p => p.StartsWith(where, StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Names are compared language by language, so a row may spoil only the English or only the
    /// Spanish one. An SMS has a single sender text for both languages, which is why 'Mamá', shown
    /// as 'Mum' in English, cannot stand there. A chat finds its person by id: renaming edu to
    /// eduardo leaves the chat 'edu' without anyone. When two people share a name, the message
    /// names the person who clashes with the edited one, here 'elena'.
    /// </summary>
    [Theory]
    // A name that differs from the person's in one app.
    [InlineData("contacts.yaml", "{ es: \"Tío\", en: \"Uncle\", field: TioTxt }", "{ es: \"Tío\", en: \"Uncle Paco\", field: TioTxt }", "story/contacts.yaml: contact 12 'Tío' / 'Uncle Paco' is not a person of people.yaml")]
    [InlineData("contacts.yaml", "{ es: \"Gaspar Veterinario\", en: \"Gaspar Veterinarian\", time:", "{ es: \"Gaspar\", en: \"Gaspar\", time:", "story/contacts.yaml: call 7 'Gaspar' is not a person of people.yaml")]
    [InlineData("chat.yaml", "contact: { es: \"Blanca Congreso\", en: \"Blanca Congress\" }", "contact: { es: \"Blanca Congreso\", en: \"Blanca\" }", "story/chat.yaml: chat 'blanca' shows 'Blanca' in its top bar in English, but the list names the person 'Blanca Congress'")]
    // Witzapp's top bar says what its list says, also where the list's label is its own.
    [InlineData("chat.yaml", "contact: { es: \"Ignacio Pádel\", en: \"Ignacio Paddel\" }", "contact: { es: \"Ignacio Pádel\", en: \"Ignacio Paddle\" }", "story/chat.yaml: chat 'ignacio' shows 'Ignacio Paddle' in its top bar in English, but the list names the person 'Ignacio Paddel'")]
    [InlineData("chat.yaml", "row: { es: \"Gaspar Veterinario\", en: \"Gaspar Veterinarian\" }", "row: { es: \"Gaspar\", en: \"Gaspar Veterinarian\" }", "story/chat.yaml: chat 'gaspar' shows 'Gaspar' in the list in Spanish")]
    [InlineData("messages.yaml", "from: \"Clínica Vet Turia\"", "from: \"Mamá\"", "story/messages.yaml: message 1 comes from 'Mamá', whom English shows as 'Mum'")]
    [InlineData("people.yaml", "{ id: edu, name: { es: \"Edu\", en: \"Edu\" }", "{ id: edu, name: { es: \"Edu\", en: \"Elena\" }", "story/people.yaml: person 'elena': two people are called 'Elena'")]
    // An avatar that differs from the person's.
    [InlineData("people.yaml", "{ id: edu,", "{ id: eduardo,", "story/chat.yaml: chat 'edu' is nobody's: people.yaml has no person 'edu'")]
    [InlineData("email.yaml", "colorDestacado: \"#d81b60\"", "colorDestacado: \"#ad1457\"", "story/email.yaml: email 1 from 'Elena': the disc's colour #ad1457 is not the person's #d81b60")]
    public void A_person_shown_under_another_name_or_face_stops_the_start(string file, string from, string to, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit(file, from, to);
        // The expected text begins with the place, so StartsWith pins both place and reason while
        // leaving the end of a long message free.
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Exactly one incoming call may fall between 13:50 and 20:45 on 14/01/2019, and it must be
    /// Elena's, which the content has at 18:10. Moving it to 21:30 or making it outgoing leaves
    /// none; turning Edu's call into an incoming one at 17:02 makes two, listed in order of time.
    /// The last two rows break the rule's own settings: a call that is not the winning one, and an
    /// end at 12:00 that comes before the start at 13:50.
    /// </summary>
    [Theory]
    // The yes comes later than the evening Ignacio asks about, or someone else rings in it too.
    [InlineData("contacts.yaml", "time: \"14/01/2019 18:10\", incoming: true", "time: \"14/01/2019 21:30\", incoming: true", "story/contacts.yaml: the call log must hold one incoming call from Elena between 14/01/2019 13:50 and 14/01/2019 20:45, and no other, since that call settles who is next; it holds none")]
    [InlineData("contacts.yaml", "{ es: \"Edu\", en: \"Edu\", time: \"07/01/2019 00:31\", incoming: false }", "{ es: \"Edu\", en: \"Edu\", time: \"14/01/2019 17:02\", incoming: true }", "it holds 'Edu' at 14/01/2019 17:02, 'Elena' at 14/01/2019 18:10")]
    [InlineData("contacts.yaml", "time: \"14/01/2019 18:10\", incoming: true", "time: \"14/01/2019 18:10\", incoming: false", "it holds none")]
    // The settling call must be the one that wins the game.
    [InlineData("timeline.yaml", "  call: \"Elena\"", "  call: \"Edu\"", "story/timeline.yaml: settles: the call 'Edu' must be the right call, 'elena'")]
    [InlineData("timeline.yaml", "  to: \"14/01/2019 20:45\"", "  to: \"14/01/2019 12:00\"", "story/timeline.yaml: settles: from '14/01/2019 13:50' and to '14/01/2019 12:00' must be moments")]
    public void A_call_log_that_no_longer_settles_the_case_stops_the_start(string file, string from, string to, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit(file, from, to);
        // Contains, not StartsWith, because some rows give only the tail of the message, such as
        // "it holds none".
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row adds a postscript to the email in one language only, and that is enough to count as
    /// a second place: the first touches the Spanish text, the second the English. The doubled
    /// backslashes match the \n escapes as they are written in the YAML, not real line breaks.
    /// </summary>
    [Theory]
    [InlineData("email.yaml", "\\n\\nUn beso,\\nElena\"", "\\n\\nUn beso,\\nElena\\n\\nPD: Misi ya vuelve a comer\"", "'Misi ya vuelve a comer' / 'Misi is eating' gives a candidate away, so it may stand in one place only, but stands in 2: story/chat.yaml: chats[0].messages[6], story/email.yaml: emails[0].contenido")]
    [InlineData("email.yaml", "\\n\\nLove,\\nElena\"", "\\n\\nLove,\\nElena\\n\\nPS: GASPAR RUIZ says hi\"", "'GASPAR RUIZ' / 'GASPAR RUIZ' gives a candidate away, so it may stand in one place only, but stands in 2")]
    public void A_giveaway_that_stands_in_two_places_stops_the_start(string file, string from, string to, string problem)
    {
        var problems = ContentFixture.ProblemsAfterEdit(file, from, to);
        // The complaint is filed under timeline.yaml, whichever file was edited; the places where
        // the text stands are named inside the message.
        Assert.Contains(problems, p => p.StartsWith("story/timeline.yaml: ", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_person_has_one_face_with_the_initial_of_the_name_shown_or_a_head_where_the_initials_differ()
    {
        var people = TestGame.Content.People;
        // Single also fails when the id is missing or used twice.
        var uncle = people.Single(p => p.Id == "tio");
        Assert.True(uncle.ShowsHead);
        // Tío and Uncle begin with different letters, so a head is shown and there is no initial
        // in either language; Mamá and Mum share their M and keep it.
        Assert.Null(uncle.InitialIn(GameLanguage.Spanish));
        Assert.Null(uncle.InitialIn(GameLanguage.English));
        var mum = people.Single(p => p.Id == "mama");
        Assert.Equal("M", mum.InitialIn(GameLanguage.Spanish));
        Assert.Equal("M", mum.InitialIn(GameLanguage.English));
        Assert.True(people.Single(p => p.Id == "adara").ShowsHead); // Laboratorio Adara / Adara Laboratory

        // Everyone on the contacts list is a person, and everyone with a chat has its drawn face.
        foreach (var contact in TestGame.Content.Contacts)
            Assert.NotNull(TestGame.Content.PersonNamed(contact.Name.English, GameLanguage.English));
        // Same asks for the very same picture object, so a chat cannot carry a copy of its own
        // that drifts from the person's. The chat's id doubles as the person's id.
        foreach (var chat in TestGame.Content.Chats)
            Assert.Same(chat.Avatar, people.Single(p => p.Id == chat.Id).Picture);
        // An unknown name gives null, and that is what makes the NotNull check over the contacts
        // mean something.
        Assert.Null(TestGame.Content.PersonNamed("Nobody", GameLanguage.Spanish));
        Assert.Equal(Colour.Hex("#d81b60"), TestGame.Content.PersonNamed("Elena", GameLanguage.English)!.Colour);
    }
}
