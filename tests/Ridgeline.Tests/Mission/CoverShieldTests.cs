using System.Numerics;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Tests.Kit.Data;

namespace Ridgeline.Tests.Mission;

/// <summary>Every stage of every level, against its own enemies at every spot they fire from: the stage's cover hides a soldier who is down, and shows one who is up.</summary>
public class CoverShieldTests
{
    /// <summary>An enemy's eye or muzzle over its firing spot: crouched, at the shoulder, standing tall.</summary>
    static readonly float[] ShooterHeights = { 1.2f, 1.45f, 1.75f };

    sealed class Stand : IDisposable
    {
        public readonly HeadlessHost Host = new(1f / 30f);

        public Stand(int levelNo)
        {
            GameConstantLocal.Of(Host.Runtime).LevelNo = levelNo;
            Host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
            SceneRegistry.RegisterScenes(Host.Runtime);
            Host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
            Level = LevelLoader.Load(levelNo);
        }

        public LevelData Level { get; }

        /// <summary>A stand-in soldier at a stage's spot, in cover there, up or down.</summary>
        public Humanoid SoldierAt(StagePlan stage, bool up)
        {
            var scene = Host.Runtime.ActiveScene!;
            var spot = scene.Create("TestSpot");
            spot.Transform.Position = stage.Target;
            spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, stage.Facing * MathF.PI / 180f);
            spot.Add<CoverSpot>(c => c.CoverHeight = Ridgeline.Mission.Layout.StageBuilder.CoverTop(stage));
            var soldier = HumanoidBuilder.Build(scene, "TestSoldier", stage.Target, Team.Player, HumanoidColors.Player);
            Host.StepFrames(1);
            Assert.True(soldier.Motor.TakeCoverNow());
            Host.Runtime.Time.Scale = 1f;
            for (var i = 0; i < 20; i++)
            {
                soldier.Motor.WantsUp = up;
                Host.StepFrames(1);
            }
            Assert.Equal(up ? 1f : 0f, soldier.Motor.Raised);
            return soldier;
        }

        /// <summary>The first thing the segment runs into before the point, leaving out the soldier; null for nothing.</summary>
        public SceneObject? Blocker(Humanoid soldier, Vector3 eye, Vector3 point)
        {
            var to = point - eye;
            var physics = PhysicsWorld.Of(Host.Runtime);
            return physics.Raycast(new Ray(eye, to), to.Length() - 0.01f, out var hit, soldier.Root, ShooterProbe.BlockingMask) ? hit.Object : null;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Down_behind_a_stages_cover_no_enemy_of_the_stage_has_a_line_to_any_part_of_the_soldier(int levelNo)
    {
        using var stand = new Stand(levelNo);
        for (var s = 0; s < stand.Level.Stages.Count; s++)
        {
            var stage = stand.Level.Stages[s];
            var soldier = stand.SoldierAt(stage, up: false);
            var colliders = new List<Collider>();
            soldier.Root.GetAllInChildren(colliders);
            foreach (var enemy in stage.Enemies)
                foreach (var spot in enemy.Spots())
                    foreach (var h in ShooterHeights)
                    {
                        var eye = spot + Axes.Up * h;
                        foreach (var c in colliders)
                            foreach (var point in new[] { c.ClosestPoint(eye), c.ClosestPoint(c.Bounds.Center + Axes.Up * 5f), c.Bounds.Center })
                                Assert.True(stand.Blocker(soldier, eye, point) != null,
                                    $"{stand.Level.File} stage {s}: the enemy at {spot} sees {c.Object.Name} of a soldier down in cover");
                    }
            stand.Host.Runtime.DestroyNow(soldier.Root);
        }
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Up_over_a_stages_cover_the_soldiers_head_shows_to_the_stages_enemies(int levelNo)
    {
        using var stand = new Stand(levelNo);
        for (var s = 0; s < stand.Level.Stages.Count; s++)
        {
            var stage = stand.Level.Stages[s];
            var soldier = stand.SoldierAt(stage, up: true);
            var head = soldier.Head.Object.GetInChildren<BodyPartZone>()!.Collider!.Bounds.Center;
            var seen = stage.Enemies.Count(e => stand.Blocker(soldier, e.FiringSpot + Axes.Up * 1.45f, head) == null);
            // A wall or a car may hide a flanker, but a stage whose enemies cannot see a raised head is no fight.
            Assert.True(seen * 2 >= stage.Enemies.Count, $"{stand.Level.File} stage {s}: only {seen} of {stage.Enemies.Count} enemies see the raised head");
            stand.Host.Runtime.DestroyNow(soldier.Root);
        }
    }
}
