/*
 * Checks how typed text is cut to a length limit, first through TextLimit.Room alone, then through
 * a TextField and the Label it writes to.
 */
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Platform;

public class TextLimitTests
{
    /// <summary>
    /// Lengths count UTF-16 units: "ab" leaves 5 - 2 = 3, hence "cde"; after "abcd" one unit is
    /// left, too few for the emoji's two.
    /// </summary>
    [Theory]
    [InlineData("", "abc", 5, "abc")]
    [InlineData("ab", "cdef", 5, "cde")]
    [InlineData("abcde", "f", 5, "")]
    [InlineData("abcdefg", "h", 5, "")]              // already past the limit: nothing more
    [InlineData("abc", "d😀", 5, "d")]               // no half of an emoji
    [InlineData("abc", "😀", 5, "😀")]
    public void Typing_takes_what_fits_within_the_limit(string text, string typed, int max, string taken) =>
        Assert.Equal(taken, TextLimit.Room(text, typed, max));

    [Fact]
    public void A_text_field_takes_no_more_than_its_maximum_and_shows_one_line_with_its_end()
    {
        var field = new UiObject("Field").AddComponent<TextField>();
        var shown = new UiObject("Text").AddComponent<Label>();
        field.TextLabel = shown;

        // Types 5000 × 11 = 55,000 characters; DefaultMaxLength must not exceed that, or the
        // length check below fails.
        for (var i = 0; i < 5000; i++) field.TypeText("qwento.com/");

        Assert.Equal(TextLimit.DefaultMaxLength, field.Text.Length);
        Assert.True(shown.KeepsEnd);
        Assert.Equal(field.Text, shown.Text);
    }
}
