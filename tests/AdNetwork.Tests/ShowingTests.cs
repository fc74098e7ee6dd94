/*
 * Takes ads through loading, showing, closing and reward, and checks the client's state beside the
 * events it raises. Time moves only when a test steps it, so the checks can sit just before and
 * just after a deadline. Interstitials must be asked for with LoadInterstitial, while rewarded
 * videos load without a call. State such as the current overlay changes at once, but events arrive
 * at the start of the next frame, so a test has to step before it looks for them.
 */
using Ridgeline.AdNetwork;

namespace AdNetwork.Tests;

public class ShowingTests
{
    [Fact]
    public void Showing_with_nothing_ready_changes_nothing()
    {
        using var net = new TestNetwork(s => s.LoadSeconds = 1f).Init();
        net.Client.ShowInterstitial();
        net.Client.ShowRewardedVideo();
        net.Step(0.5f);
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
        Assert.False(net.Client.CloseCurrent());

        // Completes the 1 s load. Only the video becomes ready, because no interstitial was
        // requested, and the earlier show calls have raised no events.
        net.Step(0.5f);
        Assert.True(net.Client.IsRewardedVideoAvailable());
        Assert.False(net.Client.IsInterstitialReady());
        Assert.Equal(new[] { true }, net.Availability);
        Assert.Empty(net.Closed);
        Assert.Empty(net.Rewards);
    }

