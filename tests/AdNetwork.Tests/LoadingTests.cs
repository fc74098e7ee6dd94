/*
 * Tests when ads become available: how long a load takes, what starts one, what a failed fill
 * leads to, and what holds the clock still. Each test sets its own times through the settings,
 * moves the network on with `Step` and reads the ready flags just before and just after the
 * expected moment. `Availability` records the rewarded video's changes in order, so it also shows
 * that no extra notice was sent.
 */
using Ridgeline.AdNetwork;

namespace AdNetwork.Tests;

public class LoadingTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Ads_become_ready_after_the_load_time_in_real_seconds(float timeScale)
    {
        using var net = new TestNetwork(s => s.LoadSeconds = 1.5f).Init();
        // At scale 0 the game's time stands still, yet the ads must still arrive after 1.5 s.
        net.Runtime.Time.Scale = timeScale;
        net.Client.LoadInterstitial();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        net.Client.DisplayBanner();

        // 1.4 s is just short of the load time; the 0.1 s step below completes it.
        net.Step(1.4f);
        Assert.False(net.Client.IsInterstitialReady());
        Assert.False(net.Client.IsRewardedVideoAvailable());
        Assert.False(net.Client.IsBannerShowing);
        Assert.Empty(net.Availability);

        net.Step(0.1f);
        Assert.True(net.Client.IsInterstitialReady());
        Assert.True(net.Client.IsRewardedVideoAvailable());
        Assert.True(net.Client.IsBannerShowing);
        // Exactly one notice, although three ads became ready: the list follows the rewarded video
        // alone.
        Assert.Equal(new[] { true }, net.Availability);
    }

    [Fact]
    public void The_rewarded_video_is_fetched_again_after_each_show()
    {
        using var net = new TestNetwork(s => { s.LoadSeconds = 1f; s.RewardedVideoSeconds = 2f; }).Init();
        net.Step(1f);
        net.Client.ShowRewardedVideo();
        net.Step(0.1f);
        Assert.Equal(new[] { true, false }, net.Availability);
        Assert.False(net.Client.IsRewardedVideoAvailable());

        // The 2 s video has run out by now, but its overlay stays up until it is closed.
        net.Step(3f);
        Assert.False(net.Client.IsRewardedVideoAvailable());   // nothing is fetched while the video is on screen
        // The new 1 s load starts at the close: after 0.9 s it is still pending, after 1.1 s it is
        // done.
        net.Client.CloseCurrent();
        net.Step(0.9f);
        Assert.False(net.Client.IsRewardedVideoAvailable());
        net.Step(0.2f);
        Assert.True(net.Client.IsRewardedVideoAvailable());
        Assert.Equal(new[] { true, false, true }, net.Availability);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Nothing_fills_at_a_zero_fill_rate_or_when_switched_off(float fillRate, bool enabled)
    {
        // Either setting alone must be enough, so each case leaves the other at its permissive
        // value.
        using var net = new TestNetwork(s => { s.FillRate = fillRate; s.Enabled = enabled; }).Init();
        net.Client.LoadInterstitial();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        net.Client.DisplayBanner();
        net.Step(20f);
        net.Client.LoadInterstitial();
        net.Step(20f);

        Assert.False(net.Client.IsInterstitialReady());
        Assert.False(net.Client.IsRewardedVideoAvailable());
        Assert.False(net.Client.IsBannerShowing);
        Assert.Empty(net.Availability);
        // With nothing loaded, both show calls must leave the screen without an overlay.
        net.Client.ShowInterstitial();
        net.Client.ShowRewardedVideo();
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
    }

    [Fact]
    public void A_failed_interstitial_load_is_not_retried_until_the_game_asks()
    {
        using var net = new TestNetwork(s => s.FillRate = 0f).Init();
        net.Client.LoadInterstitial();
        net.Step(2f);
        Assert.Equal(1, net.LogLines("no interstitial"));
        // The new rate applies to the running client, yet the 5 s that follow bring no ad: only
        // another LoadInterstitial starts another try.
        net.Client.Settings.FillRate = 1f;
        net.Step(5f);
        Assert.False(net.Client.IsInterstitialReady());
        net.Client.LoadInterstitial();
        net.Step(1.5f);
        Assert.True(net.Client.IsInterstitialReady());
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        static string Fills(int seed)
        {
            using var net = new TestNetwork(s => { s.FillRate = 0.5f; s.Seed = seed; s.LoadSeconds = 0.5f; }).Init();
            var outcomes = new System.Text.StringBuilder();
            for (var i = 0; i < 24; i++)
            {
                // One round per digit: load, note whether it filled, then show and close. Showing
                // uses up a filled ad, so the next round's digit reflects a new load and not a
                // leftover.
                net.Client.LoadInterstitial();
                net.Step(0.5f);
                outcomes.Append(net.Client.IsInterstitialReady() ? '1' : '0');
                net.Client.ShowInterstitial();
                net.Step(3f);
                net.Client.CloseCurrent();
            }
            return outcomes.ToString();
        }

        var first = Fills(7);
        Assert.Equal(first, Fills(7));
        // Both outcomes must occur, or a client that ignored the seed and always gave the same
        // answer would pass.
        Assert.Contains('1', first);
        Assert.Contains('0', first);
    }

    [Fact]
    public void Loads_and_countdowns_hold_while_the_application_is_paused()
    {
        using var net = new TestNetwork(s => { s.LoadSeconds = 1f; s.RewardedVideoSeconds = 2f; }).Init();
        // The test keeps stepping during the pause, so 5 s go by against a load of 1 s and none of
        // it may count.
        net.Client.OnApplicationPause(true);
        net.Step(5f);
        Assert.False(net.Client.IsRewardedVideoAvailable());

        net.Client.OnApplicationPause(false);
        net.Step(1f);
        net.Client.ShowRewardedVideo();
        // One of the video's two seconds plays before the pause. Had the paused 5 s counted, the
        // reward would be paid already; after the pause, 1 + 1.1 = 2.1 s completes it.
        net.Step(1f);
        net.Client.OnApplicationPause(true);
        net.Step(5f);
        Assert.Empty(net.Rewards);

        net.Client.OnApplicationPause(false);
        net.Step(1.1f);
        Assert.Single(net.Rewards);
    }
}
