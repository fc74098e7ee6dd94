using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class MissionBannerTests : IDisposable
{
    public MissionBannerTests()
    {
        GameConstantLocal.ResetRun();
        _AdsManager.ResetForNewRun();
        GameSettings.Current = new GameSettings { AdNetworkJson = """{ "loadSeconds": 0.5 }""" };
    }

    public void Dispose()
    {
        _AdsManager.ResetForNewRun();
        GameSettings.Current = new GameSettings();
    }

    [Fact]
    public void Mission_start_hides_the_banner_the_menus_showed()
    {
        var fx = new MissionFixture();
        fx.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Splash", s => s.Create("Ads").Add<_AdsManager>()));
        fx.Runtime.Scenes.LoadNow(0);
        fx.Runtime.Find("Ads")!.MarkKeepAlive();
        fx.Host.StepSeconds(1f);
        _AdsManager.DisplayBanner();
        fx.Host.StepFrames(1);
        Assert.True(_AdsManager.Sdk!.IsBannerShowing);

        fx.Load();

        Assert.False(_AdsManager.Sdk!.IsBannerShowing);
    }
}
