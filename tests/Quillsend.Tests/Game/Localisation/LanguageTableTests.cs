/*
 * Guards the fixed texts in Language and Constants, mostly by reading their public static fields
 * through reflection, so a newly added field is checked without touching the tests. Some tests
 * check the shape of the tables: readonly fields, nothing empty, no stray members. Others pin
 * exact wording where spaces, accents, line breaks or digits matter. Text is the shared lookup
 * from a key's name and a language to its string.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Quillsend.Localisation;

namespace Quillsend.Tests.Game.Localisation;

public class LanguageTableTests
{
    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    private const GameLanguage Spanish = GameLanguage.Spanish;
    private const GameLanguage English = GameLanguage.English;

    private static string Text(string key, GameLanguage lang)
    {
        // GetField gives null for a name that is not a public static field, so a misspelt key
        // fails at the next line instead of throwing later.
        var field = typeof(Language).GetField(key, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        var texts = Assert.IsType<LocalisedString>(field.GetValue(null));
        return texts[lang];
    }

    public static TheoryData<string> LanguageKeys()
    {
        var data = new TheoryData<string>();
        foreach (var field in typeof(Language).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // One row for each field, so a failing key is reported by name and does not hide the
            // others.
            data.Add(field.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguageKeys))]
    public void Every_key_holds_a_Spanish_and_an_English_text(string key)
    {
        var field = typeof(Language).GetField(key, BindingFlags.Public | BindingFlags.Static)!;

        // IsInitOnly is true for a static readonly field but false for a const, so turning a key
        // into a const fails here too.
        Assert.True(field.IsInitOnly, $"{key} must be readonly");
        var texts = Assert.IsType<LocalisedString>(field.GetValue(null));
        Assert.False(string.IsNullOrEmpty(texts[Spanish]), $"{key} has no Spanish text");
        Assert.False(string.IsNullOrEmpty(texts[English]), $"{key} has no English text");
    }

    [Fact]
    public void Table_has_no_members_besides_its_keys()
    {
        // DeclaredOnly leaves out what is inherited from object. Constructors are let through
        // because the field initialisers run in a static one, which NonPublic would otherwise
        // bring into the list. A private field, a helper method or a property fails the test.
        var members = typeof(Language).GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(m => m is not FieldInfo { IsPublic: true, IsInitOnly: true } && m is not ConstructorInfo);

        Assert.Empty(members);
    }

    /// <summary>
    /// The ends matter because the pieces are joined around a name: "Do you want to call " followed
    /// by "Elena" needs that last space, or the words run together.
    /// </summary>
    [Theory]
    // Spaces at the ends are part of the text: the callers concatenate around them.
    [InlineData(nameof(Language.TO_ME), Spanish, "para mi ")]
    [InlineData(nameof(Language.TO_ME), English, "to me ")]
    [InlineData(nameof(Language.AT), Spanish, " a las ")]
    [InlineData(nameof(Language.AT), English, " at ")]
    [InlineData(nameof(Language.ALERT_CONTACTS_CALL), Spanish, "¿Quieres llamar a ")]
    [InlineData(nameof(Language.ALERT_CONTACTS_CALL), English, "Do you want to call ")]
    // Spanish wraps the icon name in apostrophes; English has two spaces before it and only the closing one.
    [InlineData(nameof(Language.APP_UNAVAILABLE_OTHER_1), Spanish, "La aplicacion '")]
    [InlineData(nameof(Language.APP_UNAVAILABLE_OTHER_1), English, "The app  ")]
    [InlineData(nameof(Language.APP_UNAVAILABLE_OTHER_2), Spanish, "' no esta disponible. No es relevante para el juego")]
    [InlineData(nameof(Language.APP_UNAVAILABLE_OTHER_2), English, "' is not available. It is not relevant to the game")]
    [InlineData(nameof(Language.IAP_TITLE_ERROR), Spanish, "Ops!")]
    [InlineData(nameof(Language.IAP_TITLE_ERROR), English, "Ops!")]
    [InlineData(nameof(Language.ADS_ALERT_CLUE_CANCEL), Spanish, "OTRA OCASION")]
    [InlineData(nameof(Language.ATTENTION), Spanish, "ATENCIÓN")]
    [InlineData(nameof(Language.ACCEPT), English, "ACCEPT")]
    [InlineData(nameof(Language.REWARDED_WAIT_CONTENT), English,
        "You've seen one very recently or the ad has not been load yet. If it isn\u00B4t displayed, try again in a few seconds")]
    public void Text_is_exactly_as_written(string key, GameLanguage lang, string expected)
    {
        Assert.Equal(expected, Text(key, lang));
    }

    [Fact]
    public void Wait_message_uses_the_acute_accent_not_an_apostrophe_in_isnt()
    {
        var english = Language.REWARDED_WAIT_CONTENT[English];

        // The two characters look alike but are different code points, U+00B4 and U+0027; the
        // ordinal search keeps them apart.
        Assert.Contains("isn\u00B4t", english, StringComparison.Ordinal);
        Assert.DoesNotContain("isn't", english, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Spanish)]
    [InlineData(English)]
    public void Second_note_has_an_empty_line_between_its_paragraphs(GameLanguage lang)
    {
        var note = Language.NOTE_2[lang];

        // An empty line is two line feeds in a row. Windows line endings would give "\r\n\r\n",
        // which has no such pair, and the last check also catches a single stray carriage return.
        // The middle one catches a backslash and an n left as two visible characters.
        Assert.Contains("\n\n", note, StringComparison.Ordinal);
        Assert.DoesNotContain("\\n", note, StringComparison.Ordinal);
        Assert.DoesNotContain("\r", note, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Spanish)]
    [InlineData(English)]
    public void Lock_screen_clue_gives_the_same_eleven_digit_password_in_both_languages(GameLanguage lang)
    {
        var numbers = Regex.Matches(Language.UNLOCK_CLUE[lang], @"\d+");

        // The pattern takes whole runs of digits, so a second number in the clue, or a space
        // inside this one, gives more than one match and fails.
        var number = Assert.Single(numbers);
        Assert.Equal("58204139820", number.Value);
    }

    [Fact]
    public void Language_is_stored_under_its_fixed_key()
    {
        // Changing this key would leave a language saved under the old one unfound.
        Assert.Equal("IDIOMA_SELECCIONADO_STORY", Constants.LANGUAGE_KEY);
        Assert.Equal("Quillsend", Constants.LINK_NAME_FB);
    }

    public static TheoryData<string, string> WebAddresses() => new()
    {
        { nameof(Constants.LINK_FB), Constants.LINK_FB },
        { nameof(Constants.PICTURE_FB), Constants.PICTURE_FB },
        { nameof(Constants.ANDROID_GAME_LINK), Constants.ANDROID_GAME_LINK },
    };

    [Theory]
    [MemberData(nameof(WebAddresses))]
    public void Shared_addresses_are_absolute_https_uris(string name, string address)
    {
        // A relative address fails here, before its scheme is read.
        Assert.True(Uri.TryCreate(address, UriKind.Absolute, out var uri), $"{name} is not an absolute address: '{address}'");
        Assert.Equal(Uri.UriSchemeHttps, uri.Scheme);
    }

    [Fact]
    public void Every_setting_is_a_fixed_non_empty_string()
    {
        foreach (var field in typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // As with the language keys, a const would fail. The emptiness check below is stricter
            // than theirs, since it refuses a text of spaces alone as well.
            Assert.True(field.IsInitOnly, $"{field.Name} must be readonly");
            var value = Assert.IsType<string>(field.GetValue(null));
            Assert.False(string.IsNullOrWhiteSpace(value), $"{field.Name} is empty");
        }
    }
}
