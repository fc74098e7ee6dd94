/*
 * Checks how a Label turns its text, box and font size into lines: best-fit shrinking, wrapping,
 * and reuse of a layout that is still valid. LabelIn builds a scene with one centred label; the
 * tests then set properties on it and read the result of ComputeLayout. Expected widths rest on a
 * measure of 0.55 em per character, so they can be worked out by hand.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class LabelLayoutTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why each test puts it in a
    /// using variable straight away.
    /// </summary>
    static (HeadlessHost Host, Label Label) LabelIn(Vector2 box, string text, float fontSize)
    {
        var host = UiScene.Start(scene => UiBuilder.Canvas(scene, "HUD").Label("Text", text, fontSize, Anchor.Center, box));
        return (host, host.Get<Label>("HUD/Text"));
    }

    [Fact]
    public void BestFitShrinksALongLineUntilItFits()
    {
        var (host, label) = LabelIn(new Vector2(300f, 50f), new string('x', 40), 40f);
        using var _ = host;
        label.BestFit = true;

        var layout = label.ComputeLayout();
        // 40 characters × 0.55 em must fit 300 units: 13 fits (286), 14 does not (308).
        Assert.Equal(13f, layout.FontSize);
        Assert.True(layout.Fits);
        Assert.Single(layout.Lines);

        label.MinFontSize = 20f;
        layout = label.ComputeLayout();
        // At size 20 the line needs 40 × 11 = 440 units against 300. The minimum wins over
        // fitting, and Fits reports the overflow.
        Assert.Equal(20f, layout.FontSize);
        Assert.False(layout.Fits);

        label.BestFit = false;
        Assert.Equal(40f, label.ComputeLayout().FontSize);
    }

    [Fact]
    public void BestFitWithWrapTradesSizeForLines()
    {
        var (host, label) = LabelIn(new Vector2(220f, 100f), "Hold the line until the convoy passes the bridge", 40f);
        using var _ = host;
        label.Wrap = true;
        label.BestFit = true;

        var layout = label.ComputeLayout();
        Assert.True(layout.Fits);
        Assert.True(layout.FontSize < 40f);
        Assert.True(layout.Lines.Count > 1);
        // The small margin absorbs float rounding in the product.
        Assert.True(layout.Lines.Count * layout.LineHeight <= 100f + 0.01f);
        foreach (var line in layout.Lines)
            Assert.True(ApproximateTextMeasurer.Instance.Measure(line, layout.FontSize).X <= 220f + 0.01f, line);
        // One step larger would not have fitted.
        var ranges = new List<(int, int)>();
        // The larger size is wrapped to the same 220 units, so it must be the total height,
        // returned in Y, that rules it out.
        var bigger = TextFitter.Lines(label.Text, 220f, layout.FontSize + 1f, false, ApproximateTextMeasurer.Instance, ranges);
        Assert.True(bigger.Y > 100f);
    }

    [Theory]
    [InlineData("alpha beta gamma delta", "alpha beta|gamma delta")]
    [InlineData("alpha  beta   gamma", "alpha  beta|gamma")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijkl|mnopqrstuvwx|yz")]
    [InlineData("one\ntwo three four", "one|two three|four")]
    [InlineData("first\n\nthird", "first||third")]
    public void WrapBreaksAtSpacesAndCutsWordsWiderThanTheLine(string text, string expected)
    {
        // Font size 10: 5.5 units a character, so 66 units hold 12 characters.
        var (host, label) = LabelIn(new Vector2(66f, 500f), text, 10f);
        using var _ = host;
        label.Wrap = true;
        // Spaces at a break are dropped while those inside a line stay: "alpha  beta" is 11
        // characters and keeps both. A newline always breaks, and an empty line between two of
        // them is kept. The 26 letters are cut into 12, 12 and 2.
        Assert.Equal(expected, string.Join("|", label.ComputeLayout().Lines));
    }

    [Fact]
    public void SettingTheSameTextAgainCostsNothing()
    {
        var (host, label) = LabelIn(new Vector2(300f, 60f), "Ammo 30", 30f);
        using var _ = host;
        // Laying out once before the count starts means that the loop measures only repeated work.
        var first = label.ComputeLayout();
        var lines = first.Lines[0];
        var version = label.Version;
        var sameText = string.Concat("Ammo ", "30");   // equal, but a different instance

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Text must be compared by content: a reference check would see a change here, raise
            // Version and lay out again.
            label.Text = sameText;
            label.ComputeLayout();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(version, label.Version);
        // The very same string instance shows that the earlier layout was kept and not rebuilt
        // with equal content.
        Assert.Same(lines, label.ComputeLayout().Lines[0]);

        label.Text = "Ammo 29";
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("Ammo 29", label.ComputeLayout().Lines[0]);
        Assert.Equal("Ammo 29", host.Label("HUD/Text"));
    }
}
