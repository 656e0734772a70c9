namespace Quillsend.Story;

/// <summary>content/story/people.yaml: everyone the phone names, with their one name per language and their avatar.</summary>
public sealed class PeopleRecord
{
    public List<Person> people { get; set; } = [];

    /// <summary>One person: the name each language shows, the chat list's own label, shorter names in emails, the avatar's colour.</summary>
    public sealed class Person
    {
        public string? id { get; set; }

        public LocalisedText? name { get; set; }

        public LocalisedText? list { get; set; }

        public List<string> @short { get; set; } = [];

        public string? colour { get; set; }
    }
}
