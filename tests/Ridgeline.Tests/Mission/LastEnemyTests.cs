using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Tests.Kit.Data;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// The follow bullet is meant for the very last enemy of a level, and it goes by the count of the
/// last stage's group. These play each level stage by stage (the enemies of a stage struck down at
/// once) and check that the count is the number of enemies really left standing.
/// </summary>
public class LastEnemyTests
{
    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void When_the_last_stage_starts_its_count_is_every_enemy_still_standing(int levelNo)
    {
        using var game = TestGame.Wire(new MemoryPreferenceStore(), 1f / 30f);
        game.Run.LevelNo = levelNo;
        var host = game.Host;
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        var level = LevelLoader.Load(levelNo);
        var objective = host.Runtime.FindComponent<TargetObjective>()!;
        var levelObject = host.FindPath("levelManager")!.Transform.GetChild(levelNo - 1);
        var stages = level.Stages.Count + 1;

        // Through the cutscene and behind the panel the soldier stays at the start point.
        Assert.True(host.StepUntil(() => host.IsActive("HUD/ObjectivePanel") && host.Runtime.Time.Scale == 0f, level.Cutscene.Duration + 2f));
        Assert.Equal(1, objective.StagesStarted);
        Assert.Equal(level.StartPosition, objective.target!.Position);
        Assert.Equal(level.Stages.Sum(s => s.Enemies.Count), Standing(levelObject).Count);
        Assert.True(host.Press("HUD/ObjectivePanel/Sheet/OK"));

        for (var stage = 1; stage < stages - 1; stage++)
        {
            Assert.Equal(stage + 1, objective.StagesStarted);
            foreach (var enemy in Standing(levelObject.GetChild(stage))) enemy.Damage(10000f, false);
            Assert.True(host.StepUntil(() => objective.StagesStarted == stage + 2, 4f), $"{level.File}: stage {stage} never ended");
        }

        var last = levelObject.GetChild(stages - 1);
        var standing = Standing(levelObject);
        Assert.Equal(level.Stages[^1].Enemies.Count, standing.Count);
        Assert.All(standing, e => Assert.Same(last, e.Transform.Parent));
        Assert.Equal(standing.Count, game.Run.lastEnemyCount);

        // All but one fall; once their bodies have left the group the count says one, and one it is.
        foreach (var enemy in standing.Skip(1)) enemy.Damage(10000f, false);
        Assert.True(host.StepUntil(() => last.ChildCount == 1, 6f));
        Assert.Equal(1, game.Run.lastEnemyCount);
        Assert.Single(Standing(levelObject));
        Assert.False(game.Run._levelCleared);
    }

    static List<MissionCharacterHealth> Standing(Transform holder)
    {
        var all = new List<MissionCharacterHealth>();
        holder.Object.GetAllInChildren(all, includeInactive: true);
        return all.Where(h => h.IsEnemy && h.Health > 0f).ToList();
    }
}
