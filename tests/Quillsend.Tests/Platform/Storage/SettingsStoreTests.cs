/*
 * Covers the settings store from its values in memory to the file behind them. A store given a
 * path reads the file when it is constructed, changes stay in memory until Save, and opening
 * another store on the same path plays the next start of the game. The later sections plant
 * damaged, blocked or odd files and check what is kept, what is set aside under an ".unreadable-"
 * name and what is logged. Log lines from stores made by Open gather in one list, so a test that
 * opens several counts them together.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Platform.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillsend-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string SettingsPath => Path.Combine(_dir, SettingsStore.FileName);

    /// <summary>
    /// Reading, clearing temporaries and setting a bad file aside all happen within this
    /// constructor call, so a test must prepare the folder first.
    /// </summary>
    private SettingsStore Open(string? path = null) => new(path ?? SettingsPath, _log.Add);

    /// <summary>
    /// Lists files and links to files but not folders, so the tests that set a folder aside search
    /// in another way.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(_dir, SettingsStore.FileName + ".unreadable-*");

    // ---- semantics -------------------------------------------------------------------------

    public static TheoryData<string> Kinds() => ["int", "float", "string"];

    /// <summary>
    /// The values differ from what a missing key gives, so Read can tell a stored value from an
    /// absent one.
    /// </summary>
    private static void Put(SettingsStore s, string kind, string key)
    {
        switch (kind)
        {
            case "int": s.SetInt(key, 7); break;
            case "float": s.SetFloat(key, 1f); break;
            default: s.SetString(key, "Lucía"); break;
        }
    }

    /// <summary>
    /// Asks for the key under all three types at once. A key holds one type at a time, so the other
    /// two getters must give 0, 0 or the empty string.
    /// </summary>
    private static (int, float, string) Read(SettingsStore s, string key) => (s.GetInt(key), s.GetFloat(key), s.GetString(key));

    private static (int, float, string) Expected(string kind) => kind switch
    {
        "int" => (7, 0f, ""),
        "float" => (0, 1f, ""),
        _ => (0, 0f, "Lucía"),
    };

    [Fact]
    public void Missing_keys_read_as_zero_and_empty()
    {
        // With no path there is no file involved, which is enough for tests of the values alone.
        var s = new SettingsStore(null);

        Assert.Equal((0, 0f, ""), Read(s, "TERMINADO"));
        Assert.False(s.HasKey("TERMINADO"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_of_any_type_is_present_until_deleted(string kind)
    {
        var s = new SettingsStore(null);
        Put(s, kind, "videos");
        // A second key, to show that deleting the first leaves the others.
        s.SetInt("llamadas", 1);

        Assert.True(s.HasKey("videos"));
        Assert.Equal(Expected(kind), Read(s, "videos"));

        s.DeleteKey("videos");

        Assert.False(s.HasKey("videos"));
        Assert.Equal((0, 0f, ""), Read(s, "videos"));
        Assert.True(s.HasKey("llamadas"));
    }

    /// <summary>
    /// Gives the six ordered pairs of different kinds, since going from int to string is a separate
    /// case from string to int.
    /// </summary>
    public static TheoryData<string, string> KindPairs()
    {
        var data = new TheoryData<string, string>();
        foreach (var first in new[] { "int", "float", "string" })
        {
            foreach (var second in new[] { "int", "float", "string" })
            {
                if (first != second) data.Add(first, second);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Setting_another_type_replaces_the_value(string first, string second)
    {
        var s = new SettingsStore(null);
        Put(s, first, "k");
        Put(s, second, "k");

        Assert.Equal(Expected(second), Read(s, "k"));

        // The key is written once, under the new type only.
        using var doc = JsonDocument.Parse(s.ToJson());
        // Gathers the sections that contain the key, so a value left behind under the old type
        // would show up as a second name.
        var sections = doc.RootElement.EnumerateObject()
            .Where(section => section.Value.EnumerateObject().Any(p => p.Name == "k"))
            .Select(section => section.Name)
            .ToList();
        // A section is named after its kind with an "s" added, so the kind strings of these tests
        // must match the section names in the file.
        Assert.Equal([second + "s"], sections);

        // Had the earlier value only been hidden, deleting the newer one would bring it back.
        s.DeleteKey("k");
        Assert.False(s.HasKey("k"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var s = new SettingsStore(null);
        s.SetInt("videos", 1);

        Assert.False(s.HasKey("Videos"));
        Assert.False(s.HasKey("VIDEOS"));

        s.SetInt("Videos", 2);
        // This spelling matches neither stored key, so both must survive the call.
        s.DeleteKey("VIDEOS");

        Assert.Equal(1, s.GetInt("videos"));
        Assert.Equal(2, s.GetInt("Videos"));
    }

    [Fact]
    public void Delete_all_removes_every_key_and_the_saved_file_is_empty()
    {
        var s = Open();
        s.SetInt("IDIOMA_SELECCIONADO_STORY", 1);
        s.SetFloat("TERMINADO", 1f);
        s.SetString("CONTACTO_LLAMADA", "Mamá");
        // Saved once with values, so that the second save has something on disk to clear.
        s.Save();

        s.DeleteAll();
        s.Save();

        foreach (var key in new[] { "IDIOMA_SELECCIONADO_STORY", "TERMINADO", "CONTACTO_LLAMADA" })
        {
            Assert.False(s.HasKey(key));
        }
        var reopened = Open();
        Assert.False(reopened.HasKey("IDIOMA_SELECCIONADO_STORY"));
        Assert.False(reopened.HasKey("TERMINADO"));
        Assert.False(reopened.HasKey("CONTACTO_LLAMADA"));
    }

    [Fact]
    public void Changed_is_raised_when_the_contents_change()
    {
        var s = new SettingsStore(null);
        var count = 0;
        s.Changed += () => count++;

        s.SetInt("a", 1);
        s.SetInt("a", 1);           // same value: nothing changes
        s.SetFloat("a", 1f);        // same key, new type
        s.SetString("b", "x");
        s.DeleteKey("missing");
        s.DeleteKey("b");
        s.Save();
        s.DeleteAll();
        s.DeleteAll();

        // The five are the first SetInt, the change of type, the new key "b", its deletion and the
        // first DeleteAll. Repeating a value, deleting a missing key, saving and clearing an empty
        // store raise nothing.
        Assert.Equal(5, count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_json_cannot_hold_is_refused_and_nothing_is_lost(float value)
    {
        var s = new SettingsStore(null);
        // The key already holds an int, so the refusal has to come before the old type is removed,
        // or this value would be lost.
        s.SetInt("shareFB", 3);

        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("shareFB", value));

        Assert.Contains("shareFB", ex.Message);
        Assert.Equal(3, s.GetInt("shareFB"));
    }

    // ---- the file ----------------------------------------------------------------------------

    [Fact]
    public void Values_survive_a_save_and_a_reload_exactly()
    {
        // None of the three folders exists, so the save has to create them.
        var path = Path.Combine(_dir, "not", "yet", "there", SettingsStore.FileName);
        var s = Open(path);
        // Quotes, a backslash and control characters need escaping in JSON, while the accents and
        // the emoji outside the basic plane test the encoding.
        s.SetString("CONTACTO_LLAMADA", "¿Señora Núñez? ¡Sí! — «ñandú» \"comillas\" \\ \n\t😀");
        s.SetString("TIEMPOANUNCIO", "03/02/2024 17:45:09");
        s.SetString("vacío", "");
        s.SetString("Ñ", "mayúscula");
        s.SetInt("IDIOMA_SELECCIONADO_STORY", 1);
        s.SetInt("min", int.MinValue);
        s.SetInt("max", int.MaxValue);
        s.SetFloat("TERMINADO", 1f);
        s.SetFloat("tenth", 0.1f);
        s.SetFloat("tiny", -3.5e-7f);
        s.SetFloat("huge", float.MaxValue);
        s.Save();

        Assert.False(s.LastSaveFailed);
        var reopened = Open(path);

        // One comparison covers all the values together; those below repeat the ones most likely
        // to lose digits or letters.
        Assert.Equal(s.ToJson(), reopened.ToJson());
        Assert.Equal("¿Señora Núñez? ¡Sí! — «ñandú» \"comillas\" \\ \n\t😀", reopened.GetString("CONTACTO_LLAMADA"));
        Assert.Equal("mayúscula", reopened.GetString("Ñ"));
        Assert.True(reopened.HasKey("vacío"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.Equal(-3.5e-7f, reopened.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("huge"));
        Assert.Empty(_log);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_save_with_nothing_new_leaves_the_file_alone_and_one_lost_or_changed_meanwhile_is_written_again()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // A time far in the past makes a rewrite visible however coarse the file system's clock
        // is.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(SettingsPath, stamp);
        store.Save();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(SettingsPath)); // the same bytes: not written again
        Assert.False(store.LastSaveFailed);

        File.Delete(SettingsPath);
        // Nothing changed in memory, yet the file must come back, so a save has to look at the
        // disk and not only at whether the store was changed.
        store.Save();
        Assert.Equal(store.ToJson(), File.ReadAllText(SettingsPath));

        // Still valid JSON, but not what the store last wrote, so the next save has to put its own
        // text back.
        File.WriteAllText(SettingsPath, "{}");
        store.Save();
        Assert.Equal(store.ToJson(), File.ReadAllText(SettingsPath));

        store.SetInt("a", 2);
        // The time is set back again so that the write expected from the changed value can be
        // seen.
        File.SetLastWriteTimeUtc(SettingsPath, stamp);
        store.Save();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(SettingsPath));
        Assert.Equal(2, Open().GetInt("a"));

        // A file written by hand, read and left unchanged, keeps its own bytes; a change rewrites it.
        const string byHand = "{ \"ints\": { \"a\": 3 },\n  \"strings\": {} }";
        File.WriteAllText(SettingsPath, byHand);
        var reopened = Open();
        reopened.Save();
        Assert.Equal(byHand, File.ReadAllText(SettingsPath));
        reopened.SetInt("a", 3);
        reopened.Save();
        Assert.Equal(byHand, File.ReadAllText(SettingsPath)); // the same value: no change
        // The first real change ends the protection of the hand-written layout: the whole file is
        // now written in the store's own form.
        reopened.SetInt("b", 1);
        reopened.Save();
        Assert.Equal(reopened.ToJson(), File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void The_file_is_the_compact_sorted_utf8_json_of_to_json()
    {
        var s = Open();
        s.SetInt("videos", 1);
        // Set after "videos" but written before it, since keys are sorted and not kept in the
        // order they were set.
        s.SetInt("LaberintoAlarma", 1);
        s.SetFloat("shareFB", 1.5f);
        s.SetString("CONTACTO_LLAMADA", "Abuela Pía 🦜 \"la\\\n");
        s.Save();

        var text = File.ReadAllText(SettingsPath, Encoding.UTF8);
        Assert.Equal(s.ToJson(), text);
        Assert.Equal(
            """{"ints":{"LaberintoAlarma":1,"videos":1},"floats":{"shareFB":1.5},"strings":{"CONTACTO_LLAMADA":"Abuela Pía 🦜 \"la\\\n"}}""",
            text);
    }

    [Fact]
    public void A_store_of_emoji_and_accents_is_written_as_small_as_its_text_and_read_back()
    {
        // Every letter of every script is written as itself: nothing grows by escaping.
        var s = Open();
        // One repeat takes 17 bytes in UTF-8, 680,000 in all. Written as escapes, each emoji would
        // take 12 bytes instead of 4.
        var text = string.Concat(Enumerable.Repeat("ñandú 🦜😀 ", 40_000));
        s.SetString("CONTACTO_LLAMADA", text);
        s.Save();

        Assert.False(s.LastSaveFailed);
        // The 100 spare bytes are for the braces, section names and key around the text.
        Assert.True(new FileInfo(SettingsPath).Length < Encoding.UTF8.GetByteCount(text) + 100);
        Assert.Equal(text, Open().GetString("CONTACTO_LLAMADA"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_store_too_large_to_read_back_is_not_saved_and_the_saved_locks_stay()
    {
        var s = Open();
        s.SetInt("videos", 1);
        s.Save();
        var saved = File.ReadAllBytes(SettingsPath);

        // The value alone is as long as the cap, so with the JSON around it the file must exceed
        // it. Saving that would leave a file the next start refuses, losing the "videos" value
        // with it.
        s.SetString("CONTACTO_LLAMADA", new string('x', (int)SettingsStore.MaxFileBytes));
        s.SetInt("llamadas", 1);
        s.Save();

        Assert.True(s.LastSaveFailed);
        Assert.Contains(SettingsPath, Assert.Single(_log));
        // The refusal comes before the old file is touched, so its bytes are the same as before.
        Assert.Equal(saved, File.ReadAllBytes(SettingsPath));
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("videos"));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void Sections_of_other_versions_are_written_back_compact_with_their_text_as_it_was()
    {
        // The unknown section has spaces both between tokens and inside strings, and an escaped
        // letter, to show which of them a rewrite may change.
        File.WriteAllText(SettingsPath, "{\n  \"ints\": { \"videos\": 1 },\n  \"later\": { \"a b\": [ 1, 2 ], \"c\": \"\\u00f1 x\" }\n}");
        var s = Open();
        s.SetInt("llamadas", 1);
        s.Save();

        Assert.Equal("""{"ints":{"llamadas":1,"videos":1},"floats":{},"strings":{},"later":{"a b":[1,2],"c":"\u00f1 x"}}""", File.ReadAllText(SettingsPath));
    }

    /// <summary>
    /// None of these counts as damage. A byte order mark is skipped, 1.0 and 2.147483647e9 are
    /// whole numbers that fit an int (the second is exactly int.MaxValue), and a section given
    /// twice is merged, so "a" and "b" both load.
    /// </summary>
    public static TheoryData<string, string> AcceptedFiles() => new()
    {
        // file contents, the store's contents afterwards
        { "{}", """{"ints":{},"floats":{},"strings":{}}""" },
        { """{"ints":{"videos":1}}""", """{"ints":{"videos":1},"floats":{},"strings":{}}""" },
        { """{"floats":{"TERMINADO":1.0},"strings":{"a":"\u00f1"}}""", """{"ints":{},"floats":{"TERMINADO":1},"strings":{"a":"ñ"}}""" },
        { "\uFEFF{\"ints\":{\"a\":-2}}", """{"ints":{"a":-2},"floats":{},"strings":{}}""" },
        { """{"ints":{"a":1},"extra":[1,2,3]}""", """{"ints":{"a":1},"floats":{},"strings":{},"extra":[1,2,3]}""" },
        { """{"ints":{"videos":1.0,"big":2.147483647e9}}""", """{"ints":{"big":2147483647,"videos":1},"floats":{},"strings":{}}""" },
        { """{"ints":{"a":1},"ints":{"b":2}}""", """{"ints":{"a":1,"b":2},"floats":{},"strings":{}}""" },
    };

    [Theory]
    [MemberData(nameof(AcceptedFiles))]
    public void A_file_with_missing_sections_loads_the_rest_as_empty(string contents, string expected)
    {
        // This encoding adds no byte order mark, so the only one on disk is the one a case spells
        // out in its contents.
        File.WriteAllText(SettingsPath, contents, new UTF8Encoding(false));

        var s = Open();

        Assert.Equal(expected, Compact(s.ToJson()));
        Assert.Empty(_log);
        Assert.True(File.Exists(SettingsPath));
    }

    /// <summary>
    /// The default encoder would write ñ as an escape, and the expected texts, which hold the
    /// letter itself, would not match.
    /// </summary>
    private static readonly JsonSerializerOptions CompactJson = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Parses and writes again, so that two texts differing only in spacing or escapes compare
    /// equal. The order of members stays, so a wrong order still fails.
    /// </summary>
    private static string Compact(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return JsonSerializer.Serialize(doc.RootElement, CompactJson);
    }

    // ---- crash safety ------------------------------------------------------------------------

    private void WriteGoodFile()
    {
        // Written through the store itself, so the later steps start from a file in the form that
        // a save produces.
        var s = Open();
        s.SetInt("IDIOMA_SELECCIONADO_STORY", 1);
        s.SetString("CONTACTO_LLAMADA", "Tía Rosa");
        s.Save();
        Assert.False(s.LastSaveFailed);
    }

    /// <summary>
    /// The temporary is empty, cut off in the middle of a key, or not JSON; its contents must not
    /// matter, because it is never taken for the settings.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"IDIOMA_SELECCIONADO_STORY\": 0, \"vid")]
    [InlineData("\u0000\u0001garbage\uFFFD")]
    public void A_leftover_temporary_file_from_a_crashed_save_is_ignored(string tmpContents)
    {
        WriteGoodFile();
        // The cut-off case gives the language key as 0 while the good file has 1, so reading the
        // wrong file would be noticed below.
        File.WriteAllText(SettingsPath + ".tmp", tmpContents);

        var s = Open();

        Assert.Equal(1, s.GetInt("IDIOMA_SELECCIONADO_STORY"));
        Assert.Equal("Tía Rosa", s.GetString("CONTACTO_LLAMADA"));
        Assert.Empty(_log);
        Assert.Empty(AsideFiles());

        s.SetInt("videoInit", 1);
        s.Save();

        Assert.False(s.LastSaveFailed);
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Equal(1, Open().GetInt("videoInit"));
    }

    public static TheoryData<string> Obstacles() => ["target is a directory", "folder is a file"];

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_failed_save_keeps_the_old_file_and_the_values_in_memory(string obstacle)
    {
        var path = SettingsPath;
        if (obstacle != "target is a directory")
        {
            File.WriteAllText(Path.Combine(_dir, "blocker"), "a file where a folder should be");
            // The parent of this path is a regular file, so the folder for the settings can be
            // neither found nor created.
            path = Path.Combine(_dir, "blocker", SettingsStore.FileName);
        }
        var s = Open(path);
        // A folder found in the file's place at start is set aside; one made while the game runs stays in the way.
        if (obstacle == "target is a directory") Directory.CreateDirectory(path);
        s.SetInt("LaberintoAlarma", 1);
        s.SetString("CONTACTO_LLAMADA", "Don Ramón");

        // A failed save throws nothing: it shows in LastSaveFailed and in one log line, and the
        // game can go on with the values in memory.
        s.Save();

        Assert.True(s.LastSaveFailed);
        var message = Assert.Single(_log);
        Assert.Contains(path, message);
        Assert.Equal(1, s.GetInt("LaberintoAlarma"));
        Assert.Equal("Don Ramón", s.GetString("CONTACTO_LLAMADA"));
        // Once the obstacle is gone the same store saves everything it kept.
        if (obstacle == "folder is a file")
        {
            File.Delete(Path.Combine(_dir, "blocker"));
            // No value is set again before this save, so the failed one must have left the store
            // still needing to write.
            s.Save();

            Assert.False(s.LastSaveFailed);
            var reopened = new SettingsStore(path);
            Assert.Equal(1, reopened.GetInt("LaberintoAlarma"));
            Assert.Equal("Don Ramón", reopened.GetString("CONTACTO_LLAMADA"));
        }
    }

    // ---- unreadable files --------------------------------------------------------------------

    public static TheoryData<byte[]> UnreadableFiles()
    {
        // Valid JSON around a string that is not valid UTF-8.
        byte[] badUtf8 = [.. Encoding.UTF8.GetBytes("{\"strings\":{\"a\":\""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\"}}")];
        // These cases fail as whole files: bytes that are no text, nothing at all, JSON cut short,
        // a root that is not an object, or text after the end. Nothing can be kept from them,
        // unlike the cases in PartlyReadableFiles.
        var data = new TheoryData<byte[]>
        {
            new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x8B },
            Array.Empty<byte>(),
            badUtf8,
        };
        foreach (var text in new[]
        {
            "not json at all",
            """{"ints": {"videos": 1""",
            "[1, 2, 3]",
            "\"ints\"",
            """{"ints": {}} trailing""",
        })
        {
            data.Add(Encoding.UTF8.GetBytes(text));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(byte[] contents)
    {
        File.WriteAllBytes(SettingsPath, contents);

        var s = Open();

        Assert.Equal(Compact("""{"ints":{},"floats":{},"strings":{}}"""), Compact(s.ToJson()));
        var aside = Assert.Single(AsideFiles());
        // The name ends right after the date and time here; only a clash of names or a copy adds
        // something behind them.
        Assert.Matches(@"\.unreadable-\d{8}-\d{6}$", aside);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // The file was moved, not copied, so the next save finds its place free.
        Assert.False(File.Exists(SettingsPath));
        var warning = Assert.Single(_log);
        Assert.Contains(SettingsPath, warning);
        Assert.Contains(aside, warning);

        s.SetInt("videoInit", 1);
        s.Save();

        Assert.False(s.LastSaveFailed);
        Assert.Equal(1, Open().GetInt("videoInit"));
        // The later save and start leave the moved file as it was, so the player can still recover
        // it.
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Single(AsideFiles());
    }

    /// <summary>
    /// The JSON is sound but single values are not. 4294967296 is past int.MaxValue and 1e39 past
    /// the largest float, about 3.4e38. A key met twice keeps its first value, also across
    /// sections: "k" stays an int and the string is dropped. A section that is no object is lost as
    /// a whole, the others load.
    /// </summary>
    public static TheoryData<string, string, string> PartlyReadableFiles() => new()
    {
        // file contents, the values kept, what the warning names
        { """{"ints": {"videos": 1.5, "videoInit": 1}}""", """{"ints":{"videoInit":1}}""", "\"videos\"" },
        { """{"ints": {"videos": "1"}, "strings": {"a": "b"}}""", """{"strings":{"a":"b"}}""", "\"videos\"" },
        { """{"ints": {"videos": 4294967296}}""", "{}", "\"videos\"" },
        { """{"ints": [], "strings": {"a": "b"}}""", """{"strings":{"a":"b"}}""", "\"ints\" is not a JSON object" },
        { """{"ints": null, "floats": {"TERMINADO": 1}}""", """{"floats":{"TERMINADO":1}}""", "\"ints\" is not a JSON object" },
        { """{"floats": {"TERMINADO": "1"}}""", "{}", "\"TERMINADO\"" },
        { """{"floats": {"TERMINADO": 1e39, "shareFB": 1}}""", """{"floats":{"shareFB":1}}""", "\"TERMINADO\"" },
        { """{"strings": {"CONTACTO_LLAMADA": 12}}""", "{}", "\"CONTACTO_LLAMADA\"" },
        { """{"strings": {"CONTACTO_LLAMADA": null}}""", "{}", "\"CONTACTO_LLAMADA\"" },
        { """{"ints": {"k": 1}, "strings": {"k": "x"}}""", """{"ints":{"k":1}}""", "\"k\" in \"strings\"" },
        { """{"ints": {"k": 1, "k": 2}}""", """{"ints":{"k":1}}""", "\"k\"" },
        { """{"strings": {"CONTACTO_LLAMADA": "\ud800", "b": "ok"}}""", """{"strings":{"b":"ok"}}""", "\"CONTACTO_LLAMADA\"" },
        { """{"strings": {"\ud800": "x"}, "ints": {"videoInit": 1}}""", """{"ints":{"videoInit":1}}""", "not valid text" },
        { """{"strings": {"a": "b", "\udc00": "x"}, "ints": {"videoInit": 1}}""", """{"ints":{"videoInit":1},"strings":{"a":"b"}}""", "not valid text" },
    };

    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void Every_readable_value_is_kept_and_a_copy_of_the_original_is_set_aside_once(string contents, string kept, string named)
    {
        File.WriteAllText(SettingsPath, contents);
        // Taken before the store opens, to compare both the copy and the original with it.
        var bytes = File.ReadAllBytes(SettingsPath);

        var s = Open();

        Assert.Equal(Compact(Filled(kept)), Compact(s.ToJson()));
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The original stays in place until a save replaces it, so a start alone changes nothing
        // in it.
        Assert.Equal(bytes, File.ReadAllBytes(SettingsPath));
        var warning = Assert.Single(_log);
        Assert.Contains(named, warning);
        Assert.Contains(aside, warning);

        // The next start finds the same file and the same copy: no second copy.
        Open();
        Assert.Single(AsideFiles());

        s.SetInt("videoInit", 1);
        s.Save();
        Assert.False(s.LastSaveFailed);
        // After the save the file holds only values that can be read, and a fresh store gives the
        // same text.
        Assert.Equal(s.ToJson(), Open().ToJson());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Lets a case name only the sections it keeps: {} becomes three empty sections, in the order
    /// ToJson writes them, so the texts can be compared directly.
    /// </summary>
    private static string Filled(string partial)
    {
        using var doc = JsonDocument.Parse(partial);
        string Section(string name) => doc.RootElement.TryGetProperty(name, out var v) ? v.GetRawText() : "{}";
        // With two dollar signs single braces are plain text, and only the doubled ones insert a
        // value.
        return $$"""{"ints":{{Section("ints")}},"floats":{{Section("floats")}},"strings":{{Section("strings")}}}""";
    }

    [Fact]
    public void Sections_of_other_versions_survive_a_save()
    {
        // The unknown sections stand before and after "ints", one an object and one a plain
        // string, so neither their place nor their type may matter.
        File.WriteAllText(SettingsPath, """{"window":{"width":800,"full":false},"ints":{"videos":1},"sound":"off"}""");

        var s = Open();
        s.SetInt("videoInit", 1);
        s.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        Assert.Equal("""{"width":800,"full":false}""", doc.RootElement.GetProperty("window").GetRawText());
        Assert.Equal("off", doc.RootElement.GetProperty("sound").GetString());
        Assert.Equal(1, Open().GetInt("videos"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Gives true only if the flag was really set or cleared. It gives false if the tool is
    /// missing, which raises Win32Exception, or if it ends with an error, as without root.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, path])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public void A_broken_file_that_cannot_be_moved_is_copied_aside_once_and_never_saved_over()
    {
        // An immutable file can be neither renamed nor replaced. Making one needs root and a
        // file system that keeps the flag; elsewhere there is nothing to try.
        File.WriteAllText(SettingsPath, "not json");
        // A false answer means the file can still be moved, so there would be nothing to check and
        // the test ends here.
        if (!Chattr("+i", SettingsPath)) return;
        try
        {
            var s = Open();
            Open();
            Open();

            Assert.Equal("not json", File.ReadAllText(Assert.Single(AsideFiles())));
            // Each of the three starts gives its own warning, while only the first makes a copy.
            Assert.Equal(3, _log.Count);
            s.SetInt("videoInit", 1);
            s.Save();
            // The save must not claim success, since the new value did not reach the disk.
            Assert.True(s.LastSaveFailed);
            Assert.Equal("not json", File.ReadAllText(SettingsPath));
        }
        finally
        {
            // The flag has to go even if a check fails, or Dispose could not delete the folder.
            Chattr("-i", SettingsPath);
        }
    }

    [Fact]
    public void An_aside_copy_never_replaces_an_earlier_one()
    {
        // A fixed clock makes the name known beforehand: this time gives 20240203-174509.
        var when = new DateTime(2024, 2, 3, 17, 45, 9);
        var first = SettingsPath + ".unreadable-20240203-174509";
        File.WriteAllText(first, "first");
        File.WriteAllText(first + "-1", "second");
        File.WriteAllText(SettingsPath, "third");

        // Constructing the store does all the work. The plain name and "-1" are both taken, so the
        // file has to go to "-2".
        _ = new SettingsStore(SettingsPath, _log.Add, () => when);

        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(first + "-1"));
        Assert.Equal("third", File.ReadAllText(first + "-2"));
        Assert.Contains(first + "-2", Assert.Single(_log));
    }

    // ---- links, pipes, devices and huge files ------------------------------------------------

    [Fact]
    public void A_save_never_writes_through_a_link_planted_in_the_data_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(_dir, "someone-elses-file");
        File.WriteAllText(victim, "not yours");
        WriteGoodFile();
        // Planted at the fixed temporary name after a good save, so a write that opened that name
        // would land in the other file.
        File.CreateSymbolicLink(SettingsPath + ".tmp", victim);

        var s = Open();
        s.SetInt("videoInit", 1);
        s.Save();

        Assert.False(s.LastSaveFailed);
        Assert.Equal("not yours", File.ReadAllText(victim));
        // File.Exists follows a link and answers false for one that leads nowhere, so the link
        // itself needs the second check.
        Assert.False(File.Exists(SettingsPath + ".tmp") || new FileInfo(SettingsPath + ".tmp").LinkTarget is not null);
        Assert.Equal(1, Open().GetInt("videoInit"));
    }

    public static TheoryData<string> Links() => ["to a file elsewhere", "to a folder", "to itself", "to nothing"];

    [Theory]
    [MemberData(nameof(Links))]
    public void A_settings_file_that_is_a_link_is_set_aside_unread_and_saves_go_on(string to)
    {
        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Path.Combine(_dir, "elsewhere");
        // The other two cases prepare nothing: one link points at its own path, the other at a
        // name that is left absent.
        switch (to)
        {
            case "to a file elsewhere": File.WriteAllText(elsewhere, """{"ints":{"IDIOMA_SELECCIONADO_STORY":1},"private":{"a":1}}"""); break;
            case "to a folder": Directory.CreateDirectory(elsewhere); break;
        }
        File.CreateSymbolicLink(SettingsPath, to == "to itself" ? SettingsPath : elsewhere);

        var s = Open();

        // Even a link to a readable settings file is not followed, so the value it holds must not
        // appear.
        Assert.False(s.HasKey("IDIOMA_SELECCIONADO_STORY"));
        Assert.DoesNotContain("private", s.ToJson(), StringComparison.Ordinal);
        Assert.Contains("link", Assert.Single(_log), StringComparison.Ordinal);
        // Searches all kinds of entries, because a link to a folder would not be listed among the
        // files.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir, SettingsStore.FileName + ".unreadable-*"));
        // The link itself was moved; copying what it points to would have brought the other file's
        // contents into the data folder.
        Assert.NotNull(new FileInfo(aside).LinkTarget);
        s.SetInt("videoInit", 1);
        s.Save();
        Assert.False(s.LastSaveFailed);
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        if (to == "to a file elsewhere") Assert.Equal("""{"ints":{"IDIOMA_SELECCIONADO_STORY":1},"private":{"a":1}}""", File.ReadAllText(elsewhere));
        Assert.Equal(1, Open().GetInt("videoInit"));
    }

    [Fact]
    public void A_folder_in_the_file_s_place_is_set_aside_whole_and_saves_go_on()
    {
        Directory.CreateDirectory(SettingsPath);
        // Something inside the folder shows whether it is moved with its contents or emptied on
        // the way.
        File.WriteAllText(Path.Combine(SettingsPath, "kept"), "the player's");

        var s = Open();
        s.SetInt("videoInit", 1);
        s.Save();

        Assert.False(s.LastSaveFailed);
        Assert.Contains("folder", Assert.Single(_log), StringComparison.Ordinal);
        // The folder keeps its contents under the new name, and its old place is free for the
        // settings file.
        var aside = Assert.Single(Directory.GetDirectories(_dir, SettingsStore.FileName + ".unreadable-*"));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(aside, "kept")));
        Assert.Equal(1, Open().GetInt("videoInit"));
    }

    [Fact]
    public void Earlier_copies_are_told_apart_by_name_and_only_a_like_named_one_is_read()
    {
        // "videos" has the wrong type and "videoInit" is good, so the store keeps the file in
        // place and sets a copy aside.
        const string broken = """{"ints": {"videos": "1", "videoInit": 1}}""";
        File.WriteAllText(SettingsPath, broken);
        // Planted copies: a thousand that are not the file's, and one with the same bytes but
        // not a copy's name. None of them is read or taken for the copy.
        for (var i = 0; i < 1000; i++) File.WriteAllText($"{SettingsPath}.unreadable-2020{i:D4}-000000", "{}");
        // Its bytes would pass for the copy, so only the name can rule it out.
        File.WriteAllText($"{SettingsPath}.unreadable-20200101-000000-planted", broken);

        // A copy made while the original stays has 16 hex digits after the time. The planted names
        // lack them, so this finds only what the store made.
        string[] Copies() => [.. Directory.GetFiles(_dir).Where(f => Regex.IsMatch(f, @"\.unreadable-\d{8}-\d{6}-[0-9a-f]{16}$"))];
        Open();
        var made = Assert.Single(Copies());
        // The second start must recognise the copy from the first among all these files and make
        // no other.
        Open();

        Assert.Equal(broken, File.ReadAllText(made));
        Assert.Single(Copies());
    }

    public static TheoryData<string> SpecialFiles() => OperatingSystem.IsWindows()
        ? ["huge file"]
        : ["huge file", "named pipe", "link to /dev/zero"];

    [Theory(Timeout = 20_000)]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_pipe_a_device_or_a_huge_file_is_set_aside_and_the_game_starts(string what)
    {
        switch (what)
        {
            case "named pipe": SafeFileTests.MakeFifo(SettingsPath); break;
            case "link to /dev/zero": File.CreateSymbolicLink(SettingsPath, "/dev/zero"); break;
            default:
                // The size is set without writing contents, one byte over the cap, and the file is
                // closed before the store opens it.
                using (var big = File.Create(SettingsPath)) big.SetLength(SettingsStore.MaxFileBytes + 1);
                break;
        }

        // Constructed on another thread so that the timeout can end the test if opening a pipe or
        // reading a device never returns.
        var s = await Task.Run(() => Open());

        Assert.False(s.HasKey("IDIOMA_SELECCIONADO_STORY"));
        Assert.Contains(SettingsPath, Assert.Single(_log));
        // The pipe or the link is moved under the new name like a file, without its contents being
        // read to the end.
        Assert.Single(AsideFiles());
        s.SetInt("videoInit", 1);
        s.Save();
        Assert.False(s.LastSaveFailed);
        Assert.Equal(1, Open().GetInt("videoInit"));
    }

    [Fact]
    public void Temporary_files_of_a_killed_save_are_removed_at_the_next_start()
    {
        WriteGoodFile();
        File.WriteAllText(SettingsPath + ".tmp", "{");
        // One leftover has the fixed name and the other 16 hex digits, so both forms must be
        // recognised at the next start.
        File.WriteAllText(SettingsPath + ".3f2a9c0d11e4b7a6.tmp", "{\"ints\":");

        var s = Open();

        Assert.Equal("Tía Rosa", s.GetString("CONTACTO_LLAMADA"));
        // The whole folder is compared, so this also shows that no copy was set aside.
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(_dir));
    }
}
