/*
 * Checks two rendering choices that need no graphics device: which post effect goes with a
 * renderer index, and whether the generated surface patterns can be tiled. The patterns are read
 * as plain byte masks, so contrast and seams are measured as numbers.
 */
using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Tests;

public class RenderingChoiceTests
{
    /// <summary>
    /// Index 2 alone selects the effect; its neighbours and a negative index give None and do not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0, PostEffect.None)]
    [InlineData(1, PostEffect.None)]
    [InlineData(2, PostEffect.SlowMotion)]
    [InlineData(3, PostEffect.None)]
    [InlineData(-1, PostEffect.None)]
    public void Only_renderer_two_gets_the_slow_motion_look(int index, PostEffect expected) =>
        Assert.Equal(expected, PostEffectSelector.For(index));

    [Theory]
    [InlineData(TexturePattern.Noise)]
    [InlineData(TexturePattern.Stripes)]
    [InlineData(TexturePattern.Windows)]
    [InlineData(TexturePattern.Sand)]
    [InlineData(TexturePattern.Grass)]
    public void Patterns_have_contrast_and_tile_without_a_seam(TexturePattern pattern)
    {
        var mask = PatternImages.Mask(pattern);
        var n = PatternImages.Size;
        Assert.Equal(n * n, mask.Length);
        Assert.True(mask.Max() - mask.Min() > 60, $"{pattern} is nearly flat");
        // Across the wrap, neighbours differ no more than neighbours inside the image typically do.
        double Edge(Func<int, (int, int)> pair) => Enumerable.Range(0, n).Average(i => { var (a, b) = pair(i); return Math.Abs(mask[a] - mask[b]); });
        // The mask is stored row by row, so i * n + x is column x of row i. This averages the step
        // between the two middle columns over all rows; the next line does the same for the first
        // and last columns, which touch when tiled.
        var inside = Edge(i => (i * n + n / 2, i * n + n / 2 - 1));
        var wrap = Edge(i => (i * n, i * n + n - 1));
        // The added 8 leaves some room when the middle columns hardly differ: an inside step of 5
        // allows a seam of up to 18.
        Assert.True(wrap <= inside * 2 + 8, $"{pattern} seam {wrap:F1} vs inside {inside:F1}");
    }

    /// <summary>
    /// None still gives a mask, with each byte at 0.
    /// </summary>
    [Fact]
    public void The_plain_pattern_is_empty() => Assert.All(PatternImages.Mask(TexturePattern.None), b => Assert.Equal(0, b));
}
