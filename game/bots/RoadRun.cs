using System.Diagnostics;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>
/// Developer mode and long test runs: the whole game, from the splash screen on, played by
/// <see cref="RoadBot"/> for a number of missions on the store it is given.
/// </summary>
public static class RoadRun
{
    public sealed record Outcome(int Missions, long Frames, TimeSpan WallTime, string? Stopped, AdTally? Ads = null);

    /// <summary>
    /// Plays until <paramref name="missions"/> have started and the last has ended (0 plays on until
    /// the process is stopped). <paramref name="onMission"/> sees the runtime at every mission start.
    /// With <paramref name="clearAtOnce"/> every mission is cleared as soon as it runs
    /// (<see cref="RoadBot.clearAtOnce"/>), and the road ends once the last level is cleared.
    /// <paramref name="settings"/> null plays with the product settings beside the game, its ad network's caps among them.
    /// </summary>
    public static Outcome Play(IPreferenceStore prefs, int missions, int seed, float frameTime = 1f / 30f, Action<Runtime, int>? onMission = null,
        Action<Runtime, int>? onScreen = null, bool clearAtOnce = false, GameSettings? settings = null)
    {
        var runtime = GameSetup.CreateRuntime(prefs, seed: seed, settings: settings);
        var host = new HeadlessHost(runtime, frameTime);
        host.SetScreenSize(1280, 720);
        runtime.Scenes.LoadNow(GameSetup.FirstScene(runtime));
        var bot = runtime.Persistent.Create("RoadBot").Add<RoadBot>(b =>
        {
            b.random = new Random(seed);
            b.clearAtOnce = clearAtOnce;
        });
        var ads = bot.Object.Add<AdWatch>();
        if (onMission != null) bot.missionStarted = n => onMission(runtime, n);
        if (onScreen != null) bot.screenStarted = index => onScreen(runtime, index);

        var clock = Stopwatch.StartNew();
        long frames = 0;
        string? stopped = null;
        var lastProgress = 0L;
        var lastMissions = 0;
        while (missions == 0 || bot.MissionsStarted <= missions)
        {
            try
            {
                host.StepFrames(1);
            }
            catch (RuntimeErrorException e)
            {
                stopped = e.Message;
                break;
            }
            frames++;
            if (DataProblem.Of(runtime) is { } problem)
            {
                stopped = problem.Error.Message;
                break;
            }
            if (bot.MissionsStarted != lastMissions)
            {
                lastMissions = bot.MissionsStarted;
                lastProgress = frames;
            }
            // A road that has not reached a new mission in ten game minutes is stuck somewhere.
            if (frames - lastProgress > 600f / frameTime)
            {
                stopped = $"no new mission for ten game minutes, in scene {runtime.Scenes.ActiveBuildIndex}";
                break;
            }
            if (missions > 0 && bot.MissionsStarted == missions && runtime.Scenes.ActiveBuildIndex != BuildOrder.Mission) break;
            if (clearAtOnce && prefs.UnlockLevel() == StoredProgress.HighestUnlock) break;
        }
        // A restart from the pause starts the next mission without leaving the mission screen: the
        // road ends on that mission's first frame, and it is not one of those played.
        var played = missions > 0 ? Math.Min(bot.MissionsStarted, missions) : bot.MissionsStarted;
        return new Outcome(played, frames, clock.Elapsed, stopped, ads.Tally);
    }

    /// <summary>What a road's full-screen ads came to, in one line.</summary>
    public static string AdsLine(AdTally t) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Full-screen ads: {t.InterstitialsShown} interstitials of {t.InterstitialsAsked} asked for and {t.VideosShown} rewarded videos in {t.PlaySeconds / 60f:0.0} minutes of play; "
        + $"first interstitial {(t.FirstInterstitialAt is { } f ? $"{f:0} s" : "none")} in, shortest gap between two {(t.ShortestGap is { } g ? $"{g:0} s" : "none")}");
}
