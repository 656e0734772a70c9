/*
 * Loads the people of people.yaml into _people and checks that the rest of the story names them
 * consistently. LoadPeople fills the list first, then holds contacts, calls, chats, messages and
 * emails against it, so Contacts, Calls and Messages must be filled before it runs. What it finds
 * goes to _problems as text and the loop carries on, so one run can report many slips. PersonNamed
 * searches the same list.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    private readonly List<Person> _people = [];

    /// <summary>Everyone the phone names, as people.yaml lists them.</summary>
    public IReadOnlyList<Person> People => _people;

    /// <summary>The person shown as <paramref name="name"/> in the given language, or null for a name that is nobody's.</summary>
    public Person? PersonNamed(string name, GameLanguage language) =>
        _people.FirstOrDefault(p => p.Name[language] == name);

    /// <summary>
    /// One name and one face per person: every contact, call, chat and message sender the phone
    /// shows must be a person of people.yaml under that person's name, with that person's avatar.
    /// </summary>
    private void LoadPeople()
    {
        const string file = "story/people.yaml";
        var record = Read<PeopleRecord>("people.yaml");
        if (record is null) return;
        var lists = new Dictionary<string, LocalisedString>();
        var shorts = new Dictionary<string, List<string>>();
        for (var i = 0; i < record.people.Count; i++)
        {
            var r = record.people[i];
            var what = string.IsNullOrEmpty(r.id) ? $"person {i + 1}" : $"person '{r.id}'";
            // A missing or repeated id is reported, but the person is still added below, so the
            // later checks can match the name.
            if (string.IsNullOrEmpty(r.id)) _problems.Add(file, $"{what} needs an id");
            else if (_people.Any(p => p.Id == r.id)) _problems.Add(file, $"{what} is listed twice");
            var name = _problems.Pair(file, $"{what} name", r.name);
            foreach (var l in GameLanguages.Both)
            {
                // The person is not in _people yet, so the name is never compared with itself.
                // Empty names are left out, so two unnamed people do not count as namesakes.
                if (name[l].Length > 0 && _people.Any(p => p.Name[l] == name[l]))
                    _problems.Add(file, $"{what}: two people are called '{name[l]}'");
            }

            // Black stays in place when the text is no colour, so the person can still be built.
            var colour = Colour.Black;
            try
            {
                colour = Colour.Hex(r.colour ?? "");
            }
            catch (FormatException)
            {
                _problems.Add(file, $"{what}: colour '{r.colour}' is not a colour like #12ab34");
            }
            var id = r.id ?? "";
            var picture = id.Length > 0 ? Picture($"people/{id}.png") : null;
            _people.Add(new Person(id, name, colour, picture));
            // Without a label of its own the chat list uses the name. Every id in _people gets a
            // key in both dictionaries, so the lookups by id in the checks below find one.
            lists[id] = r.list is null ? name : _problems.Pair(file, $"{what} list", r.list);
            shorts[id] = r.@short;
        }

        Person? Named(LocalisedString name) => _people.FirstOrDefault(p => p.Name == name);
        static string Both(LocalisedString name) => $"'{name.Spanish}'" + (name.Spanish == name.English ? "" : $" / '{name.English}'");

        for (var i = 0; i < Contacts.Count; i++)
        {
            if (Named(Contacts[i].Name) is null)
                _problems.Add("story/contacts.yaml", $"contact {i + 1} {Both(Contacts[i].Name)} is not a person of people.yaml under that name");
        }

        for (var i = 0; i < Calls.Count; i++)
        {
            if (Named(Calls[i].Name) is null)
                _problems.Add("story/contacts.yaml", $"call {i + 1} {Both(Calls[i].Name)} is not a person of people.yaml under that name: the call log names people as the contacts do");
        }

        // These checks search _people and index the two dictionaries, so they come after the loop
        // that fills them.
        CheckChatNames(lists);
        CheckMessageSenders();
        CheckEmailFaces(shorts);
    }

    private void CheckChatNames(Dictionary<string, LocalisedString> lists)
    {
        const string file = "story/chat.yaml";
        var record = Read<ChatsRecord>("chat.yaml");
        if (record is null) return;
        foreach (var c in record.chats)
        {
            if (string.IsNullOrEmpty(c.id)) continue;
            var person = _people.FirstOrDefault(p => p.Id == c.id);
            if (person is null)
            {
                _problems.Add(file, $"chat '{c.id}' is nobody's: people.yaml has no person '{c.id}'");
                continue;
            }
            // The top bar must equal the list label, while the row may carry either the full name
            // or that label, each compared language by language.
            var contact = ContentProblems.Words(c.contact);
            var row = ContentProblems.Words(c.row);
            foreach (var l in GameLanguages.Both)
            {
                var language = l.Name();
                // Witzapp names a person one way: its top bar says what its list says.
                if (contact[l] != lists[c.id][l])
                    _problems.Add(file, $"chat '{c.id}' shows '{contact[l]}' in its top bar in {language}, but the list names the person '{lists[c.id][l]}'");
                if (row[l] != person.Name[l] && row[l] != lists[c.id][l])
                    _problems.Add(file, $"chat '{c.id}' shows '{row[l]}' in the list in {language}, but the person is '{person.Name[l]}'");
            }
        }
    }

    private void CheckMessageSenders()
    {
        for (var i = 0; i < Messages.Count; i++)
        {
            var from = Messages[i].senderName;
            foreach (var person in _people)
            {
                // Only people whose two names differ are reported, because a message is held here
                // with a single sender text.
                if (person.Name.Has(from) && person.Name.Spanish != person.Name.English)
                    _problems.Add("story/messages.yaml", $"message {i + 1} comes from '{from}', whom English shows as '{person.Name.English}': a message has one sender for both languages, so it cannot come from someone named differently in each");
            }
        }
    }

    private void CheckEmailFaces(Dictionary<string, List<string>> shorts)
    {
        const string file = "story/email.yaml";
        var record = Read<EmailsRecord>("email.yaml");
        if (record is null) return;
        for (var i = 0; i < record.emails.Count; i++)
        {
            var e = record.emails[i];
            // A sender counts as a person by full name or by one of the short names. A sender who
            // matches nobody is passed over, since emails may come from outside the people list.
            var person = _people.FirstOrDefault(p => p.Name.Has(e.nombre ?? "") || shorts[p.Id].Contains(e.nombre ?? ""));
            if (person is null) continue;
            if (!SameColour(e.colorDestacado, person.Colour))
                _problems.Add(file, $"email {i + 1} from '{e.nombre}': the disc's colour {e.colorDestacado} is not the person's {Hex(person.Colour)}");
        }
    }

    /// <summary>
    /// Text that cannot be read as a colour counts as a different colour, so a malformed disc
    /// colour is reported and does not stop the load.
    /// </summary>
    private static bool SameColour(string? hex, Colour colour)
    {
        try
        {
            return Colour.Hex(hex ?? "") == colour;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Scales each channel from 0..1 to 0..255 and writes two hex digits: 1 gives ff, and 0.5 gives
    /// 127.5, rounded to 128, which is 80.
    /// </summary>
    private static string Hex(Colour c) =>
        $"#{(int)Math.Round(c.R * 255):x2}{(int)Math.Round(c.G * 255):x2}{(int)Math.Round(c.B * 255):x2}";
}
