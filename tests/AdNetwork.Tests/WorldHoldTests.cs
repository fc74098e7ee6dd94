using Ridgeline.AdNetwork;

namespace AdNetwork.Tests;

public class WorldHoldTests
{
    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_full_screen_ad_holds_the_game_world_while_its_own_countdown_runs_on(string kind)
    {
        using var net = new TestNetwork(s => { s.InterstitialCloseAfterSeconds = 2f; s.RewardedVideoSeconds = 2f; }).Init();
        net.Client.LoadInterstitial();
        net.Step(2f);
        var clock = net.Runtime.Time;
        clock.Scale = 0.1f;
        var before = clock.ScaledTime;

        if (kind == "interstitial") net.Client.ShowInterstitial();
        else net.Client.ShowRewardedVideo();
        net.Step(2.5f);

        Assert.True(clock.IsHeld);
        Assert.Equal(before, clock.ScaledTime, 6);
        Assert.Equal(0.1f, clock.Scale);
        // The countdown ran on real time under the hold: the ad is ready to close.
        if (kind == "interstitial") Assert.True(net.Client.CloseCurrent());
        else
        {
            Assert.Single(net.Rewards);
            Assert.True(net.Client.CloseCurrent());
        }
        net.Step(1f);

        Assert.False(clock.IsHeld);
        Assert.Equal(0.1f, clock.EffectiveScale);
        Assert.True(clock.ScaledTime > before);
    }

    [Fact]
    public void The_banner_holds_nothing()
    {
        using var net = new TestNetwork().Init();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        net.Step(2f);
        net.Client.DisplayBanner();
        net.Step(0.5f);
        Assert.True(net.Client.IsBannerShowing);
        Assert.False(net.Runtime.Time.IsHeld);
    }
}
