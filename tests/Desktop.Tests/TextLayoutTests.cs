/*
 * Checks line breaking and measuring in TextLayout with made-up metrics, so widths can be worked
 * out by counting characters and no font or window is needed.
 */
using Engine.Raylib;

namespace Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide at size 10 (scaling with size), lines 12 pixels per 10.</summary>
    private sealed class Fixed : ITextMetrics
    {
        public float Advance(int codepoint, float size) => size;
        public float LineHeight(float size) => size * 1.2f;
    }

    /// <summary>
    /// Cuts the source text by each line's Start and End and joins the pieces with a bar, so
    /// characters dropped at a break are missing from the result. At size 10, "one two" is 7
    /// characters or 70 pixels: it fits a width of 70 but not 69.
    /// </summary>
    private static string Lines(string text, bool wrap, float width, out TextLayout layout)
    {
        layout = new TextLayout();
        layout.Layout(text, new Fixed(), 10f, wrap, width);
        var parts = new string[layout.LineCount];
        for (var i = 0; i < layout.LineCount; i++) parts[i] = text[layout[i].Start..layout[i].End];
        return string.Join("|", parts);
    }

    [Theory]
    [InlineData("abc\ndef", false, 0f, "abc|def")]
    [InlineData("abc\r\ndef\n", false, 0f, "abc\r|def|")]
    [InlineData("one two three", false, 50f, "one two three")]      // no wrapping asked
    [InlineData("one two three", true, 75f, "one two|three")]
    [InlineData("one two three", true, 70f, "one two|three")]       // exactly full
    [InlineData("one two three", true, 69f, "one|two|three")]
    [InlineData("aa  bb", true, 35f, "aa |bb")]                      // the last space before the break goes
    [InlineData("abcdefghij", true, 35f, "abc|def|ghi|j")]          // a word longer than the line is cut
    [InlineData("ab abcdefgh", true, 45f, "ab|abcd|efgh")]
    [InlineData("中文字体", true, 25f, "中文|字体")]                   // ideographs break anywhere
    [InlineData("go 中文字", true, 45f, "go 中|文字")]
    [InlineData("wide\nand wrapped", true, 40f, "wide|and|wrap|ped")]
    public void Lines_break_where_a_reader_expects(string text, bool wrap, float width, string expected)
    {
        Assert.Equal(expected, Lines(text, wrap, width, out _));
    }

    [Fact]
    public void Size_is_the_widest_line_by_the_number_of_lines()
    {
        Lines("ab\nabcd\nabc", false, 0f, out var l);
        Assert.Equal(40f, l.Width);
        Assert.Equal(3 * 12f, l.Height, 3);
        Assert.Equal(40f, l[1].Width);

        // Empty text still has one line, so its height is 12 and not 0.
        Lines("", false, 0f, out var empty);
        Assert.Equal(1, empty.LineCount);
        Assert.Equal(0f, empty.Width);
        Assert.Equal(12f, empty.Height, 3);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once()
    {
        // The emoji takes two chars in a C# string but is one code point: three advances make 30,
        // where counting chars would give 40.
        Lines("a\U0001F600b", false, 0f, out var l);
        Assert.Equal(30f, l.Width);
    }

    [Fact]
    public void Relaying_out_reuses_the_layout()
    {
        var layout = new TextLayout();
        layout.Layout("a b c d e f", new Fixed(), 10f, true, 10f);
        Assert.Equal(6, layout.LineCount);
        // The second call must replace the six earlier lines, not add to them, and measure the
        // width afresh: five letters make 50.
        layout.Layout("short", new Fixed(), 10f, true, 100f);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(50f, layout.Width);
    }
}
