/*
 * Builds a scene with one button on a headless host and checks the rectangles that the button and
 * its two labels report. Each test gets host and button from ButtonWith and disposes the host
 * itself. One text measurer is passed to all the layout calls of a test, because badge and caption
 * widths can only be compared when they are measured alike. Expected values are worked out from
 * KeyBadge's own constants and compared to three decimals.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

/// <summary>A button's key badge takes the right of its middle; the caption on the button gives that room up and is fitted to what is left.</summary>
public sealed class KeyBadgeTests
{
    static (HeadlessHost Host, Button Button) ButtonWith(string caption, float width, string key)
    {
        var host = UiScene.Start(scene =>
        {
            var b = UiBuilder.Canvas(scene, "UI").Button("Button", caption, null, Anchor.Center, new Vector2(width, 96f), fontSize: 34f);
            // A second label in the same button, as wide as the button but at its top edge, gives
            // a case the badge does not reach. The button's own caption is the child named Text.
            b.Object.Label("Above", caption, 20f, Anchor.Top, new Vector2(width, 20f));
            b.KeyHint = key;
        });
        return (host, host.Get<Button>("UI/Button"));
    }

    [Theory]
    [InlineData("F1")]
    [InlineData("Enter")]
    [InlineData("Right Ctrl")]
    public void A_caption_ends_a_gap_short_of_its_badge_whatever_the_key(string key)
    {
        var (host, button) = ButtonWith("CONTROLS", 300f, key);
        using var _ = host;
        var caption = host.Get<Label>("UI/Button/Text");
        var measurer = ApproximateTextMeasurer.Instance;
        var badge = button.KeyBadgeRect(measurer);

        var area = caption.TextRect(measurer);
        Assert.Equal(badge.X - KeyBadge.Gap, area.Right, 3);
        // And as far from the button's other edge, so the word never touches that either.
        Assert.Equal(button.Layout.DrawRect.X + KeyBadge.Gap, area.X, 3);
        var words = caption.TextBounds(measurer);
        Assert.True(words.Right <= badge.X, $"{words} reaches the badge at {badge.X}");
        Assert.True(caption.ComputeLayout(measurer).Fits);
        // Centred in what is left, not in the whole button.
        Assert.Equal(area.X + area.Width * 0.5f, words.X + words.Width * 0.5f, 3);
    }

    [Fact]
    public void A_label_clear_of_the_badge_keeps_its_whole_rect_and_no_key_means_no_badge()
    {
        var (host, button) = ButtonWith("CONTROLS", 225f, "F1");
        using var _ = host;
        var measurer = ApproximateTextMeasurer.Instance;
        var above = host.Get<Label>("UI/Button/Above");
        Assert.Equal(above.Layout.DrawRect, above.TextRect(measurer));

        // No frame is stepped after the key is cleared, so the caption has to get its full
        // rectangle back at the very next call.
        button.KeyHint = "";
        var caption = host.Get<Label>("UI/Button/Text");
        Assert.Equal(caption.Layout.DrawRect, caption.TextRect(measurer));
        Assert.Equal(default, button.KeyBadgeRect(measurer));
    }

    [Fact]
    public void The_badge_sits_at_the_right_level_with_the_middle_and_grows_with_the_screen()
    {
        var (host, button) = ButtonWith("GO", 300f, "Enter");
        using var _ = host;
        var measurer = ApproximateTextMeasurer.Instance;
        var r = button.Layout.DrawRect;
        var badge = button.KeyBadgeRect(measurer);
        Assert.Equal(r.Right - KeyBadge.Pad, badge.Right, 3);
        Assert.Equal(r.Y + r.Height * 0.5f, badge.Y + badge.Height * 0.5f, 3);
        // The width is the bold key text plus one Pad on each side, with nothing scaled, so the
        // starting screen counts as scale 1 and 960 by 540 below as one half.
        Assert.Equal(measurer.Measure("Enter", KeyBadge.FontSize, bold: true).X + 2f * KeyBadge.Pad, badge.Width, 3);

        host.SetScreenSize(960, 540);
        host.StepFrames(1);
        Assert.Equal(badge.Width * 0.5f, button.KeyBadgeRect(measurer).Width, 3);
    }
}
