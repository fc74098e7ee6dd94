using Ridgeline.Desktop.Text;

namespace Ridgeline.Desktop.Tests;

public class TextLayoutTests
{
    // Every glyph is 10 units wide at base size 10, so at size 10 a character is 10 px.
    static readonly GlyphTable Mono = GlyphTable.Monospace(10f);

    static string[] Lines(TextLayout layout, string text) =>
        layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    [Theory]
    [InlineData("one two three", 100f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, true, new[] { "one two three" })]
    [InlineData("one two three", 50f, false, new[] { "one two three" })]
    [InlineData("a\nb c", 1000f, false, new[] { "a", "b c" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("wide   gaps here", 60f, true, new[] { "wide", "gaps", "here" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Lines_break_at_newlines_and_when_wrapping_at_spaces(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();
        layout.Layout(Mono, text, 10f, width, wrap);
        Assert.Equal(expected, Lines(layout, text));
        Assert.All(layout.Lines, l => Assert.True(!wrap || l.Width <= width || l.Length == 1));
        Assert.Equal(layout.Lines.Count * Mono.LineHeight(10f), layout.Height, 3);
    }

    [Theory]
    [InlineData("Play", 10, 80, 200f, 50f, false, 42)]     // width allows 50, the 1.2 line height only 42
    [InlineData("Play", 10, 30, 200f, 50f, false, 30)]     // capped at the maximum
    [InlineData("Play", 12, 80, 10f, 10f, false, 12)]      // nothing fits: the minimum
    [InlineData("aa aa aa aa", 4, 60, 50f, 200f, true, 25)] // one word per line: 2 glyphs fill the width at 25
    public void Best_fit_picks_the_largest_size_that_fits(string text, int min, int max, float w, float h, bool wrap, int expected)
    {
        var layout = new TextLayout();
        Assert.Equal(expected, layout.BestFit(Mono, text, min, max, w, h, wrap));
    }
}
