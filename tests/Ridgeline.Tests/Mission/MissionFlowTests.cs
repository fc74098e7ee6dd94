/*
 * Plays one level on the fixture from the cutscene to the results scene, following the soldier's
 * targets, the fire permission and the game state along the way.
 */
using System.Numerics;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class MissionFlowTests
{
    [Fact]
    public void Cutscene_ok_walk_to_each_spot_and_clear_the_level_into_the_results()
    {
        var fx = new MissionFixture(new MissionLayout { WithCutscene = true, WithMesh = true, Stages = new[] { 1, 2 } }).Load();
        var mover = fx.Player.Get<PlayerAutoMovement>()!;
        Assert.Same(fx.TargetPoint(1, 0), mover.Target);   // taken up while the soldier is still hidden

        // Time standing still marks the moment the objective panel waits for its answer, so the
        // mission goes no further until OK.
        Assert.True(fx.Host.StepUntil(() => fx.Runtime.Time.Scale == 0f, 12f));
        Assert.True(fx.Player.ActiveSelf);
        Assert.True(fx.Find("HUD/ObjectivePanel").ActiveSelf);

        fx.GP.OnClickObjectivePanelOk();
        Assert.Same(fx.TargetPoint(1, 1), mover.Target);
        fx.Host.StepFrames(10);
        Assert.False(fx.Run.OnliFireWhenPlayerIsNotMoving);

        Assert.True(fx.Host.StepUntil(() => mover._mode == PlayerAutoMovement.Mode.none, 10f));
        fx.Host.StepFrames(1);
        // Stage 1's target lies at x = 2 + 3 × 1 = 5, and the soldier must stop exactly on it.
        Assert.Equal(new Vector3(5f, 0f, 0f), fx.Player.Transform.Position);
        Assert.True(fx.Run.OnliFireWhenPlayerIsNotMoving);
        Assert.Equal(GameState.none, fx.Run.gameState);

        fx.KillGroup(1, 1);
        fx.Host.StepFrames(2);
        Assert.Equal(GameState.LevelCleared, fx.Run.gameState);
        // Gives the cleared level time to move on; the results scene does not follow at once.
        fx.Host.StepSeconds(2.1f);
        Assert.Equal(MissionFixture.ResultsIndex, fx.Runtime.Scenes.ActiveBuildIndex);
        // The unlock comes with the pay, from the results screen (a stand-in here).
        Assert.Equal(0, fx.Store.GetInt(PrefKeys.UnlockLevel));
    }
}
