/*
 * Runs each text through both JsonDocument.Parse and JsonText.Parse and demands the same verdict.
 * Where both accept it, Same walks the two results together, comparing raw text, kind and decoded
 * values, and calls itself for the members of an object. NameOf and TextOf turn the framework's
 * exception for text that cannot be decoded into null, so that such names and strings can be
 * compared as well.
 */
using System.Text.Json;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Platform.Storage;

/// <summary>
/// The game's own JSON reader takes exactly the texts the framework's reader takes, and reads
/// the same values from them: files written by earlier versions, saved through the framework's
/// reader, still load, and a text either reader refuses the other refuses too.
/// </summary>
public sealed class JsonTextTests
{
    /// <summary>
    /// Good texts come first, refused ones later. The pair built from MaxDepth sits on both sides
    /// of the limit: the outer object takes one level, so MaxDepth - 1 arrays inside it just fit
    /// and one more is too deep.
    /// </summary>
    public static TheoryData<string> Texts() =>
    [
        """{"ints":{"videos":1,"neg":-12},"floats":{"volume":0.5,"e":1E-3},"strings":{"name":"Ana \"la\" \\ \/ \b\f\n\r\t \u00e9\u0041 ✓ 😀"}}""",
        " \t\r\n{ \"a\" : [ 1 , 2.5e+3 , true , false , null , { } , [ ] , \"\" ] } \n",
        """{"a":1,"a":2}""",
        """{"k\udc00":1,"v":"\ud800","pair":"\ud83d\ude00","reversed":"\ude00\ud83d"}""",
        """{"big":1e400,"small":-1e400,"tiny":1e-400,"whole":3.0,"long":123456789012345678901234567890}""",
        "{\"deep\":" + new string('[', JsonText.MaxDepth - 1) + "1" + new string(']', JsonText.MaxDepth - 1) + "}",
        "{\"deeper\":" + new string('[', JsonText.MaxDepth) + "1" + new string(']', JsonText.MaxDepth) + "}",
        "[1,2]",
        "\"just text\"",
        "-0",
        "",
        "   ",
        "{",
        "{\"a\":1,}",
        "[1,]",
        "{\"a\" 1}",
        "{'a':1}",
        "{a:1}",
        "{\"a\":01}",
        "{\"a\":1.}",
        "{\"a\":.5}",
        "{\"a\":+1}",
        "{\"a\":1e}",
        "{\"a\":-}",
        "{\"a\":NaN}",
        "{\"a\":Infinity}",
        "{\"a\":tru}",
        "{\"a\":True}",
        "{\"a\":nulls}",
        "{\"a\":\"tab\there\"}",
        "{\"a\":\"\\x\"}",
        "{\"a\":\"\\u12\"}",
        "{\"a\":\"\\u12G4\"}",
        "{\"a\":\"open}",
        "{\"a\":1} {}",
        "{\"a\":1} // note",
        "/* note */ {\"a\":1}",
        "{\"a\":1}\u00a0",
        new string('[', 10_000) + new string(']', 10_000),
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Reads_a_text_as_the_framework_reader_does(string text)
    {
        JsonDocument? expected = null;
        // Only the syntax exception of each reader counts as a refusal; any other exception
        // escapes and fails the test.
        try
        {
            expected = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
        }
        // The elements read from the document's memory, so it must stay undisposed until Same has
        // finished. A null is allowed in a using.
        using var _ = expected;

        JsonValue? read = null;
        try
        {
            read = JsonText.Parse(text);
        }
        catch (JsonSyntaxException)
        {
        }

        Assert.Equal(expected is not null, read is not null);
        if (expected is not null) Same(expected.RootElement, read!);
    }

    /// <summary>
    /// An array has no case of its own in the switch, so its items are compared through the raw
    /// text of the whole array only.
    /// </summary>
    private static void Same(JsonElement expected, JsonValue read)
    {
        Assert.Equal(expected.GetRawText(), read.RawText);
        // Kinds are compared by name, which ties the member names of the two enums together.
        Assert.Equal(expected.ValueKind.ToString(), read.Kind.ToString());
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                var members = expected.EnumerateObject().ToList();
                var readMembers = new JsonMembers(read, null, []);
                // The framework lists all members, while JsonMembers leaves out undecodable names
                // and later repeats. For {"a":1,"a":2} the sum is 2 = 0 + 1 + 1.
                Assert.Equal(members.Count, members.Count(m => NameOf(m) is null) + readMembers.All.Count + Repeats(members));
                // A repeated name is compared at its first occurrence, since that is the value
                // Find must return.
                foreach (var member in members.Where(m => NameOf(m) is { } name && members.First(f => NameOf(f) == name).Equals(m)))
                {
                    Same(member.Value, readMembers.Find(member.Name)!);
                }
                break;
            case JsonValueKind.String:
                var text = TextOf(expected);
                // A string with a lone surrogate parses but has no text, so TryText has to answer
                // false for it.
                Assert.Equal(text is not null, JsonMembers.TryText(read, out var readText));
                if (text is not null) Assert.Equal(text, readText);
                break;
            case JsonValueKind.Number:
                Assert.Equal(expected.TryGetDouble(out var d), read.TryDouble(out var readD));
                Assert.Equal(d, readD);
                Assert.Equal(expected.TryGetSingle(out var f), read.TrySingle(out var readF));
                Assert.Equal(f, readF);
                // 3.0 counts as whole. An infinite double equals its own floor, so the range check
                // is what rules it out.
                Assert.Equal(JsonMembers.TryWhole(read, int.MinValue, int.MaxValue, out _), d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue);
                // Finite is judged as a float, so a number that fits a double but not a float is
                // refused too.
                Assert.Equal(JsonMembers.TryFinite(read, out _), float.IsFinite(f));
                break;
        }
    }

    /// <summary>
    /// Counts the occurrences after the first: the names a, a, b give 1. Undecodable names are left
    /// out because the caller counts them separately.
    /// </summary>
    private static int Repeats(List<JsonProperty> members) =>
        members.Select(NameOf).Where(n => n is not null).GroupBy(n => n).Sum(g => g.Count() - 1);

    /// <summary>
    /// The framework decodes a name only when it is asked for, so a lone surrogate passes Parse and
    /// throws here.
    /// </summary>
    private static string? NameOf(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? TextOf(JsonElement e)
    {
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
