



/*
 * Checks how GamePlay turns the flags on the run state into one outcome and hands over to the
 * results scene. Each test loads a MissionFixture, normally presses OK on the objective panel so
 * the mission runs, raises flags by hand and steps frames. The outcome appears in gameState, and a
 * delayed call named "successful" or "failed" then leads through the loading screen to the
 * results. Timing matters throughout, because the delay runs on game time and the flags are read
 * only in a running mission.
 */
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class MissionOutcomeTests
{
    /// <summary>
    /// Rows raise competing flags to pin their order: time up beats a clear, the soldier's death
    /// beats both a clear and the ally's death, and the ally's death beats a clear. The last row
    /// shows that a clear counts when it stands alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, GameState.TimesUp)]
    [InlineData(false, true, false, true, GameState.LevelFailed)]
    [InlineData(false, true, true, false, GameState.LevelFailed)]
    [InlineData(false, false, true, true, GameState.AllyKilled)]
    [InlineData(false, false, false, true, GameState.LevelCleared)]
    public void First_raised_flag_in_priority_order_decides_the_outcome(bool timeUp, bool player, bool ally, bool cleared, GameState expected)
    {
        var fx = new MissionFixture().Load();
        fx.GP.OnClickObjectivePanelOk();
        fx.Run._timeUP = timeUp;
        fx.Run._playerKilled = player;
        fx.Run._allyKilled = ally;
        fx.Run._levelCleared = cleared;

        // One frame is enough to decide the outcome, yet the hand-over is still only pending,
        // which is why the calls can be inspected below.
        fx.Host.StepFrames(1);

        Assert.Equal(expected, fx.Run.gameState);
        Assert.True(fx.GP.IsEnd);
        var handOver = expected == GameState.LevelCleared ? "successful" : "failed";
        // The opposite call is checked too, since scheduling both would pass the first check. For
        // AllyKilled, "failed" must be pending and "successful" must not.
        var other = expected == GameState.LevelCleared ? "failed" : "successful";
        Assert.True(fx.GP.IsCallPending(handOver));
        Assert.False(fx.GP.IsCallPending(other));
    }

    /// <summary>
    /// The civilian flag and the clear are raised in every row, so the two parameters alone move
    /// the result: neither gives CivilianKilled, the ally gives AllyKilled, and the soldier
    /// outranks them both.
    /// </summary>
    [Theory]
    [InlineData(false, false, GameState.CivilianKilled)]
    [InlineData(false, true, GameState.AllyKilled)]
    [InlineData(true, true, GameState.LevelFailed)]
    public void A_civilian_lost_fails_the_mission_after_the_soldier_and_the_ally_and_before_a_clear(bool player, bool ally, GameState expected)
    {
        var fx = new MissionFixture().Load();
        fx.GP.OnClickObjectivePanelOk();
        fx.Run._civilianKilled = true;
        fx.Run._playerKilled = player;
        fx.Run._allyKilled = ally;
        fx.Run._levelCleared = true;

        fx.Host.StepFrames(1);

        Assert.Equal(expected, fx.Run.gameState);
        Assert.True(fx.GP.IsCallPending("failed"));
        Assert.False(fx.GP.IsCallPending("successful"));
    }

    [Fact]
    public void Outcome_is_decided_once_and_hands_over_to_results_behind_the_loading_screen_two_seconds_later()
    {
        // Three seconds of building, so the loading screen can be watched.
        var fx = new MissionFixture(new MissionLayout { ResultsBuildFrames = 180 }).Load();
        fx.GP.OnClickObjectivePanelOk();
        fx.Run._playerKilled = true;
        fx.Host.StepFrames(1);
        // A later flag must not change the outcome or schedule a second hand-over.
        fx.Run._timeUP = true;
        // Stops just short of the two-second delay, so the mission scene must still be active and
        // the loading screen hidden.
        fx.Host.StepSeconds(1.9f);

        Assert.Equal(GameState.LevelFailed, fx.Run.gameState);
        Assert.Equal(MissionFixture.MissionIndex, fx.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(fx.Find("HUD/LoadingScreen").ActiveSelf);

        // Now about 2.1 seconds after the decision, just past the delay: the screen is up while
        // the mission scene is still the active one.
        fx.Host.StepSeconds(0.2f);
        var bar = fx.Find("HUD/LoadingScreen/Bar").Get<Ridgeline.Engine.UI.Image>()!;
        Assert.True(fx.Find("HUD/LoadingScreen").ActiveSelf);
        Assert.Equal(0f, bar.FillAmount);   // the first second leaves the bar alone

        fx.Host.StepSeconds(1f);
        // At about 3.1 seconds the bar must be partly filled. The range is wide because only
        // visible progress matters here, not an exact rate.
        Assert.InRange(bar.FillAmount, 0.3f, 0.9f);
        Assert.Equal(MissionFixture.MissionIndex, fx.Runtime.Scenes.ActiveBuildIndex);

        fx.Host.StepSeconds(2f);
        Assert.Equal(MissionFixture.ResultsIndex, fx.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Flags_raised_while_waiting_are_looked_at_only_once_the_mission_runs()
    {
        var fx = new MissionFixture().Load();
        fx.Run._playerKilled = true;
        // Three seconds is longer than the hand-over delay, so a flag acted on before the OK would
        // have left its mark by now.
        fx.Host.StepSeconds(3f);
        Assert.Equal(GameState.none, fx.Run.gameState);

        fx.GP.OnClickObjectivePanelOk();
        fx.Host.StepFrames(1);
        Assert.Equal(GameState.LevelFailed, fx.Run.gameState);
    }

    [Fact]
    public void A_pause_during_the_two_seconds_holds_the_hand_over()
    {
        var fx = new MissionFixture().Load();
        fx.GP.OnClickObjectivePanelOk();
        fx.Run._levelCleared = true;
        fx.Host.StepFrames(1);
        // The scale is set to zero after the outcome is decided, so the hand-over is already
        // pending. Five stepped seconds then add no game time to its delay.
        fx.Runtime.Time.Scale = 0f;
        fx.Host.StepSeconds(5f);
        Assert.Equal(MissionFixture.MissionIndex, fx.Runtime.Scenes.ActiveBuildIndex);

        fx.Runtime.Time.Scale = 1f;
        // Covers what is left of the two seconds plus the loading of the results scene; the pause
        // must delay the call, not cancel it.
        fx.Host.StepSeconds(3.2f);
        Assert.Equal(MissionFixture.ResultsIndex, fx.Runtime.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(25, 24, true)]
    [InlineData(3, 2, false)]
    public void The_mission_hands_over_without_storing_the_unlock_which_the_results_settle_with_the_pay(int level, int unlockBefore, bool cleared)
    {
        // Level and stored unlock are set before Load, so the mission starts with them in place.
        // In the first row level 3 is cleared with unlock 2, a case where progress is due, and the
        // stored value must still be 2 on arrival.
        var fx = new MissionFixture();
        fx.Run.LevelNo = level;
        fx.Store.SetInt(PrefKeys.UnlockLevel, unlockBefore);
        fx.Load();
        fx.GP.OnClickObjectivePanelOk();
        if (cleared) fx.Run._levelCleared = true;
        else fx.Run._playerKilled = true;

        fx.Host.StepSeconds(2.1f);

        // StepUntil allows up to three more seconds for the load, so the stored value is read only
        // once the results scene is active and the mission has had its full chance to write.
        Assert.True(fx.Host.StepUntil(() => fx.Runtime.Scenes.ActiveBuildIndex == MissionFixture.ResultsIndex, 3f));
        Assert.Equal(unlockBefore, fx.Store.GetInt(PrefKeys.UnlockLevel));
    }

    [Fact]
    public void A_second_mission_starts_from_reset_counters_and_flags()
    {
        // The same fixture is loaded twice so that its Run object carries the first mission's
        // values into the second. A new fixture would start at zero and prove nothing about the
        // reset.
        var fx = new MissionFixture().Load();
        fx.GP.OnClickObjectivePanelOk();
        fx.Run.killsCount = 7;
        fx.Run.headshotCount = 3;
        fx.Run.lifeAtEnd = 40;
        fx.Run._allyKilled = true;
        fx.Run._playerKilled = true;
        fx.Run.OnliFireWhenPlayerIsNotMoving = true;
        fx.Host.StepSeconds(3.5f);
        Assert.Equal(MissionFixture.ResultsIndex, fx.Runtime.Scenes.ActiveBuildIndex);

        fx.Load();

        Assert.Equal(0, fx.Run.killsCount);
        Assert.Equal(0, fx.Run.headshotCount);
        Assert.Equal(0, fx.Run.lifeAtEnd);
        Assert.False(fx.Run._playerKilled || fx.Run._allyKilled || fx.Run._levelCleared || fx.Run._timeUP);
        Assert.Equal(GameState.none, fx.Run.gameState);
        Assert.Equal("0", fx.Label("HUD/Kills").Text);
        // The level, and the fire switch until the soldier next starts or stops, carry over.
        Assert.Equal(1, fx.Run.LevelNo);
        Assert.True(fx.Run.OnliFireWhenPlayerIsNotMoving);
    }
}
