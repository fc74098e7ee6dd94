/*
 * Measures on posed bodies how far the fists are from the gun and how far the barrel is off the
 * line of aim. Three tests drive a ShoulderSoldier through Hold frame by frame, and the last lets
 * a ShooterAI raise its own gun. Gun parts are found by name under GunHolder, so renaming
 * GunModel, Grip, ForeGrip or Muzzle breaks these tests.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Tests.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Body;

/// <summary>The gun a soldier carries is in his hands whatever he does, and up to aim it points where his shot goes.</summary>
public class GunInHandsTests
{
    /// <summary>
    /// The farthest a fist's centre may be from its place on the gun, in world units.
    /// </summary>
    const float HandSlack = 0.04f;

    /// <summary>
    /// Finds the fist from the elbow alone: a forearm's length and 0.035 more down the elbow's
    /// local Y, carried into world space, so it follows the bend of the arm.
    /// </summary>
    static Vector3 Fist(Transform elbow) => elbow.TransformPoint(new Vector3(0f, -FigureSize.Forearm - 0.035f, 0f));

    public static TheoryData<WeaponClass, Pose> Poses()
    {
        var data = new TheoryData<WeaponClass, Pose>();
        foreach (var weapon in new[] { WeaponClass.Pistol, WeaponClass.Rifle, WeaponClass.Lmg, WeaponClass.Sniper })
            foreach (var pose in Enum.GetValues<Pose>())
                data.Add(weapon, pose);
        return data;
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Both_hands_hold_the_gun_in_every_pose_and_the_other_one_while_the_right_throws(WeaponClass weapon, Pose pose)
    {
        using var world = new TestWorld();
        // The soldier is set up in cover for these four poses and in the open for the others.
        var inCover = pose is Pose.DownInCover or Pose.UpAiming or Pose.Firing or Pose.Reloading;
        var soldier = new ShoulderSoldier(world, weapon, false, inCover);
        var j = soldier.Body.Joints;
        var model = j.GunHolder.Find("GunModel")!;
        var grip = model.Find("Grip")!;
        var fore = model.Find("ForeGrip")!;
        var throwing = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            soldier.Hold(pose, frame);
            // The first 20 frames are played but not measured, which gives the pose time to settle
            // and leaves 70 to check.
            if (frame < 20) continue;
            var along = fore.Position - grip.Position;
            var support = Fist(j.LeftElbow);
            // Projects the left fist on the line from grip (0) to fore grip (1), so the hand may
            // hold anywhere between them. If the two points coincide, t stays 0 and the division
            // by zero is avoided.
            var t = along.LengthSquared() > 1e-8f ? Math.Clamp(Vector3.Dot(support - grip.Position, along) / along.LengthSquared(), 0f, 1f) : 0f;
            Assert.True(Vector3.Distance(support, grip.Position + along * t) < HandSlack, $"{pose}, frame {frame}: the left hand is off the {weapon}");
            // While the throw is on, the right hand is busy with the grenade.
            if (soldier.Body.Motor.HasGrenadeInHand || soldier.Body.Animator.Throwing)
            {
                throwing++;
                continue;
            }
            Assert.True(Vector3.Distance(Fist(j.RightElbow), grip.Position) < HandSlack, $"{pose}, frame {frame}: the right hand is off the {weapon}'s grip");
        }
        // Keeps the skip above honest: the throwing pose must have used it, and no other pose may,
        // or a stray right hand could go unnoticed.
        Assert.Equal(pose == Pose.Throwing, throwing > 0);
    }

    [Theory]
    [InlineData(WeaponClass.Pistol, -20f)]
    [InlineData(WeaponClass.Pistol, 0f)]
    [InlineData(WeaponClass.Pistol, 25f)]
    [InlineData(WeaponClass.Rifle, -20f)]
    [InlineData(WeaponClass.Rifle, 0f)]
    [InlineData(WeaponClass.Rifle, 25f)]
    [InlineData(WeaponClass.Sniper, 10f)]
    public void Up_to_aim_the_barrel_points_where_the_view_centre_meets_the_wall(WeaponClass weapon, float pitch)
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, weapon, false, false);
        var wall = world.Create("Wall", new Vector3(0f, 0f, 20f));
        // The wall is 1 thick around Z 20, so its near face lies at 19.5, inside the range
        // asserted for the aim point.
        wall.Add<BoxCollider>(b => b.Size = new Vector3(40f, 60f, 1f));
        soldier.Camera.Pitch = pitch;
        for (var f = 0; f < 40; f++) soldier.Hold(Pose.UpAiming, f);

        var aimAt = soldier.Controller.AimPoint();
        Assert.InRange(aimAt.Z, 19f, 19.6f);
        var gun = soldier.Body.Joints.GunHolder.Find("GunModel")!;
        var muzzle = gun.Find("Muzzle")!.Position;
        // Taken from the muzzle, because the camera looks from another place and the two lines
        // meet only at the wall.
        var off = Angle(gun.Forward, aimAt - muzzle);
        Assert.True(off < 2f, $"the {weapon}'s barrel is {off:0.0}° off the line of fire");
    }

    [Fact]
    public void Lowered_the_gun_points_at_the_ground_ahead_not_along_the_view()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Rifle, false, false);
        for (var f = 0; f < 40; f++) soldier.Hold(Pose.AtEase, f);

        var forward = soldier.Body.Joints.GunHolder.Find("GunModel")!.Forward;
        // Forward has length one, so a Y below -0.3 means the barrel dips more than about 17
        // degrees.
        Assert.True(forward.Y < -0.3f, $"the muzzle points {forward}");
    }

    /// <summary>
    /// The target stands about 18 degrees off +Z, so a gun merely pointing straight ahead would
    /// miss the 4 degree limit.
    /// </summary>
    [Fact]
    public void A_fighter_up_to_fire_points_his_gun_at_what_he_aims_at()
    {
        using var world = new TestWorld();
        var mesh = TestWorld.FlatMesh(60f);
        var target = HumanoidBuilder.Build(world.Scene, "Target", new Vector3(6f, 0f, 18f), Team.Player, HumanoidColors.Player, mesh);
        var enemy = HumanoidBuilder.Build(world.Scene, "Enemy", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy, mesh);
        HumanoidBuilder.Arm(enemy, WeaponDescription.Preset(WeaponClass.Rifle)).InfiniteReserve = true;
        var ai = enemy.Root.Add<ShooterAI>(a =>
        {
            a.ReactionTime = 0.1f;
            a.AimErrorAt10m = 0f;
        });
        // Keeps the target alive through 1.5 s of fire, so the AI still has it when the angle is
        // measured.
        target.Health.TakesDamage = false;
        world.StepSeconds(1.5f);

        Assert.Same(target.Motor, ai.Target);
        var gun = enemy.Joints.GunHolder.Find("GunModel")!;
        var off = Angle(gun.Forward, ai.AimPoint - gun.Find("Muzzle")!.Position);
        Assert.True(off < 4f, $"the barrel is {off:0.0}° off his aim");
    }

    /// <summary>
    /// Gives the angle in degrees. The clamp is needed because rounding can push the dot product
    /// just past 1, where Acos returns NaN. A zero-length vector still yields NaN, which fails the
    /// callers' less-than checks.
    /// </summary>
    static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
