/*
 * Shows the banner from a splash scene, then loads the mission and expects the banner to be
 * hidden.
 */
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class MissionBannerTests
{
    [Fact]
    public void Mission_start_hides_the_banner_the_menus_showed()
    {
        var fx = new MissionFixture();
        fx.Runtime.SetService(new GameSettings { AdNetworkJson = """{ "loadSeconds": 0.5 }""" });
        fx.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Splash", s => s.Create("Ads").Add<_AdsManager>()));
        fx.Runtime.Scenes.LoadNow(0);
        // Keeps the ads manager alive when the mission scene replaces the splash.
        fx.Runtime.Find("Ads")!.MarkKeepAlive();
        // Outlasts the 0.5 s load set above.
        fx.Host.StepSeconds(1f);
        fx.Ads.DisplayBanner();
        fx.Host.StepFrames(1);
        Assert.True(fx.Ads.Sdk!.IsBannerShowing);

        fx.Load();

        Assert.False(fx.Ads.Sdk!.IsBannerShowing);
    }
}
