/*
 * Plays missions on the full scene at 30 frames a second, from the cutscene and the objective
 * panel into the stages. The level one test follows the soldier's walk, cover, aiming and the end
 * of the clock through to the results scene; the level two test kills the first stage's enemies
 * and waits for the next stage. Expected positions and counts come from the loaded level file
 * rather than from constants, so the tests follow edits to the levels. Flat and Shots supply the
 * distance and shot measurements.
 */
using System.Numerics;
using System.Reflection;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Tests.Mission;

public class MissionRunTests
{
    [Fact]
    public void Level_one_plays_from_the_cutscene_to_the_results_scene()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.SelectedPlayed, 0);
        store.SetInt(PrefKeys.GunSelected, 1);
        using var game = TestGame.Wire(store, 1f / 30f);
        game.Run.LevelNo = 1;
        var host = game.Host;
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        var level = LevelLoader.Load(1);

        // The cutscene plays, then the soldier and the objective panel appear and the game stops.
        Assert.True(host.StepUntil(() => host.IsActive("HUD/ObjectivePanel") && host.Runtime.Time.Scale == 0f, level.Cutscene.Duration + 2f));
        Assert.False(host.IsActive("Cutscene"));
        var gp = host.Runtime.FindComponent<GamePlay>()!;
        var player = gp.player!;
        Assert.True(player.ActiveInHierarchy);
        Assert.Equal(LevelTable.Statement(1), host.Label("HUD/ObjectivePanel/Sheet/Statement"));

        Assert.True(host.Press("HUD/ObjectivePanel/Sheet/OK"));
        Assert.False(host.IsActive("HUD/ObjectivePanel"));
        // The panel had stopped the game by setting the time scale to 0, so without this return to
        // 1 the walk below would never advance.
        Assert.Equal(1f, host.Runtime.Time.Scale);

        // The OK starts the first stage of the file: the soldier sets off for its spot, and nobody fires on the way.
        var mover = player.Get<PlayerAutoMovement>()!;
        var target = mover.Target!.Position;
        Assert.Equal(level.Stages[0].Target, target);
        var shooters = new List<MissionShooterAI>();
        var startDistance = Flat(player.Transform.Position - target);
        var walkingFrames = 0;
        var shotsWhileWalking = 0;
        var closest = startDistance;
        // The cap of 30 * 20 frames is 20 seconds at this frame rate. It keeps a stuck soldier
        // from hanging the test; the distance check after the loop then reports how far short he
        // stopped.
        while (Flat(player.Transform.Position - target) > 0.05f && walkingFrames < 30 * 20)
        {
            // The fire switch and the shot total are read on both sides of the frame. Shots count
            // as fired while walking only if the switch was off before and after, so the frame in
            // which he arrives and the switch turns on is left out.
            var before = game.Run.OnliFireWhenPlayerIsNotMoving;
            var shots = Shots(host, shooters);
            host.StepFrames(1);
            walkingFrames++;
            var distance = Flat(player.Transform.Position - target);
            // The last half metre is exempt because the switch may turn on as the soldier settles,
            // slightly before the loop's 0.05 m limit.
            if (distance > 0.5f) Assert.False(game.Run.OnliFireWhenPlayerIsNotMoving);
            if (!before && !game.Run.OnliFireWhenPlayerIsNotMoving) shotsWhileWalking += Shots(host, shooters) - shots;
            closest = MathF.Min(closest, distance);
        }
        Assert.True(startDistance > 10f);
        Assert.True(Flat(player.Transform.Position - target) <= 0.05f, $"the soldier stopped {Flat(player.Transform.Position - target):0.00} m short");
        Assert.True(walkingFrames > 30, "the walk took no time");
        // At least, not exactly: the list holds each MissionShooterAI found, whatever its team.
        // Shots filters by team only when it adds up.
        Assert.True(shooters.Count >= level.Stages[0].Enemies.Count);
        Assert.Equal(0, shotsWhileWalking);

        // Standing at the spot, down in cover, the soldier is out of every line of fire; up to aim, he is fired upon.
        host.StepFrames(2);
        Assert.True(game.Run.OnliFireWhenPlayerIsNotMoving);
        var motor = player.Get<CharacterMotor>()!;
        Assert.True(motor.InCover);
        // Taken once and used twice: the total must stay at this value through five seconds in
        // cover, then rise by more than five after he stands up to aim.
        var downStart = Shots(host, shooters);
        host.StepSeconds(5f);
        Assert.True(motor.IsDown);
        Assert.Equal(downStart, Shots(host, shooters));
        var health = player.Get<CharacterHealth>()!;
        Assert.Equal(health.MaxHealth, health.Health);

        player.Get<ThirdPersonController>()!.AimInput = true;
        host.StepSeconds(8f);
        Assert.Equal(1f, motor.Raised);
        Assert.True(Shots(host, shooters) - downStart > 5, "the enemies held their fire while the soldier stood up to aim");
        // Firing does not guarantee a hit, so the wait runs until health first drops, with 20
        // seconds as the limit.
        Assert.True(host.StepUntil(() => health.Health < health.MaxHealth, 20f), "no enemy shot ever landed");

        // The clock runs out (shortened here): time's up, the loading screen, then the results scene.
        typeof(GamePlay).GetField("timeCount", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(gp, 1f);
        // The clock field is private and was set by name through reflection, so renaming timeCount
        // in GamePlay still compiles but makes this test fail when it runs.
        Assert.True(host.StepUntil(() => game.Run.gameState != GameState.none, 3f));
        Assert.Equal(GameState.TimesUp, game.Run.gameState);
        Assert.True(host.StepUntil(() => host.IsActive("Overlay/LoadingScreen"), 4f));
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveBuildIndex == BuildOrder.Results, 10f));
        Assert.Equal(BuildOrder.Results, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Clearing_a_stage_of_level_two_sends_the_soldier_on_and_counts_the_kills()
    {
        using var game = TestGame.Wire(new MemoryPreferenceStore(), 1f / 30f);
        game.Run.LevelNo = 2;
        var host = game.Host;
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        var level = LevelLoader.Load(2);
        Assert.True(host.StepUntil(() => host.IsActive("HUD/ObjectivePanel") && host.Runtime.Time.Scale == 0f, level.Cutscene.Duration + 2f));
        Assert.True(host.Press("HUD/ObjectivePanel/Sheet/OK"));
        var gp = host.Runtime.FindComponent<GamePlay>()!;
        var mover = gp.player!.Get<PlayerAutoMovement>()!;
        Assert.True(gp.player.Get<MissionCharacterHealth>()!.IsPlayer);

        // The first stage's enemies fall; two seconds later their group is empty and the second begins.
        // Stage 1 of the scene is the file's first stage: stage 0 is the start point.
        Assert.Equal(level.Stages[0].Target, mover.Target?.Position);
        // Levels count from 1 and children from 0, so the first GetChild(1) is level 2, while the
        // second is stage 1.
        var group = host.FindPath("levelManager")!.Transform.GetChild(1).GetChild(1);
        // ToList fixes the enemies now. The group empties after they die, so a lazy query would
        // find nothing to count for the kill checks below.
        var enemies = group.Children.Select(t => t.Object.Get<MissionCharacterHealth>()!).ToList();
        Assert.Equal(level.Stages[0].Enemies.Count, enemies.Count);
        Assert.All(enemies, e => Assert.True(e.IsEnemy));
        foreach (var e in enemies) e.Damage(10000f, false);
        // Six seconds covers the two before the group empties. The soldier's new target is the
        // sign that the second stage has begun.
        Assert.True(host.StepUntil(() => mover.Target?.Position == level.Stages[1].Target, 6f));
        Assert.Equal(enemies.Count, game.Run.killsCount);
        Assert.Equal(enemies.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), gp.enemyCount!.Text);
        Assert.Equal(0, game.Run.lastEnemyCount);   // the last stage has not started yet
    }

    /// <summary>
    /// Distance on the ground only: height is dropped, so a target above or below the soldier's
    /// origin still counts as reached. For (3, 7, 4) the result is 5.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Sums the shots fired so far by the enemies now in the scene, refilling the caller's list
    /// each time. The total is cumulative, so callers subtract two readings. A shooter without a
    /// motor is skipped, since null never equals a team.
    /// </summary>
    static int Shots(HeadlessHost host, List<MissionShooterAI> shooters)
    {
        shooters.Clear();
        host.Runtime.FindComponents(shooters);
        var total = 0;
        foreach (var s in shooters)
            if (s.Motor?.Team == Ridgeline.Shooter.Team.Enemy) total += s.ShotsFired;
        return total;
    }
}
