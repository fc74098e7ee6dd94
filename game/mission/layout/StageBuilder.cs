using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;
using Ridgeline.Mission.Hud;
using Ridgeline.Mission.Movers;
using Ridgeline.Mission.Props;
using Ridgeline.Shooter;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// The current level's stages: a target point per stage under the objective's level list, a stage
/// cover (the cover spot at the target) under the level's cover holder, and an enemy group under
/// the level object. Groups and covers start switched off; the objective wakes them stage by stage.
/// The walls that give the cover are level geometry and stay put.
/// <para>
/// Stage 0 is the start point, put in front of the level's own stages: the soldier stands there
/// through the cutscene with nothing to fight, and the objective panel's OK sends him to the first
/// stage of the file. Keeping every enemy out of it means that, once the last stage starts, all
/// the enemies still standing belong to that stage, so its count is the real number left alive.
/// </para>
/// </summary>
public static class StageBuilder
{
    /// <summary>The name of the one object in the start stage's group.</summary>
    public const string StartPostName = "StartPost";

    public static void BuildTargets(LevelData level, SceneObject targetList)
    {
        var start = targetList.CreateChild("Target0");
        start.Transform.Position = level.StartPosition;
        start.Transform.Rotation = Yaw(level.StartYaw);
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            var target = targetList.CreateChild($"Target{s + 1}");
            target.Transform.Position = stage.Target;
            target.Transform.Rotation = Yaw(stage.Facing);
        }
    }

    /// <summary>The start point has no cover of its own; its holder only keeps the stage numbers in step.</summary>
    public static void BuildCovers(LevelData level, SceneObject coverHolder)
    {
        coverHolder.CreateChild("StageCover0").SetActive(false);
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            var cover = coverHolder.CreateChild($"StageCover{s + 1}");
            var spot = cover.CreateChild("CoverSpot");
            spot.Transform.Position = stage.Target;
            spot.Transform.Rotation = Yaw(stage.Facing);
            spot.Add<CoverSpot>(c => c.CoverHeight = CoverTop(stage));
            cover.SetActive(false);
        }
    }

    /// <summary>
    /// How high the stage's cover stands over the spot's floor: the tallest of its solids close in
    /// front, so the soldier keeps below the edge of whatever he hides behind. No cover close by
    /// leaves the spot's ordinary height.
    /// </summary>
    public static float CoverTop(StagePlan stage)
    {
        var top = 0f;
        foreach (var c in stage.Cover)
        {
            var flat = new Vector2(c.Center.X - stage.Target.X, c.Center.Z - stage.Target.Z).Length();
            if (flat - MathF.Max(c.Size.X, c.Size.Z) * 0.5f > 1.5f) continue;
            top = MathF.Max(top, c.Center.Y + c.Size.Y * 0.5f - stage.Target.Y);
        }
        return top > 0f ? top : CoverSpot.OrdinaryHeight;
    }

    public static void BuildGroups(LevelData level, SceneObject levelObject, NavMesh mesh, DifficultyRow difficulty)
    {
        // One seed per enemy, drawn in build order, so a mission's seed decides every aim and spread.
        var seeds = RandomSource.Of(levelObject.Runtime).Stream("enemy seeds");
        WalkToFiringSpot.ListenForHits(levelObject.Runtime);
        // The objective moves on from a stage whose group is empty; the post keeps the start
        // stage's group from ever emptying, so only the objective panel's OK leaves it.
        var startGroup = levelObject.CreateChild("EnemyGroup0");
        startGroup.CreateChild(StartPostName).Transform.Position = level.StartPosition;
        startGroup.SetActive(false);
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var group = levelObject.CreateChild($"EnemyGroup{s + 1}");
            var enemies = level.Stages[s].Enemies;
            var spots = StageSpots(level.Stages[s]);
            List<SceneObject>? lastMen = null;
            for (var e = 0; e < enemies.Count; e++)
            {
                BuildEnemy(group, enemies[e], $"Enemy{s + 1}-{e}", mesh, seeds.Next(1, int.MaxValue), difficulty, spots);
                if (!enemies[e].ComesLast) continue;
                // Out of the fight, but still one of the stage's enemies, until the rest are gone.
                var man = group.Transform.GetChild(group.Transform.ChildCount - 1).Object;
                man.SetActive(false);
                (lastMen ??= new()).Add(man);
            }
            if (lastMen != null) group.Add<LastManEntry>(m => m.lastMen.AddRange(lastMen));
            group.SetActive(false);
        }
    }

    /// <summary>Every spot the stage's enemies fire from: lines of fire the level was laid out, and checked, for.</summary>
    static List<Vector3> StageSpots(StagePlan stage)
    {
        var spots = new List<Vector3>();
        foreach (var e in stage.Enemies)
        {
            spots.Add(e.FiringSpot);
            if (e.Advance != null) spots.AddRange(e.Advance);
        }
        return spots;
    }

    static void BuildEnemy(SceneObject group, EnemyPlan plan, string name, NavMesh mesh, int seed, DifficultyRow difficulty, List<Vector3> stageSpots)
    {
        var yaw = SoldierBuilder.YawTowards(plan.Spawn, plan.FiringSpot);
        var h = SoldierBuilder.Build(group, name, plan.Spawn, yaw, Team.Enemy, HumanoidColors.Enemy, mesh, plan.Health, SoldierBuilder.EnemyKit(plan.Weapon));
        var health = Roles.MarkEnemy(h);
        var bar = LevelProps.AddEnemyBar(h.Root, health, MarkerStyles.StandardEnemyBar);
        RoleMarkers.Add(h, MarkerRole.Enemy, health, bar.Transform.GetChild(1).Object.Get<Image>());
        var gun = HumanoidBuilder.Arm(h, DifficultyScaling.Weapon(Roles.EnemyWeapon(plan.Weapon), difficulty));
        gun.InfiniteReserve = true;
        gun.SetRandomSeed(seed);
        var walker = h.Root.Add<AIWalker>(w => w.Motor = h.Motor);
        var fighter = DifficultyScaling.Fighter(Roles.AddFighter(h, gun, walker, plan.Weapon, seed, plan.Burst, plan.ReactionTime, plan.AimErrorAt10m), difficulty);
        if (plan.TargetsCivilians) fighter.Targets = TeamMask.Player | TeamMask.Ally | TeamMask.Civilian;
        h.Root.Add<WalkToFiringSpot>(w =>
        {
            w.firingSpot = plan.FiringSpot;
            w.gait = CharacterMotor.Run;
            w.delay = plan.Delay;
            w.hold = plan.Hold;
            if (plan.Advance != null) w.advanceSpots.AddRange(plan.Advance);
            w.stageSpots.AddRange(stageSpots);
        });
    }

    /// <summary>
    /// Allies and civilians of every stage; they are there from the start of the level. Hands back
    /// each stage's civilian walkers, for the prison door that holds them; civilians no door holds
    /// set off when their stage starts. Call after <see cref="BuildGroups"/>.
    /// </summary>
    public static List<List<CivilianAutoMovement>> BuildActors(LevelData level, SceneObject levelObject, NavMesh mesh)
    {
        var actors = levelObject.CreateChild("Actors");
        var civiliansByStage = new List<List<CivilianAutoMovement>>();
        var seeds = RandomSource.Of(levelObject.Runtime).Stream("ally seeds");
        var n = 0;
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            var civilians = new List<CivilianAutoMovement>();
            civiliansByStage.Add(civilians);
            foreach (var a in stage.Allies)
            {
                var h = SoldierBuilder.Build(actors, $"Ally{n++}", a.Position, a.Yaw, Team.Ally, HumanoidColors.Ally, mesh, a.Health);
                var allyHealth = Roles.MarkAlly(h);
                // The bar waits switched off; the ally points it at itself and shows it when it comes on.
                var bar = MissionBars.ForAlly(SoldierBuilder.AddHeadBar(h, MarkerStyles.StandardAllyBar));
                RoleMarkers.Add(h, MarkerRole.Ally, allyHealth, bar.Fill);
                bar.Target = null;
                bar.Object.SetActive(false);
                h.Root.Add<AllyHealthSetting>(s => s.allyHealthBar = bar);
                var gun = HumanoidBuilder.Arm(h, Roles.EnemyWeapon(a.Weapon));
                gun.InfiniteReserve = true;
                Roles.AddFighter(h, gun, null, a.Weapon, seeds.Next(1, int.MaxValue));
            }
            foreach (var c in stage.Civilians)
            {
                var yaw = SoldierBuilder.YawTowards(c.Position, c.Destination);
                var h = SoldierBuilder.Build(actors, $"Civilian{n}", c.Position, yaw, Team.Civilian, HumanoidColors.Civilian(n), mesh, c.Health);
                RoleMarkers.Add(h, MarkerRole.Civilian, Roles.MarkCivilian(h));
                var destination = actors.CreateChild($"Civilian{n} Destination");
                destination.Transform.Position = c.Destination;
                civilians.Add(h.Root.Add<CivilianAutoMovement>(m => m._target = destination.Transform));
                n++;
            }
            if (stage.PrisonDoor == null && civilians.Count > 0)
                levelObject.Transform.GetChild(s + 1).Object.Add<CiviliansSetOff>(d =>
                {
                    d.civilian.AddRange(civilians);
                    foreach (var c in stage.Civilians) d.leaveAfter.Add(c.LeaveAfter);
                });
        }
        return civiliansByStage;
    }

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Axes.Up, degrees * MathF.PI / 180f);
}
