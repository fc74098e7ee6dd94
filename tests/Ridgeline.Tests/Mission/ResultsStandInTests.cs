/*
 * Checks that the simple results scene names the outcome of a failed mission and that its button
 * loads the mission again with a cleared game state.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Mission;
using Ridgeline.State;

namespace Ridgeline.Tests.Mission;

public sealed class ResultsStandInTests
{
    /// <summary>
    /// The outcome flags are static and would otherwise carry over from an earlier test.
    /// </summary>
    public ResultsStandInTests() => GameConstantLocal.ResetRun();

    [Fact]
    public void Stand_in_results_show_the_outcome_and_lead_back_into_the_mission()
    {
        var fx = new MissionFixture();
        fx.Runtime.Scenes.Register(MissionFixture.ResultsIndex, new ResultsStandIn());
        fx.Load();
        fx.GP.OnClickObjectivePanelOk();
        GameConstantLocal._allyKilled = true;
        // Leaves time for the mission to notice the flag and change to the results scene.
        fx.Host.StepSeconds(2.2f);
        Assert.Equal(MissionFixture.ResultsIndex, fx.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal("Ally Killed", fx.Label("ResultsStandIn/Outcome").Text);

        fx.Find("ResultsStandIn/Again").Get<Button>()!.Click();
        fx.Host.StepFrames(2);

        Assert.Equal(MissionFixture.MissionIndex, fx.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(GameState.none, GameConstantLocal.gameState);
    }
}
