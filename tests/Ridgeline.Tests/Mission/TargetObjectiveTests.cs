/*
 * Follows a mission's objective from stage to stage. Setup starts the first stage, the OK on the
 * objective panel moves on by one, and from then on the current stage's group has to be empty
 * before the next stage starts. When no stage is left, _levelCleared is set at once, while
 * gameState turns to LevelCleared only once the mission is running.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class TargetObjectiveTests
{
    static AudioSource Voice(MissionFixture fx) => fx.Find("Objective").Get<AudioSource>()!;

    [Fact]
    public void Two_stages_setup_starts_the_first_silently_ok_the_second_and_its_empty_group_clears_the_level()
    {
        // Each entry of Stages is one stage's number of enemies. The second index of Group,
        // CoverOf and TargetPoint is the stage, counted from zero.
        var fx = new MissionFixture(new MissionLayout { Stages = new[] { 2, 3 } }).Load();
        var objective = fx.Objective;

        Assert.Equal(1, objective.StagesStarted);
        Assert.Same(fx.TargetPoint(1, 0), objective.target);
        Assert.True(fx.Group(1, 0).Object.ActiveSelf);
        Assert.True(fx.CoverOf(1, 0).Object.ActiveSelf);
        Assert.False(fx.Group(1, 1).Object.ActiveSelf);
        Assert.False(Voice(fx).IsPlaying);
        // Still zero although two enemies stand: with several stages the count is filled in when
        // the last one starts, here with 3.
        Assert.Equal(0, fx.Run.lastEnemyCount);

        fx.GP.OnClickObjectivePanelOk();

        Assert.Equal(2, objective.StagesStarted);
        Assert.Same(fx.TargetPoint(1, 1), objective.target);
        Assert.True(fx.Group(1, 1).Object.ActiveSelf);
        Assert.True(fx.CoverOf(1, 1).Object.ActiveSelf);
        Assert.False(fx.CoverOf(1, 0).Object.ActiveSelf);
        Assert.True(fx.Group(1, 0).Object.ActiveSelf);   // earlier groups stay
        Assert.Equal(3, fx.Run.lastEnemyCount);
        Assert.True(Voice(fx).IsPlaying);
        Assert.Contains(Voice(fx).Clip!, fx.VoiceLines);
        Assert.Same(fx.TargetPoint(1, 1), fx.Player.Get<Ridgeline.Mission.Movers.PlayerAutoMovement>()!.Target);

        // With the last group still standing, no number of frames alone may clear the level.
        fx.Host.StepFrames(30);
        Assert.False(fx.Run._levelCleared);

        fx.KillGroup(1, 1);
        fx.Host.StepFrames(2);
        Assert.True(fx.Run._levelCleared);
        Assert.Equal(GameState.LevelCleared, fx.Run.gameState);
        Assert.Equal(2, objective.StagesStarted);
        Assert.True(fx.CoverOf(1, 1).Object.ActiveSelf);
    }

    [Fact]
    public void A_single_stage_counts_its_enemies_at_setup_and_is_cleared_on_the_first_running_frame()
    {
        var fx = new MissionFixture(new MissionLayout { Stages = new[] { 4 } }).Load();
        Assert.Equal(4, fx.Run.lastEnemyCount);
        Assert.False(fx.Run._levelCleared);

        // OK moves on from the only stage, so the flag is set although its four enemies still
        // stand.
        fx.GP.OnClickObjectivePanelOk();
        Assert.True(fx.Run._levelCleared);
        fx.Host.StepFrames(1);

        Assert.Equal(GameState.LevelCleared, fx.Run.gameState);
    }

    [Fact]
    public void An_empty_stage_group_starts_the_next_stage_with_a_voice_line_while_the_mission_still_waits()
    {
        // The empty first group moves the objective on without a click, but the mission itself has
        // not begun, so gameState stays none.
        var fx = new MissionFixture(new MissionLayout { Stages = new[] { 0, 2, 2 } }).Load();
        fx.Host.StepFrames(1);

        Assert.Equal(2, fx.Objective.StagesStarted);
        Assert.True(Voice(fx).IsPlaying);
        Assert.False(fx.CoverOf(1, 0).Object.ActiveSelf);
        Assert.True(fx.GP.IsEnd);
        Assert.Equal(GameState.none, fx.Run.gameState);
    }

    [Fact]
    public void Only_the_current_stage_group_moves_the_mission_on()
    {
        var fx = new MissionFixture(new MissionLayout { Stages = new[] { 1, 1, 1 } }).Load();
        fx.GP.OnClickObjectivePanelOk();
        // OK has already made the second stage current, so emptying the first group must not
        // count.
        fx.KillGroup(1, 0);
        fx.Host.StepFrames(5);
        Assert.Equal(2, fx.Objective.StagesStarted);

        fx.KillGroup(1, 1);
        fx.Host.StepFrames(1);
        Assert.Equal(3, fx.Objective.StagesStarted);
        Assert.Equal(1, fx.Run.lastEnemyCount);
        Assert.False(fx.Run._levelCleared);
    }

    [Fact]
    public void A_level_with_no_stages_is_cleared_at_setup()
    {
        // No stage means no target, and the flag is set during loading; the state follows after
        // OK.
        var fx = new MissionFixture(new MissionLayout { Stages = System.Array.Empty<int>() }).Load();
        Assert.True(fx.Run._levelCleared);
        Assert.Null(fx.Objective.target);
        Assert.Equal(GameState.none, fx.Run.gameState);

        fx.GP.OnClickObjectivePanelOk();
        fx.Host.StepFrames(1);
        Assert.Equal(GameState.LevelCleared, fx.Run.gameState);
    }
}
