/*
 * Drives the full-screen ads by keyboard alone and checks the key hints on their buttons. Each
 * test brings an ad up, taps keys at different stages of its countdown and reads which overlay or
 * dialog is left. What Esc and Enter do depends on the stage: whether Close is available, whether
 * the confirm box is open, and whether the reward is paid.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace AdNetwork.Tests;

/// <summary>The full-screen ads answer Esc and Enter and show the keys on their buttons.</summary>
public class OverlayKeysTests
{
    /// <summary>
    /// These paths end in a slash, so child names are appended without one.
    /// </summary>
    const string Interstitial = "AdNetworkOverlay/Interstitial/Panel/";
    const string Rewarded = "AdNetworkOverlay/RewardedVideo/Panel/";

    static string Badge(TestNetwork net, string path) => net.Host.FindPath(path)!.Get<Button>()!.KeyHint;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void The_interstitial_closes_on_its_key_once_Close_is_shown_and_not_before(Key key)
    {
        using var net = new TestNetwork(s => s.InterstitialCloseAfterSeconds = 2f).Init();
        net.Client.LoadInterstitial();
        net.Step(1.5f);
        net.Client.ShowInterstitial();
        net.Host.StepFrames(1);

        // Too early: the 2 s countdown has only just begun, so the tap must change nothing.
        net.Host.TapKey(key);
        Assert.Equal(AdOverlayKind.Interstitial, net.Client.CurrentOverlay);

        net.Step(2f);
        // The button shows only Esc, although Enter closes the ad as well.
        Assert.Equal("Esc", Badge(net, Interstitial + "Close"));
        net.Host.TapKey(key);
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
    }

    [Fact]
    public void The_video_asks_before_Esc_throws_its_reward_away_and_Enter_keeps_it_playing()
    {
        using var net = new TestNetwork(s => s.RewardedVideoSeconds = 10f).Init();
        net.Step(1.5f);
        net.Client.ShowRewardedVideo();
        net.Host.StepFrames(1);
        Assert.Equal("Esc", Badge(net, Rewarded + "Close"));

        // With no dialog open and the reward still unpaid, Enter has nothing to answer and must
        // not open the dialog.
        net.Host.TapKey(Key.Enter);
        Assert.False(net.Host.IsActive(Rewarded + "Confirm"));
        net.Host.TapKey(Key.Escape);
        Assert.True(net.Host.IsActive(Rewarded + "Confirm"));
        Assert.Equal("Enter", Badge(net, Rewarded + "Confirm/Box/KeepWatching"));
        Assert.Equal("Esc", Badge(net, Rewarded + "Confirm/Box/CloseAnyway"));

        net.Host.TapKey(Key.Enter);
        Assert.False(net.Host.IsActive(Rewarded + "Confirm"));
        Assert.Equal(AdOverlayKind.RewardedVideo, net.Client.CurrentOverlay);

        // The first Esc opens the confirm box again and the second picks its CloseAnyway button.
        net.Host.TapKey(Key.Escape);
        net.Host.TapKey(Key.Escape);
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
        net.Step(0.5f);
        Assert.Empty(net.Rewards);
    }

    [Fact]
    public void A_paid_video_closes_on_Enter()
    {
        using var net = new TestNetwork(s => s.RewardedVideoSeconds = 1f).Init();
        net.Step(1.5f);
        net.Client.ShowRewardedVideo();
        net.Step(1.5f);
        Assert.Single(net.Rewards);

        // Once the reward is paid there is nothing to lose, so the Enter that did nothing during
        // playback now closes the ad without a question.
        net.Host.TapKey(Key.Enter);
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
    }
}
