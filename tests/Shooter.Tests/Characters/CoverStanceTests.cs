/*
 * Checks when a soldier in cover is hidden, when he is exposed, and how he moves between the two,
 * driven by the motor itself, by the player's controller or by the enemy AI. Most tests build a
 * Post, which lays out wall, cover spot and soldier and puts him in cover, then step a simulated
 * world. They read the motor's Raised value, 0 when fully down and 1 when fully up, and the
 * exposure tests also cast rays from a table of eye positions at the body. What a test asks for
 * shows only after the world has been stepped.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Shooter.Tests.Characters;

/// <summary>A soldier at a cover spot behind a sandbag wall 1.1 m high, the way the levels build them.</summary>
public class CoverStanceTests
{
    const float CoverTop = CoverSpot.OrdinaryHeight;

    sealed class Post
    {
        /// <summary>
        /// The wall, the spot and the soldier all exist and one step has run before cover is asked
        /// for. The assert ends a test at once when he fails to take it, so no later check runs on
        /// a soldier standing in the open.
        /// </summary>
        public Post(TestWorld world, Team team = Team.Player, float coverTop = CoverTop)
        {
            // Centring the box at half its height rests it on the ground: a top of 1.1 gives a
            // centre at 0.55. Its depth of 0.7 spans z from 0.85 to 1.55, between the soldier at
            // the origin and shooters further along Z.
            Cover = world.Create("Sandbags", new Vector3(0f, coverTop * 0.5f, 1.2f));
            Cover.Layer = Layers.Cover;
            Cover.Add<BoxCollider>(b => b.Size = new Vector3(3.2f, coverTop, 0.7f));
            world.Create("Spot").Add<CoverSpot>(c => c.CoverHeight = coverTop);
            Soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, team, HumanoidColors.Player);
            world.Step();
            Assert.True(Soldier.Motor.TakeCoverNow());
        }

        public SceneObject Cover { get; }
        public Humanoid Soldier { get; }
        public CharacterMotor Motor => Soldier.Motor;

        public List<Collider> BodyColliders()
        {
            var all = new List<Collider>();
            Soldier.Root.GetAllInChildren(all);
            return all;
        }
    }

    /// <summary>Where an enemy's eye or muzzle might be: straight ahead and off to the sides, near and far, kneeling to standing on a low step.</summary>
    public static TheoryData<float, float, float> Shooters()
    {
        // Four distances, three sides and three heights make 36 cases.
        var data = new TheoryData<float, float, float>();
        foreach (var distance in new[] { 6f, 15f, 30f, 45f })
            foreach (var side in new[] { -0.5f, 0f, 0.5f })
                foreach (var height in new[] { 1.0f, 1.45f, 1.75f })
                    data.Add(distance, side, height);
        return data;
    }

    /// <summary>
    /// The same shooters against cover from ordinary height down to a knee-high parapet. Over
    /// knee-high cover a standing man a few steps off looks down behind it, so the low covers
    /// face shooters from across the street.
    /// </summary>
    public static TheoryData<float, float, float, float> ShootersAndCovers()
    {
        // Ordinary cover gives 3 x 3 x 2 = 18 cases and each of the two low covers 2 x 3 x 2 = 12,
        // so 42 in all.
        var data = new TheoryData<float, float, float, float>();
        foreach (var top in new[] { CoverTop, 0.85f, 0.7f })
            foreach (var distance in top >= CoverTop ? new[] { 6f, 20f, 45f } : new[] { 20f, 45f })
                foreach (var side in new[] { -0.5f, 0f, 0.5f })
                    foreach (var height in new[] { 1.0f, 1.75f })
                        data.Add(top, distance, side, height);
        return data;
    }

    /// <summary>
    /// The side is a share of the distance, not metres, so the bearing stays the same at any range:
    /// 0.5 at 30 m puts the eye 15 m across, about 27 degrees off the centre line.
    /// </summary>
    static Vector3 Eye(float distance, float side, float height) => new(side * distance, height, distance);

    /// <summary>True when the segment from the eye to the point runs into the cover before it gets there.</summary>
    static bool CoverStops(TestWorld world, Post post, Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        var physics = PhysicsWorld.Of(world.Runtime);
        // The cast ends 1 cm short of the point, so a surface at the point itself does not count
        // as in the way. A first hit on anything but this post's wall also returns false.
        return physics.Raycast(new Ray(eye, to), to.Length() - 0.01f, out var hit, post.Soldier.Root) && hit.Object == post.Cover;
    }

    [Theory]
    [MemberData(nameof(ShootersAndCovers))]
    public void Down_behind_cover_every_line_to_the_body_runs_into_the_cover(float coverTop, float distance, float side, float height)
    {
        using var world = new TestWorld();
        var post = new Post(world, coverTop: coverTop);
        // Half a second is well over the fifth of a second the stance needs, so the pose has
        // settled before it is measured.
        world.StepSeconds(0.5f);
        Assert.True(post.Motor.IsDown);

        var eye = Eye(distance, side, height);
        foreach (var c in post.BodyColliders())
        {
            // A tenth of a metre is kept in hand below the edge: behind the 0.7 m parapet no
            // collider may reach 0.6 m.
            Assert.True(c.Bounds.Max.Y < coverTop - 0.1f, $"{c.Object.Name} reaches {c.Bounds.Max.Y:0.00} m, over the cover's edge");
            // Asking for the closest point to a spot 5 m overhead yields the upper side of the
            // collider, the part most likely to show over the wall.
            var top = c.ClosestPoint(c.Bounds.Center + Axes.Up * 5f);
            foreach (var point in new[] { c.ClosestPoint(eye), top, c.Bounds.Center })
                Assert.True(CoverStops(world, post, eye, point), $"{c.Object.Name} is in the open at {point} from {eye}");
        }
    }

    [Theory]
    [MemberData(nameof(Shooters))]
    public void Up_over_cover_the_head_and_the_chest_are_in_the_open(float distance, float side, float height)
    {
        using var world = new TestWorld();
        var post = new Post(world);
        post.Motor.WantsUp = true;
        world.StepSeconds(0.5f);
        // Exact equality holds because the rise ends at 1 and does not run past it.
        Assert.Equal(1f, post.Motor.Raised);

        var eye = Eye(distance, side, height);
        // The head is judged by the collider of its hit zone, the part a bullet would have to
        // strike.
        var head = post.Soldier.Head.Object.GetInChildren<BodyPartZone>()!.Collider!;
        Assert.False(CoverStops(world, post, eye, head.Bounds.Center), "the head is hidden");
        Assert.False(CoverStops(world, post, eye, post.Motor.ChestPosition), "the chest is hidden");
    }

    [Fact]
    public void The_stance_takes_a_fifth_of_a_second_each_way_and_the_view_goes_with_it()
    {
        using var world = new TestWorld();
        var post = new Post(world);
        var rig = ThirdPersonCamera.Create(world.Scene);
        rig.Follow(post.Motor);
        world.StepSeconds(0.5f);
        // Both heights are read only once he has settled down, as the rest of the test measures
        // the rise against them.
        var downPivot = rig.Transform.Position.Y;
        var downChest = post.Motor.ChestPosition.Y;

        post.Motor.WantsUp = true;
        world.StepSeconds(0.1f);
        // Half of the 0.2 s rise should give about 0.5. The wide range leaves room for a few
        // frames either way.
        Assert.InRange(post.Motor.Raised, 0.35f, 0.65f);
        world.StepSeconds(0.12f);
        // By now 0.22 s have passed, just over the full rise, so a noticeably slower stance would
        // fail here.
        Assert.Equal(1f, post.Motor.Raised);
        Assert.Equal(downPivot + rig.DownPivotDrop, rig.Transform.Position.Y, 3);
        Assert.Equal(post.Motor.ChestHeight, post.Motor.ChestPosition.Y, 3);
        Assert.True(downChest < CoverTop - 0.3f);

        post.Motor.WantsUp = false;
        world.StepSeconds(0.22f);
        Assert.True(post.Motor.IsDown);
        Assert.Equal(downPivot, rig.Transform.Position.Y, 3);
    }

    [Fact]
    public void Out_of_cover_the_body_stays_up_whatever_is_asked()
    {
        using var world = new TestWorld();
        var soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Player, HumanoidColors.Player);
        // No cover spot exists in this world, so the request to stay down has nothing to act on
        // and he must remain at full height.
        soldier.Motor.WantsUp = false;

        world.StepSeconds(0.5f);

        Assert.False(soldier.Motor.InCover);
        Assert.Equal(1f, soldier.Motor.Raised);
        Assert.Equal(soldier.Motor.ChestHeight, soldier.Motor.ChestPosition.Y, 3);
    }

    [Fact]
    public void The_player_rises_to_fire_shoots_only_once_up_and_drops_back_a_moment_after_the_last_shot()
    {
        using var world = new TestWorld();
        var post = new Post(world);
        var gun = HumanoidBuilder.Arm(post.Soldier, Arms.Exact(rate: 4f, automatic: false));
        var camera = ThirdPersonCamera.Create(world.Scene);
        camera.Follow(post.Motor);
        var controller = post.Soldier.Root.Add<ThirdPersonController>(c => c.Camera = camera);
        // Each shot stores how far up he was at that moment, so a round fired during the rise
        // would show as a value below 1.
        var shots = new List<(float Raised, double At)>();
        gun.Shot += (_, _) => shots.Add((post.Motor.Raised, world.Runtime.Time.ScaledTime));
        world.StepSeconds(0.5f);
        Assert.True(post.Motor.IsDown);

        // A click from behind cover: pressed and let go at once, long before he is up.
        controller.FireInput = true;
        world.Step();
        controller.FireInput = false;
        // The trigger is already released, so a shot can come only if the click is remembered
        // through the 0.2 s rise.
        world.StepSeconds(0.3f);

        var shot = Assert.Single(shots);
        Assert.Equal(1f, shot.Raised);
        // The shot falls about 0.2 s after the click, so this check comes some 0.35 s after it and
        // the last one some 0.75 s after it, which leaves time for the 0.2 s drop.
        world.StepSeconds(0.25f);
        Assert.Equal(1f, post.Motor.Raised);
        world.StepSeconds(0.4f);
        Assert.True(post.Motor.IsDown, "he stays up after the shot only for a moment");
    }

    [Fact]
    public void Holding_aim_keeps_the_player_up_without_a_shot()
    {
        using var world = new TestWorld();
        var post = new Post(world);
        var controller = post.Soldier.Root.Add<ThirdPersonController>();
        world.StepSeconds(0.5f);

        controller.AimInput = true;
        // Two seconds is far longer than he lingers after a shot, so only the held aim can be
        // keeping him up.
        world.StepSeconds(2f);
        Assert.Equal(1f, post.Motor.Raised);

        controller.AimInput = false;
        world.StepSeconds(1f);
        Assert.True(post.Motor.IsDown);
    }

    [Fact]
    public void An_enemy_in_cover_rises_for_each_burst_and_is_down_for_the_pause()
    {
        using var world = new TestWorld();
        var post = new Post(world, Team.Enemy);
        var target = world.Character("Player", new Vector3(0f, 0f, 20f), Team.Player);
        // The target must outlive the whole run, or the bursts would end early.
        target.Health!.TakesDamage = false;
        HumanoidBuilder.Arm(post.Soldier, Arms.Exact(damage: 1f, rate: 10f));
        var ai = post.Soldier.Root.Add<ShooterAI>(a =>
        {
            a.ReactionTime = 0.6f;
            a.ShotsPerBurst = 3;
            a.BurstPause = 1.5f;
            a.AimErrorAt10m = 0f;
        });
        var raisedAtShot = new List<float>();
        // The gun is handed over before the AI is added, so the AI already holds it here.
        ai.Gun!.Shot += (_, _) => raisedAtShot.Add(post.Motor.Raised);
        var samples = new List<(double T, float Raised)>();

        for (var i = 0; i < 5 * 60; i++)
        {
            world.Step();
            samples.Add((world.Runtime.Time.ScaledTime, post.Motor.Raised));
        }

        // With 0.6 s of reaction, a 0.2 s rise, 0.2 s of firing and a 1.5 s pause, bursts start
        // near 0.8, 2.7 and 4.6 s even if each rise comes on top of the pause, so three fit into
        // the five seconds.
        Assert.True(ai.BurstsFired >= 3, $"{ai.BurstsFired} bursts");
        Assert.All(raisedAtShot, r => Assert.Equal(1f, r));
        // Down most of the time: up for the rise, the three shots and the drop, then down through the pause.
        var downShare = samples.Count(s => s.Raised == 0f) / (float)samples.Count;
        Assert.InRange(downShare, 0.45f, 0.8f);
        // Index 20 is the 21st step, about 0.35 s in and well inside the 0.6 s reaction time.
        Assert.Equal(0f, samples[20].Raised);   // still down while the reaction time runs
    }
}
