/*
 * Puts long ads over a real mission and checks that scaled game time stops beneath them while the
 * ad's own countdown runs on. The first two tests play a mission that is already under way; the
 * last goes from the splash scene through character select, so that the ad is up before the
 * mission loads. All three step past the ten-second ad, look at the game while the ad is still
 * showing, then close it and check that play resumes from where it was held.
 */
using System.Numerics;
using System.Reflection;
using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.App;
using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Ads;

/// <summary>A full-screen ad over the mission: the fight, its clock and its presentation wait for the player.</summary>
public sealed class FullScreenAdTests
{
    /// <summary>
    /// Loads are quick so that tests soon have an ad ready, while ten seconds on screen is long
    /// enough for a clock wrongly left running to show.
    /// </summary>
    const string LongAds = """{ "loadSeconds": 0.5, "rewardedVideoSeconds": 10, "interstitialCloseAfterSeconds": 10 }""";

    /// <summary>
    /// Sets a private field by its name, so renaming timeCount in GamePlay still compiles and fails
    /// only when the test runs.
    /// </summary>
    static void SetClock(GamePlay gp, float seconds) =>
        typeof(GamePlay).GetField("timeCount", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(gp, seconds);

    /// <summary>
    /// Compared member by member in the tests, because a record's own equality compares arrays by
    /// reference and two readings would never be equal.
    /// </summary>
    sealed record World(float Clock, double Scaled, float[] Health, Vector3[] Positions);

    static World Read(RealMission m)
    {
        var healths = new List<CharacterHealth>();
        m.Runtime.FindComponents(healths);
        // Both arrays follow the order of the one list, so a fighter added or removed between
        // readings also fails the comparison.
        return new World(m.GP.TimeCount, m.Runtime.Time.ScaledTime,
            healths.Select(h => h.Health).ToArray(), healths.Select(h => h.Transform.Position).ToArray());
    }

    [Theory]
    [InlineData("interstitial", 1f)]
    [InlineData("rewarded", 1f)]
    [InlineData("interstitial", 0.1f)]
    [InlineData("rewarded", 0.1f)]
    public void The_fight_stands_still_under_a_full_screen_ad_and_goes_on_from_where_it_was(string kind, float scale)
    {
        using var m = new RealMission(withAds: true, adsJson: LongAds).Start();
        m.Host.StepSeconds(0.7f);   // the soldier is on his way to cover and both ads have loaded
        m.Runtime.Time.Scale = scale;
        var before = Read(m);

        if (kind == "interstitial") m.Ads.ShowInterstitial();
        else m.Ads.ShowRewardedVideo();
        Assert.NotEqual(AdOverlayKind.None, m.Ads.Sdk!.CurrentOverlay);
        m.Host.StepSeconds(10.5f);

        var under = Read(m);
        Assert.Equal(before.Clock, under.Clock);
        Assert.Equal(before.Scaled, under.Scaled, 6);
        Assert.Equal(before.Health, under.Health);
        Assert.Equal(before.Positions, under.Positions);
        // The scale is read as it was set, at 0.1 too, so the standstill must not show as a
        // changed scale.
        Assert.Equal(scale, m.Scale);
        Assert.Equal(GameState.none, m.Run.gameState);

        // Closing succeeds only once the ten seconds are over. At scale 0.1 a countdown on scaled
        // time would have reached barely one second by now.
        Assert.True(m.Ads.Sdk!.CloseCurrent(), "the ad's own countdown should have run out on real time");
        m.Host.StepSeconds(1f);

        // The clock counts down in scaled time: after one second it should have lost about 1 s at
        // full speed and about 0.1 s at scale 0.1, with some room for frame steps.
        Assert.InRange(m.GP.TimeCount, before.Clock - scale * 1.1f, before.Clock - scale * 0.8f);
        Assert.NotEqual(before.Positions, Read(m).Positions);
    }

    [Fact]
    public void More_time_asked_with_eight_seconds_left_is_paid_before_the_clock_can_run_out()
    {
        using var m = new RealMission(withAds: true, adsJson: LongAds).Start();
        m.Host.StepSeconds(1f);
        // Eight seconds is less than the ten-second video, so a clock running beneath it would
        // reach zero before the reward.
        SetClock(m.GP, 8f);
        m.Host.StepFrames(1);

        m.Press("HUD/TopBar/WatchVideoButton");
        m.Host.StepSeconds(10.5f);

        Assert.Equal(GameState.none, m.Run.gameState);
        Assert.False(m.GP.IsEnd);
        // Exactly 120 with the ad still up: the reward has been paid, and not a frame has been
        // taken from it since.
        Assert.Equal(120f, m.GP.TimeCount);
        Assert.True(m.Ads.Sdk!.CloseCurrent());
        m.Host.StepSeconds(2f);
        Assert.InRange(m.GP.TimeCount, 117.5f, 118.5f);
        Assert.False(m.Run._timeUP);
    }

    [Fact]
    public void An_interstitial_asked_for_by_character_select_holds_the_opening_cutscene_until_it_closes()
    {
        var prefs = new MemoryPreferenceStore();
        var runtime = GameSetup.CreateRuntime(prefs, settings: new GameSettings { AdNetworkJson = LongAds });
        var ads = AdsService.Of(runtime);
        var host = new HeadlessHost(runtime, 1f / 30f);
        runtime.Scenes.LoadNow(BuildOrder.Splash);
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.MainMenu, 10f));
        runtime.Scenes.LoadNow(BuildOrder.CharacterSelection);
        Assert.True(host.StepUntil(() => ads.Sdk!.IsInterstitialReady(), 5f));

        runtime.FindComponent<PlayerSelection>()!.OnClickSelect();
        Assert.Equal(AdOverlayKind.Interstitial, ads.Sdk!.CurrentOverlay);
        // The scene load must go on beneath the ad. Eight seconds is under the ad's ten, so the
        // mission arrives while it is still showing.
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.Mission, 8f), "the mission never loaded under the ad");
        host.StepSeconds(11f);   // longer than the whole cutscene

        var gp = runtime.FindComponent<GamePlay>()!;
        // The HUD is still invisible and the objective panel down although eleven seconds have
        // passed, so the cutscene has not moved on.
        Assert.Equal(0f, gp.canvasGroup!.Alpha);
        Assert.False(gp.ObjectivePanel!.ActiveSelf);
        Assert.True(runtime.FindComponent<CutSceneHandler>() is { IsActiveAndEnabled: true });

        Assert.True(ads.Sdk!.CloseCurrent());
        host.StepSeconds(3f);
        Assert.False(gp.ObjectivePanel!.ActiveSelf);   // the fly-over plays from its start
        Assert.True(host.StepUntil(() => gp.ObjectivePanel!.ActiveSelf, 12f), "the objective panel never came up after the ad");
    }
}
