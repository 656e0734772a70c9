using Quillsend.Platform.Rendering;

namespace Quillsend.Tests.Platform.Window;

public class TextWrapperTests
{
    // A stand-in font: every character is 10 units wide.
    private static float Mono(string s) => s.Length * 10;

    private static string[] Wrap(string text, float width)
    {
        var lines = new List<string> { "stale" };
        TextWrapper.Wrap(text, width, Mono, lines);
        return [.. lines];
    }

    public static TheoryData<string, float, string[]> Cases() => new()
    {
        { "hola mundo", 1000, ["hola mundo"] },
        { "hola mundo", 100, ["hola mundo"] },                  // exactly as wide as the box
        { "hola mundo", 99, ["hola", "mundo"] },
        { "a b c d e", 35, ["a b", "c d", "e"] },
        { "¿Quién llamó? ¡Sí, señor!", 120, ["¿Quién", "llamó? ¡Sí,", "señor!"] },
        { "uno\ndos", 1000, ["uno", "dos"] },                   // explicit breaks are kept
        { "uno\n\ntres", 1000, ["uno", "", "tres"] },           // and so are empty lines
        { "uno\r\ndos", 1000, ["uno", "dos"] },
        { "\n", 1000, ["", ""] },
        { "", 1000, [""] },
        { "abcdefghij", 40, ["abcd", "efgh", "ij"] },            // a word wider than the box breaks between letters
        { "corto averyverylongword x", 50, ["corto", "avery", "veryl", "ongwo", "rd x"] },
        { "a b\nc d", 0, ["a b", "c d"] },                      // no width: only the explicit breaks
        { "x", 5, ["x"] },                                      // a single letter wider than the box stays whole
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_breaks_into_lines_that_fit(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Fact]
    public void Characters_made_of_two_code_units_are_never_split()
    {
        var lines = Wrap("😀😀😀", 30); // each emoji measures 20 with the stand-in

        Assert.All(lines, l => Assert.False(l.Length > 0 && (char.IsLowSurrogate(l[0]) || char.IsHighSurrogate(l[^1])), $"split pair in '{l}'"));
        Assert.Equal("😀😀😀", string.Concat(lines));
    }

    // A stand-in font whose characters are half as wide as the size.
    private static float Half(int size, string s) => s.Length * size * 0.5f;

    [Fact]
    public void Text_that_fits_keeps_its_size()
    {
        var lines = new List<string>();
        var size = TextWrapper.FitFontSize("hola", 40, 1000, 100, 1.15f, 1.2f, wrap: true, shrink: true, Half, lines);

        Assert.Equal(40, size);
        Assert.Equal(["hola"], lines);
    }

    [Fact]
    public void A_line_too_wide_for_its_box_shrinks_until_it_fits()
    {
        // 10 letters at 40 are 200 wide; the box takes 150, so 30 is the first step that fits.
        var lines = new List<string>();
        var size = TextWrapper.FitFontSize("abcdefghij", 40, 150, 100, 1.15f, 1.2f, wrap: false, shrink: true, Half, lines);

        Assert.Equal(30, size);
        Assert.Equal(["abcdefghij"], lines);
    }

    [Fact]
    public void Wrapped_text_too_tall_for_its_box_shrinks_and_rewraps()
    {
        const string text = "una dos tres cuatro cinco seis siete ocho";
        var lines = new List<string>();
        var size = TextWrapper.FitFontSize(text, 40, 300, 100, 1.15f, 1.2f, wrap: true, shrink: true, Half, lines);

        Assert.InRange(size, 20, 39);
        Assert.True(TextWrapper.BlockHeight(lines.Count, size, 1.15f, 1.2f) <= 100.5f, $"{lines.Count} lines at {size} do not fit");
        Assert.All(lines, l => Assert.True(Half(size, l) <= 300));
        Assert.Equal(text, string.Join(' ', lines));
    }

    [Fact]
    public void Shrinking_stops_at_half_the_size_even_when_the_text_still_overflows()
    {
        var lines = new List<string>();
        var size = TextWrapper.FitFontSize(new string('a', 200), 40, 100, 30, 1.15f, 1.2f, wrap: true, shrink: true, Half, lines);

        Assert.Equal(20, size);
    }

    [Fact]
    public void Without_shrinking_the_size_stays_even_when_the_text_overflows()
    {
        var lines = new List<string>();
        var size = TextWrapper.FitFontSize("abcdefghij", 40, 150, 10, 1.15f, 1.2f, wrap: true, shrink: false, Half, lines);

        Assert.Equal(40, size);
        Assert.Equal(["abcdefg", "hij"], lines);
    }

    [Theory]
    [InlineData(0, 40, 0)]
    [InlineData(1, 40, 48)]    // one line: the font's own height
    [InlineData(3, 40, 140)]   // two steps of 40 × 1.15 above the last line
    public void A_block_is_as_tall_as_its_line_steps_and_its_last_line(int lines, float size, float expected)
    {
        Assert.Equal(expected, TextWrapper.BlockHeight(lines, size, 1.15f, 1.2f), 3);
    }

    public static TheoryData<string, float, string> Ends() => new()
    {
        // line, width, what shows (the ellipsis is one character of the stand-in font)
        { "salida", 60, "salida" },                       // exactly fits: whole
        { "salida", 1000, "salida" },
        { "abcdefghij", 50, "…ghij" },                    // the end stays in view
        { "abcdefghij", 10, "…" },                        // not even one letter beside the ellipsis
        { "ab😀cd", 40, "…cd" },                          // the emoji's two halves go together
        { "ab😀cd", 50, "…😀cd" },
        { new string('x', 10_000) + "end", 100, "…xxxxxxend" },
        { "abc", 0, "abc" },                              // no width: whole
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_line_that_keeps_its_end_drops_its_start_to_fit(string line, float width, string expected)
    {
        var shown = TextWrapper.EndThatFits(line, width, Mono);
        Assert.Equal(expected, shown);
        Assert.True(width <= 0 || Mono(shown) <= Math.Max(width, 10), $"'{shown}' is wider than {width}");
    }

    [Theory]
    [InlineData("uno\ndos", "uno dos")]
    [InlineData("uno\r\ndos\rtres", "uno dos tres")]
    [InlineData("uno", "uno")]
    public void Line_breaks_show_as_spaces_on_one_line(string text, string expected) =>
        Assert.Equal(expected, TextWrapper.OneLine(text));
}
