/*
 * Checks how TextLayout.Break cuts a text into lines and measures them. The metrics in HalfEm make
 * each character 5 wide at the font size of 10 used here, so a width limit divided by 5 is the
 * number of characters that fit.
 */
using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class TextLayoutTests
{
    // Every character is half the font size wide, so widths are easy to read.
    private sealed class HalfEm : IGlyphMetrics
    {
        public float Advance(char c, float size) => size / 2f;
    }

    private static string[] Lines(string text, float maxWidth, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, new HalfEm(), 10f, maxWidth, wrap, lines);
        // Break reports each line as a start and a length into the text, so cutting them out shows
        // which spaces and line ends were dropped.
        return [.. lines.Select(l => text.Substring(l.Start, l.Length))];
    }

    [Theory]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three", 40f, new[] { "one two", "three" })]      // 8 characters fit in 40
    [InlineData("one two three", 20f, new[] { "one", "two", "thre", "e" })]
    [InlineData("abcdefghij", 25f, new[] { "abcde", "fghij" })]           // a word longer than the line breaks inside
    [InlineData("a\nb\n\nc", 100f, new[] { "a", "b", "", "c" })]
    [InlineData("trailing   ", 100f, new[] { "trailing" })]
    [InlineData("Hoşgeldiniz ♠ ♥ ♦ ♣", 60f, new[] { "Hoşgeldiniz", "♠ ♥ ♦ ♣" })]
    public void Text_breaks_at_spaces_and_line_ends(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_line_ends_break()
    {
        // A limit of 20 holds four characters, yet the first line keeps all 13: with wrapping off
        // the limit is ignored.
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", 20f, wrap: false));
    }

    [Fact]
    public void Widths_leave_out_trailing_spaces()
    {
        var lines = new List<TextLine>();
        TextLayout.Break("ab  cd  ", new HalfEm(), 10f, 0f, false, lines);

        // The six characters up to the d give 6 × 5 = 30, inner spaces included; counting the two
        // trailing spaces would give 40.
        Assert.Equal(30f, Assert.Single(lines).Width);
    }
}
