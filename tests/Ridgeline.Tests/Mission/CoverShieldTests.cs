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
using Ridgeline.Shooter.Control;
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
            for (var i = 0; i < 20; i++)
            {
                // The stand's mission would stop the clock for its own objective panel.
                Host.Runtime.Time.Scale = 1f;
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

        /// <summary>The player's hands and the view over his shoulder on a stand-in soldier.</summary>
        public (ThirdPersonController Hands, ThirdPersonCamera View) ShoulderView(Humanoid soldier)
        {
            var view = ThirdPersonCamera.Create(Host.Runtime.ActiveScene!);
            var hands = soldier.Root.Add<ThirdPersonController>(c => c.Camera = view);
            view.Follow(soldier.Motor);
            return (hands, view);
        }

        /// <summary>
        /// Turns the view onto the point the way a steady hand does, from wherever the camera stands
        /// now, for a number of frames; how far the view's centre is off the point after the last, degrees.
        /// </summary>
        public float TurnOnto(ThirdPersonCamera view, Vector3 point, int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                var to = point - view.Camera!.Transform.Position;
                view.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
                view.Pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
                // The stand's mission would stop the clock for its own objective panel.
                Host.Runtime.Time.Scale = 1f;
                Host.StepFrames(1);
            }
            var ray = view.CenterRay();
            var off = Vector3.Normalize(point - ray.Origin);
            return MathF.Acos(Math.Clamp(Vector3.Dot(ray.Direction, off), -1f, 1f)) * 180f / MathF.PI;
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

    /// <summary>
    /// Down behind a stage's cover, a player turning the view onto an enemy of the stage gets it
    /// there and it stays: the camera keeps to one shoulder as the view comes round. A view that hops
    /// shoulders as it turns has each shoulder's aim at him fall where the other is chosen, and can
    /// never be held on him (the Highway Nine overpass's second stop, at the left-hand rifleman).
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Down_behind_a_stages_cover_the_view_can_be_held_on_every_enemy_of_the_stage(int levelNo)
    {
        using var stand = new Stand(levelNo);
        for (var s = 0; s < stand.Level.Stages.Count; s++)
        {
            var stage = stand.Level.Stages[s];
            var soldier = stand.SoldierAt(stage, up: false);
            var (_, view) = stand.ShoulderView(soldier);
            foreach (var enemy in stage.Enemies)
                foreach (var spot in enemy.Spots())
                {
                    var off = stand.TurnOnto(view, spot + Axes.Up * soldier.Motor.ChestHeight, 12);
                    Assert.Equal(0f, soldier.Motor.Raised);
                    Assert.True(off < 0.5f, $"{stand.Level.File} stage {s}: down, the view turned onto the enemy at {spot} stays {off:0.00}° off him");
                }
            stand.Host.Runtime.DestroyNow(view.Object);
            stand.Host.Runtime.DestroyNow(soldier.Root);
        }
    }

    /// <summary>Coming up to fire keeps the shoulder the aim was taken from down behind the cover, or the line of fire swings across as he rises.</summary>
    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Coming_up_over_a_stages_cover_onto_an_enemy_the_view_keeps_its_shoulder(int levelNo)
    {
        using var stand = new Stand(levelNo);
        for (var s = 0; s < stand.Level.Stages.Count; s++)
        {
            var stage = stand.Level.Stages[s];
            var soldier = stand.SoldierAt(stage, up: false);
            var (hands, view) = stand.ShoulderView(soldier);
            foreach (var enemy in stage.Enemies)
            {
                var chest = enemy.FiringSpot + Axes.Up * soldier.Motor.ChestHeight;
                hands.AimInput = false;
                stand.TurnOnto(view, chest, 20);
                var downSide = MathF.Sign(view.CurrentSide);

                hands.AimInput = true;
                var off = stand.TurnOnto(view, chest, 20);
                Assert.Equal(1f, soldier.Motor.Raised);
                Assert.True(off < 0.5f, $"{stand.Level.File} stage {s}: up, the view turned onto the enemy at {enemy.FiringSpot} stays {off:0.00}° off him");
                Assert.True(downSide == MathF.Sign(view.CurrentSide),
                    $"{stand.Level.File} stage {s}: aiming at the enemy at {enemy.FiringSpot}, the view went over the other shoulder as he came up");
            }
            stand.Host.Runtime.DestroyNow(view.Object);
            stand.Host.Runtime.DestroyNow(soldier.Root);
        }
    }
}
