/*
 * Checks the links that AGameUtils builds and the timed switching of two icons. The link tests
 * pass a list's Add method as the opener, so the text that would be opened is captured and no
 * browser is involved. The icon test runs a small registered scene on a headless host and steps it
 * through time.
 */
using Ridgeline.Engine;
using Ridgeline.Kit.Links;
using Ridgeline.Run;

namespace Ridgeline.Tests.Kit.Menus;

public class LinksTests
{
    [Fact]
    public void The_rate_us_link_ends_with_the_package_identifier_and_the_language()
    {
        var opened = new List<string>();
        var settings = new GameSettings();
        var links = new AGameUtils(settings, opened.Add);
        links.rateUsLink();

        var link = Assert.Single(opened);
        Assert.EndsWith("?id=" + links.PACKAGE_NAME + "&hl=en", link);
        Assert.StartsWith(settings.StoreBaseUrl + "/store/apps/details", link);
        var uri = new Uri(link);
        Assert.Equal("https", uri.Scheme);
    }

    [Fact]
    public void An_empty_slot_is_passed_on_as_empty_text()
    {
        var opened = new List<string>();
        new AGameUtils(new GameSettings(), opened.Add).app_3();
        Assert.Equal(new[] { "" }, opened);
    }

    [Fact]
    public void The_icon_switcher_alternates_every_eight_seconds_and_stops_at_time_scale_zero()
    {
        SceneObject first = null!, second = null!;
        var host = new HeadlessHost(0.1f);
        // The builder runs when the scene is loaded, so first and second are null until LoadNow
        // below.
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("icons", scene =>
        {
            first = scene.Create("icon0");
            second = scene.Create("icon1");
            scene.Create("switcher").Add(new switchicon(first, second));
        }));
        host.Runtime.Scenes.LoadNow(0);

        // The single frame lets the switcher settle on the first icon. The checks then fall just
        // past 0, 8 and 16 seconds: first, second, first.
        host.StepFrames(1);
        Assert.True(first.ActiveSelf && !second.ActiveSelf);
        host.StepSeconds(8f);
        Assert.True(!first.ActiveSelf && second.ActiveSelf);
        host.StepSeconds(8f);
        Assert.True(first.ActiveSelf && !second.ActiveSelf);

        host.Runtime.Time.Scale = 0f;
        host.StepSeconds(20f);
        Assert.True(first.ActiveSelf && !second.ActiveSelf);
    }
}
