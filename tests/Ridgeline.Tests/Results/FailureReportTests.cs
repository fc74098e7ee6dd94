



/*
 * Checks the failure panel's texts for each way a mission can be lost, and that the time it
 * reports comes from a clock that runs only while the mission does.
 */
using Ridgeline.Run;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Results;

/// <summary>The failure panel says what happened and what to try.</summary>
public sealed class FailureReportTests
{
    const string Report = ResultsFixture.Failed + "Report/";

    /// <summary>
    /// The last value is a word the tip must contain in any letter case, so the rest of the tip can
    /// be reworded freely.
    /// </summary>
    [Theory]
    [InlineData(GameState.LevelFailed, "YOU WERE KILLED.", "medic pack")]
    [InlineData(GameState.TimesUp, "TIMES UP.", "clock")]
    [InlineData(GameState.AllyKilled, "ALLY KILLED.", "ally")]
    [InlineData(GameState.CivilianKilled, "CIVILIAN KILLED.", "civilians")]
    public void A_failed_mission_shows_its_level_reason_kills_time_lasted_and_a_tip_for_the_reason(GameState outcome, string reason, string tipMentions)
    {
        using var fx = new ResultsFixture();
        fx.Mission(outcome, level: 2, kills: 4);
        // The panel drops the fraction: 83.6 s is one minute and 23.6 s, shown as 1:23, where
        // rounding would give 1:24.
        fx.Run.missionSeconds = 83.6f;
        fx.Load();

        Assert.True(fx.Active("Results/GameOver"));
        Assert.Equal(reason, fx.Text(ResultsFixture.Failed + "Banner/Subtitle"));
        Assert.StartsWith("LEVEL 2", fx.Text(Report + "Level"));
        Assert.Equal("4", fx.Text(Report + "Kills/Value"));
        Assert.Equal("1:23", fx.Text(Report + "Survived/Value"));
        Assert.Contains(tipMentions, fx.Text(Report + "TipBack/Tip"), StringComparison.OrdinalIgnoreCase);
        Assert.True(fx.Host.Press(ResultsFixture.Failed + "Buttons/Restart"));
    }

    [Fact]
    public void The_time_lasted_is_the_running_clock_only_not_the_cutscene_or_a_pause()
    {
        using var m = new RealMission().Start();
        Assert.Equal(0f, m.Run.missionSeconds);
        m.Host.StepSeconds(2f);
        m.GP.OnClickPause();
        m.Host.StepSeconds(3f);
        // Five seconds were stepped, three of them paused, so only about two may count.
        Assert.InRange(m.Run.missionSeconds, 1.9f, 2.1f);
    }
}
