/*
 * Plays interstitials against a network whose clock the tests step by hand, and checks which
 * requests the limits let through. Shown turns a list of play times into the times that put an ad
 * on screen, and the theory compares the two lists. The two facts below it cover what a refusal
 * leaves behind and which time counts towards a limit. A refused ad stays loaded, so readiness and
 * being capped are separate answers.
 */
using Ridgeline.AdNetwork;

namespace AdNetwork.Tests;

/// <summary>The publisher's limits on interstitials: first show, least gap and a count per window, in time played.</summary>
public class FrequencyCapTests
{
    /// <summary>Asks for an interstitial at each of the given seconds of play; returns the ones that showed.</summary>
    static List<float> Shown(Action<AdNetworkSettings> limits, params float[] asks)
    {
        // With a close delay of zero each ad can be closed in the instant it shows, so its show
        // and close share one time. The caller's limits run last and may override these values.
        using var net = new TestNetwork(s =>
        {
            s.LoadSeconds = 0.1f;
            s.InterstitialCloseAfterSeconds = 0f;
            limits(s);
        }).Init();
        var shown = new List<float>();
        var now = 0f;
        foreach (var at in asks)
        {
            net.Client.LoadInterstitial();
            // The asks are absolute times, so only the difference is stepped. It must cover the
            // 0.1 s load, or the readiness check below fails.
            net.Step(at - now);
            now = at;
            Assert.True(net.Client.IsInterstitialReady());
            net.Client.ShowInterstitial();
            // A refusal leaves no overlay up, so the ask is skipped; there is nothing to close.
            if (net.Client.CurrentOverlay != AdOverlayKind.Interstitial) continue;
            shown.Add(at);
            Assert.True(net.Client.CloseCurrent());
        }
        return shown;
    }

    /// <summary>
    /// In the last case 30 is 29 s after the first show and 61 exactly 60 s after it, which is
    /// enough. At 200 the shows at 1 and 61 fill the window; at 302 the first is 301 s old and has
    /// left it.
    /// </summary>
    [Theory]
    // no limits: every ask shows
    [InlineData(0f, 0f, 0, 0f, "1 2 3", "1 2 3")]
    // none in the first three minutes
    [InlineData(180f, 0f, 0, 0f, "10 100 179 181 200", "181 200")]
    // never two within 90 s
    [InlineData(0f, 90f, 0, 0f, "1 50 91.5 120 200", "1 91.5 200")]
    // one in any three minutes
    [InlineData(0f, 0f, 1, 180f, "1 100 180 182 300 365", "1 182 365")]
    // two in any five minutes, 60 s apart
    [InlineData(0f, 60f, 2, 300f, "1 30 61 100 200 302 330", "1 61 302")]
    public void Only_the_asks_the_limits_allow_show(float firstAfter, float gap, int count, float window, string asks, string expected)
    {
        var times = asks.Split(' ').Select(float.Parse).ToArray();
        var shown = Shown(s =>
        {
            s.InterstitialFirstAfterSeconds = firstAfter;
            s.InterstitialMinGapSeconds = gap;
            s.InterstitialCapCount = count;
            s.InterstitialCapSeconds = window;
        }, times);
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void A_held_back_interstitial_stays_loaded_and_says_why_once()
    {
        using var net = new TestNetwork(s => { s.LoadSeconds = 0.1f; s.InterstitialFirstAfterSeconds = 60f; }).Init();
        net.Client.LoadInterstitial();
        net.Step(1f);
        Assert.True(net.Client.IsInterstitialCapped);
        net.Client.ShowInterstitial();
        Assert.Equal(AdOverlayKind.None, net.Client.CurrentOverlay);
        Assert.True(net.Client.IsInterstitialReady());
        Assert.Equal(1, net.LogLines("frequency cap"));

        // Brings play to exactly 60 s, the first moment at which the limit no longer holds.
        net.Step(59f);
        Assert.False(net.Client.IsInterstitialCapped);
        net.Client.ShowInterstitial();
        Assert.Equal(AdOverlayKind.Interstitial, net.Client.CurrentOverlay);
    }

    [Fact]
    public void Time_away_from_the_window_is_not_play()
    {
        using var net = new TestNetwork(s => { s.LoadSeconds = 0.1f; s.InterstitialFirstAfterSeconds = 60f; }).Init();
        net.Client.LoadInterstitial();
        net.Step(30f);
        net.Client.OnApplicationPause(true);
        // Counted as play, these 120 s would lift the 60 s limit; the ad is still capped because
        // only 30 s were played.
        net.Step(120f);
        net.Client.OnApplicationPause(false);
        Assert.True(net.Client.IsInterstitialCapped);
        net.Step(30f);
        Assert.False(net.Client.IsInterstitialCapped);
    }
}
