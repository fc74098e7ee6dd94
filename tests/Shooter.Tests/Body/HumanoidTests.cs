/*
 * Checks the complete humanoid that HumanoidBuilder puts together: its hit zones, its response to
 * real shots and the movement of its joints. The tests drive the motor, gun or health and step the
 * TestWorld, because poses change only as time passes. They then read the animator's values and
 * the joint transforms. Tilt is measured against the world's up axis, so a standing body or leg is
 * near 0 degrees and a lying one near 90.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Body;

public class HumanoidTests
{
    /// <summary>
    /// Turns the up axis by the joint's rotation and takes the angle to the true up axis. Rounding
    /// can push the dot product just past 1, where Acos gives NaN and the comparisons in the tests
    /// would fail, hence the clamp.
    /// </summary>
    static float TiltDegrees(Transform t) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(Axes.Up, t.Rotation), Axes.Up), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void OnlyTheHeadZoneScoresHeadHitsAndTheOtherZonesNeverAmplify()
    {
        using var world = new TestWorld();
        var soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy);
        var zones = new List<BodyPartZone>();
        soldier.Root.GetAllInChildren(zones);

        Assert.NotNull(soldier.Root.Get<CapsuleCollider>());
        Assert.Equal(Layers.Character, soldier.Root.Layer);
        // Single fails on none as well as on two, so exactly one zone may carry the head's scale,
        // and it must hang directly under the head joint.
        var head = Assert.Single(zones, z => z.DamageScale == BodyPartZone.HeadScale);
        Assert.Same(soldier.Head, head.Transform.Parent);
        Assert.All(zones.Where(z => z != head), z => Assert.True(z.DamageScale <= 1f));
        Assert.All(zones, z => Assert.NotNull(z.Collider));
        Assert.True(zones.Count >= 6);
    }

    /// <summary>
    /// The gun does 20 damage. At head height the zone multiplies it by 5, which uses up the full
    /// 100 health; at chest height the shot counts unscaled and leaves 80.
    /// </summary>
    [Theory]
    [InlineData(1.7f, true, 100f)]    // the head sticks out above the body capsule
    [InlineData(1.1f, false, 20f)]    // the chest meets the capsule first
    public void AShotAtTheBuiltBodyLandsOnTheRightZone(float height, bool head, float damageTaken)
    {
        using var world = new TestWorld();
        var shooter = HumanoidBuilder.Build(world.Scene, "Player", new Vector3(0, 0, -10), Team.Player, HumanoidColors.Player);
        var target = HumanoidBuilder.Build(world.Scene, "Enemy", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy);
        var gun = HumanoidBuilder.Arm(shooter, Arms.Exact(damage: 20f));
        // Starts as null so that a shot which hits nothing is told apart from a body hit: null
        // equals neither true nor false in the check below.
        bool? wasHead = null;
        target.Health.HitReceived += h => wasHead = h.IsHead;
        world.Step();

        var aim = new Vector3(0f, height, 0f);
        Assert.True(gun.Fire(new Ray(gun.FireOrigin, aim - gun.FireOrigin)));

        Assert.Equal(head, wasHead);
        Assert.Equal(100f - damageTaken, target.Health.Health, 3);
    }

    [Fact]
    public void WalkingSwingsTheLegsAndStandingStillDoesNot()
    {
        using var world = new TestWorld();
        var soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Ally, HumanoidColors.Ally);
        world.Step(10);
        Assert.True(TiltDegrees(soldier.LeftLeg) < 1f);

        var widest = 0f;
        // A swinging leg passes through upright on each stride, so one reading could catch it
        // there. The largest tilt over sixty steps is kept instead. The move is asked for again on
        // each step because its minimum duration is 0.
        for (var i = 0; i < 60; i++)
        {
            soldier.Motor.Move(Vector3.UnitZ, CharacterMotor.Sprint, 0f, false);
            world.Step();
            widest = MathF.Max(widest, TiltDegrees(soldier.LeftLeg));
        }

        Assert.True(widest > 30f, $"legs swung only {widest}°");
    }

    [Fact]
    public void CoverCrouchesDeathFallsAndAShotKicks()
    {
        using var world = new TestWorld();
        world.Create("Spot", new Vector3(0.3f, 0, 0)).Add<CoverSpot>();
        var soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Enemy, HumanoidColors.Civilian(3));
        var gun = HumanoidBuilder.Arm(soldier, WeaponDescription.Preset(WeaponClass.Shotgun));
        world.Step();
        // Read before taking cover, as the crouch is judged by how far the body sinks from this
        // height.
        var standing = soldier.Body.Position.Y;

        soldier.Motor.TakeCoverNow();
        world.StepSeconds(0.5f);
        Assert.True(soldier.Body.Position.Y < standing - 0.3f);

        // The shot is fired from the crouch and the kick read after a single step. Both must come
        // before the killing damage, since the rest of the test looks at the fall.
        gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ));
        world.Step();
        Assert.True(soldier.Animator.Kick > 5f);
        Assert.True(soldier.Animator.Aim > 0f);

        soldier.Health.Damage(500f, false);
        world.StepSeconds(1f);
        Assert.Equal(1f, soldier.Animator.Fall);
        Assert.True(TiltDegrees(soldier.Body) > 80f);
    }

    [Fact]
    public void ADisabledMotorLeavesThePoseAlone()
    {
        using var world = new TestWorld();
        var soldier = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy);
        world.Step();
        // The motor is switched off before the damage is dealt. The same 500 points bring an
        // enabled soldier down in the test above, so an unchanged pose and a Fall of 0 show that
        // the animator holds still while the motor is disabled.
        soldier.Motor.Enabled = false;
        var pose = soldier.Body.LocalRotation;

        soldier.Health.Damage(500f, false);
        world.StepSeconds(1f);

        Assert.Equal(pose, soldier.Body.LocalRotation);
        Assert.Equal(0f, soldier.Animator.Fall);
    }
}