    [Fact]
    public void An_interstitial_is_consumed_closes_after_its_countdown_and_reports_once_on_the_next_frame()
    {
        using var net = new TestNetwork(s => { s.InterstitialCloseAfterSeconds = 3f; s.RewardedVideoSeconds = 1f; }).Init();
        net.Client.LoadInterstitial();
        net.Step(1.5f);
        net.Client.ShowInterstitial();
        Assert.Equal(AdOverlayKind.Interstitial, net.Client.CurrentOverlay);
        Assert.False(net.Client.IsInterstitialReady());

        // The call is dropped, not queued: no video follows when the interstitial closes.
        net.Client.ShowRewardedVideo();   // one ad at a time
        net.Step(2.9f);
        Assert.False(net.Client.CloseCurrent());
        Assert.Equal(AdOverlayKind.Interstitial, net.Client.CurrentOverlay);

        // 2.9 s and 0.1 s make up the 3 s countdown, after which the close that was refused above
        // is accepted.
        net.Step(0.1f);
        Assert.True(net.Client.CloseCurrent());
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
        Assert.Empty(net.Closed);

        // Closed records frame numbers. Stepping well past the next frame shows that the event
        // came in frame + 1 and was not repeated.
        var frame = net.Runtime.Time.FrameCount;
        net.Step(2f);
        Assert.Equal(new[] { frame + 1 }, net.Closed);
        // A shown interstitial is not replaced by itself; the game has to load another.
        Assert.False(net.Client.IsInterstitialReady());
        Assert.True(net.Client.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_once_with_its_placement()
    {
        using var net = new TestNetwork(s =>
        {
            s.RewardedVideoSeconds = 10f;
            s.Placements.Add(new AdPlacement { Name = "ExtraLife", RewardName = "Lives", RewardAmount = 1 });
        }).Init();
        net.Step(1.5f);
        net.Client.ShowRewardedVideo("ExtraLife");
        Assert.Equal(AdOverlayKind.RewardedVideo, net.Client.CurrentOverlay);

        net.Step(9.9f);
        Assert.Empty(net.Rewards);
        // Reaching 10 s earns the reward while the video is still on screen; closing it is not
        // required.
        net.Step(0.1f);
        var reward = Assert.Single(net.Rewards);
        Assert.Equal(("ExtraLife", "Lives", 1), (reward.Name, reward.RewardName, reward.RewardAmount));

        // The overlay stays up after the end until it is closed, and that late close neither
        // rewards again nor counts as early.
        net.Step(5f);
        Assert.True(net.Client.CloseCurrent());
        net.Step(1f);
        Assert.Single(net.Rewards);
        Assert.Equal(0, net.LogLines("closed early"));
    }

    /// <summary>
    /// Unlike an interstitial, a video can be closed at any moment, even at 0 s, at the price of
    /// the reward.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(9.9f)]
    public void A_rewarded_video_closed_early_forfeits(float watchedSeconds)
    {
        using var net = new TestNetwork(s => s.RewardedVideoSeconds = 10f).Init();
        net.Step(1.5f);
        net.Client.ShowRewardedVideo();
        net.Step(watchedSeconds);
        Assert.True(net.Client.CloseCurrent());
        // Runs past the 10 s length, so a reward still timed from the start of the video would
        // show up here.
        net.Step(20f);
        Assert.Empty(net.Rewards);
        Assert.Equal(1, net.LogLines("closed early"));
    }

    [Fact]
    public void An_unknown_placement_keeps_its_name_and_gets_the_default_reward()
    {
        using var net = new TestNetwork(s => s.RewardedVideoSeconds = 1f).Init();
        net.Step(1.5f);
        net.Client.ShowRewardedVideo("ShopBonus");
        net.Step(1f);
        var reward = Assert.Single(net.Rewards);
        // The name passed in is kept for the event, but reward name and amount come from the first
        // default placement.
        var fallback = new AdNetworkSettings().Placements[0];
        Assert.Equal(("ShopBonus", fallback.RewardName, fallback.RewardAmount), (reward.Name, reward.RewardName, reward.RewardAmount));
        Assert.Equal(1, net.LogLines("'ShopBonus'"));
    }

    [Fact]
    public void Events_wait_for_the_start_of_the_next_frame_even_when_caused_mid_frame()
    {
        using var net = new TestNetwork(s => s.InterstitialCloseAfterSeconds = 0f).Init();
        var order = new List<string>();
        var closeNow = false;
        net.Client.InterstitialAdClosedEvent += () =>
        {
            order.Add($"closed event {net.Runtime.Time.FrameCount}");
            net.Client.LoadInterstitial();   // the game reloads from the handler
        };
        var probe = net.Runtime.Persistent.Create("probe").Add<Probe>();
        probe.OnUpdate = () =>
        {
            order.Add($"update {net.Runtime.Time.FrameCount}");
            if (!closeNow) return;
            // Cleared before closing, so that the close happens in one update only.
            closeNow = false;
            net.Client.CloseCurrent();
            order.Add("close returned");
        };
        net.Client.LoadInterstitial();
        net.Step(1.5f);
        net.Client.ShowInterstitial();
        closeNow = true;
        // Drops the updates recorded during loading, leaving just the two frames under test.
        order.Clear();
        var frame = net.Runtime.Time.FrameCount;

        net.Host.StepFrames(2);
        // The close returns before its event is raised, and the event precedes the next frame's
        // updates. With the close in frame 11, the event comes in frame 12, ahead of that frame's
        // update.
        Assert.Equal(new[] { $"update {frame + 1}", "close returned", $"closed event {frame + 2}", $"update {frame + 2}" }, order);
        // Gives the load requested inside the handler time to finish, showing that a request made
        // while events are being delivered is kept.
        net.Step(1.5f);
        Assert.True(net.Client.IsInterstitialReady());
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_others_still_hear_their_events()
    {
        using var net = new TestNetwork(s => s.RewardedVideoSeconds = 1f).Init();
        // The host would otherwise fail the test on the exception thrown below.
        net.Host.FailOnErrors = false;
        net.Client.RewardedVideoAvailabilityChangedEvent += _ => throw new InvalidOperationException("boom");
        net.Step(1.5f);
        net.Client.ShowRewardedVideo();
        net.Step(1f);
        // Availability changes twice, to true on loading and to false on showing. The handler
        // throws both times, hence two log lines and two recorded errors, yet the recorded events
        // and the reward still arrive.
        Assert.Equal(new[] { true, false }, net.Availability);
        Assert.Single(net.Rewards);
        Assert.Equal(2, net.LogLines("boom"));
        Assert.Equal(2, net.Runtime.Errors.Count(e => e.Where == "an ad network RewardedAvailabilityChanged handler"));
    }
}
