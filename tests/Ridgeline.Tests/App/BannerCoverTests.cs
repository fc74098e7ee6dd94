using Ridgeline.Engine.UI;

namespace Ridgeline.Tests.App;

/// <summary>A banner left up by the results screen or the pause panel: nothing pressable lies beneath it.</summary>
public sealed class BannerCoverTests
{
    // The mission shows the banner only behind its pause panel; the menus keep one left up for them.
    public static IEnumerable<object[]> Stops =>
        ScreenTour.StopsAt((1920, 1080), (1280, 720), (1024, 768)).Where(s => !((string)s[0]).StartsWith("mission store", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Stops))]
    public void No_pressable_widget_lies_under_a_showing_banner(string stop, int width, int height)
    {
        using var tour = new ScreenTour(stop, width, height);
        // Found before the banner comes: under it, the strip itself would be the topmost widget.
        var pressable = tour.Pressable<PointerWidget>();
        Assert.NotEmpty(pressable);
        tour.ShowBanner();
        var banner = tour.Ads.Sdk!.BannerScreenRect;
        Assert.True(banner.Height > 0f);

        var under = new List<string>();
        foreach (var w in pressable)
        {
            var layout = w.Object.Get<RectLayout>()!;
            var rect = layout.ScreenRect;
            if (layout.TryGetClipRect(out var clip)) rect = rect.Intersect(clip);
            var overlap = rect.Intersect(banner);
            if (overlap.Width > 0.5f && overlap.Height > 0.5f) under.Add(ScreenTour.PathOf(w.Object));
        }
        Assert.Empty(under);
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_button_pressed_without_the_banner_is_pressed_with_it(string stop, int width, int height)
    {
        List<string> paths;
        using (var plain = new ScreenTour(stop, width, height))
            paths = plain.PressableButtons().Select(b => b.Path).ToList();
        Assert.NotEmpty(paths);

        var missed = new List<string>();
        foreach (var path in paths)
        {
            using var tour = new ScreenTour(stop, width, height);
            tour.ShowBanner();
            if (!tour.Host.Press(path)) missed.Add(path);
        }
        Assert.Empty(missed);
    }
}
