using Ridgeline.Bots;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>
/// A road of play under the frequency cap the game ships: the game asks for an interstitial at
/// every point it always has, and the network shows no more than one in three minutes of play,
/// none in the first three and never two within 90 seconds.
/// </summary>
public class RoadAdsTests
{
    const int Missions = 24;

    static AdTally Road(GameSettings settings)
    {
        var o = RoadRun.Play(new MemoryPreferenceStore(), Missions, seed: 7, settings: settings);
        Assert.Null(o.Stopped);
        Assert.Equal(Missions, o.Missions);
        return Assert.IsType<AdTally>(o.Ads);
    }

    [Fact]
    public void The_shipped_cap_leaves_a_whole_road_of_play_one_interstitial_in_three_minutes_at_most()
    {
        var capped = Road(GameSettings.Load(GameSettings.FileBesideGame));

        Assert.True(capped.InterstitialsShown >= 2, RoadRun.AdsLine(capped));
        Assert.True(capped.FirstInterstitialAt >= 180f, RoadRun.AdsLine(capped));
        Assert.True(capped.ShortestGap >= 180f, RoadRun.AdsLine(capped));
        Assert.True(capped.InterstitialsShown <= capped.PlaySeconds / 180f + 1f, RoadRun.AdsLine(capped));

        // The same road with the network left to itself: the game asks just as often, and far more show.
        var free = Road(new GameSettings());
        Assert.True(free.InterstitialsShown >= 2 * capped.InterstitialsShown, RoadRun.AdsLine(free));
        Assert.True(free.ShortestGap < 90f, RoadRun.AdsLine(free));
        Assert.InRange(free.InterstitialsAsked / (float)Missions, 0.6f * capped.InterstitialsAsked / Missions, 1.6f * capped.InterstitialsAsked / Missions);
    }
}
