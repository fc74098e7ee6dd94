/*
 * Fires guns directly, without input or a player controller, and reads the outcome from health,
 * clip, events and Fire's own result. Characters are TestWorld's capsules with 100 health. A gun
 * without a bullet template deals its damage inside Fire, while one with a template creates a
 * bullet that delivers it some frames later. Tests usually arm the shooter, step once, and then
 * aim from the gun's FireOrigin.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Weapons;

public class GunTests
{
    /// <summary>A gun that counts how its bullets are made, to show the seam sits at object creation.</summary>
    sealed class CountingGun : Gun
    {
        public int Created;
        public SceneObject? LastTarget;

        /// <summary>
        /// Notes the call and then leaves the making of the bullet to the base class, so it flies
        /// as it would from a plain gun.
        /// </summary>
        protected override SceneObject CreateBulletObject(in ShotInfo shot)
        {
            Created++;
            LastTarget = shot.HitObject;
            return base.CreateBulletObject(in shot);
        }
    }

    /// <summary>
    /// Uses both positions as they are at the call, so a new ray is needed once either side has
    /// moved.
    /// </summary>
    static Ray AimAt(Gun gun, CharacterMotor target) => new(gun.FireOrigin, target.ChestPosition - gun.FireOrigin);

    [Fact]
    public void AGunWithoutABulletTemplateHitsAtOnce()
    {
        using var world = new TestWorld();
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Player);
        var target = world.Character("Target", new Vector3(0, 0, 10));
        var gun = Arms.Give(shooter, Arms.Exact(damage: 15f));
        world.Step();

        Assert.True(gun.Fire(AimAt(gun, target)));

        // No frame is stepped after firing, so the damage has to land within the call: 100 - 15 =
        // 85.
        Assert.Equal(85f, target.Health!.Health);
        Assert.Equal(29, gun.AmmoInClip);
        // The bullet stops at the near side of the capsule, about 0.3 short of its centre;
        // rounding to whole units accepts that.
        Assert.Equal(10f, gun.LastEndPoint.Z, 0);
    }

    [Theory]
    [InlineData(5f, 40f)]      // close in: the whole damage
    [InlineData(10f, 40f)]     // out to the full-damage range
    [InlineData(40f, 25f)]     // half way to the range: half the loss
    [InlineData(70f, 10f)]     // at the range: what is left there
    public void A_bullet_weakens_evenly_from_its_full_damage_range_to_its_range(float distance, float damage)
    {
        var w = Arms.Exact(damage: 40f);
        w.FullDamageRange = 10f;
        w.Range = 70f;
        // A fraction of the full damage: 0.25 × 40 leaves 10 at the range. At 40 units the bullet
        // is (40 - 10) / (70 - 10) = half way, so it has lost half of the 30 and deals 25.
        w.DamageAtRange = 0.25f;

        Assert.Equal(damage, w.DamageAt(distance), 3);
    }

    [Fact]
    public void A_falloff_starting_at_or_past_the_range_is_none()
    {
        var w = Arms.Exact(damage: 40f);
        w.DamageAtRange = 0.1f;
        Assert.Equal(40f, w.DamageAt(59f), 3);
        // With both ranges equal, the falloff has no length to spread over, and a plain
        // interpolation would divide by zero. The full damage must hold.
        w.FullDamageRange = w.Range;
        Assert.Equal(40f, w.DamageAt(w.Range), 3);
    }

    [Fact]
    public void A_shot_lands_with_the_damage_of_the_distance_it_flew()
    {
        using var world = new TestWorld();
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Player);
        var near = world.Character("Near", new Vector3(0, 0, 5));
        // Set 4 units aside so that the nearer target does not block the line of fire.
        var far = world.Character("Far", new Vector3(4, 0, 40));
        var w = Arms.Exact(damage: 30f);
        w.FullDamageRange = 10f;
        w.Range = 60f;
        w.DamageAtRange = 0.2f;
        var gun = Arms.Give(shooter, w);
        world.Step();

        Assert.True(gun.Fire(AimAt(gun, near)));
        // Lets the fire interval pass, as the second shot must not be refused.
        world.StepSeconds(0.5f);
        Assert.True(gun.Fire(AimAt(gun, far)));

        Assert.Equal(70f, near.Health!.Health, 1);
        // Damage is checked against the measured flight, not the distance between the characters.
        // At 40 units, 0.6 of the falloff has passed, so 30 × (1 - 0.6 × 0.8) = 15.6 is dealt and
        // about 84 health remains.
        var flown = Vector3.Distance(gun.FireOrigin, gun.LastEndPoint);
        Assert.InRange(flown, 38f, 41f);
        Assert.Equal(100f - w.DamageAt(flown), far.Health!.Health, 1);
        Assert.True(far.Health.Health > 80f, "a far hit should have lost most of its bite");
    }

    [Fact]
    public void ABulletTemplateFliesTheHitToTheTargetThroughTheCreationSeam()
    {
        using var world = new TestWorld();
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Player);
        var target = world.Character("Target", new Vector3(0, 0, 12));
        var template = world.Create("BulletTemplate");
        template.Add<Projectile>();
        template.Add<BulletTrail>();
        // The template serves only as a pattern for bullets, so it is switched off before it can
        // fly itself; the last check makes sure the shot did not use it up.
        template.SetActive(false);
        var gunObject = shooter.Object.CreateChild("Gun");
        gunObject.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.3f);
        var gun = gunObject.Add<CountingGun>(g =>
        {
            g.Owner = shooter.Object;
            g.BulletTemplate = template;
        });
        // The pattern "is var" matches whatever it is given, so the second branch is not taken. It
        // only names the description so that Configure can set the bullet speed within the
        // expression.
        gun.Equip(Arms.Exact(damage: 15f) is var w ? Configure(w) : w);
        world.Step();

        Assert.True(gun.Fire(AimAt(gun, target)));
        Assert.Equal(1, gun.Created);
        // The target is already known when the bullet is made, yet its health is untouched until
        // the bullet arrives.
        Assert.Same(target.Object, gun.LastTarget);
        Assert.Equal(100f, target.Health!.Health);

        // At speed 30 the 12 units take about 0.4 s, so one second is ample.
        world.StepSeconds(1f);
        Assert.Equal(85f, target.Health.Health);
        Assert.False(template.IsDestroyed);

        static WeaponDescription Configure(WeaponDescription w)
        {
            w.BulletSpeed = 30f;
            return w;
        }
    }

    [Fact]
    public void AHeadShotThroughTheGunCountsAsHead()
    {
        using var world = new TestWorld();
        var shooter = world.Character<Characters.RecordingHealth>("Shooter", Vector3.Zero, Team.Player);
        var target = world.Character<Characters.RecordingHealth>("Target", new Vector3(0, 0, 8));
        var head = target.Object.CreateChild("Head");
        head.Layer = Layers.BodyPart;
        // With a radius of 0.14 the head spans 1.51 to 1.79, just above the capsule's height of
        // 1.5, so the aimed ray meets the head and not the body.
        head.Transform.LocalPosition = new Vector3(0, 1.65f, 0);
        head.Add<SphereCollider>(s => s.Radius = 0.14f);
        head.Add<BodyPartZone>(z => z.DamageScale = BodyPartZone.HeadScale);
        var gun = Arms.Give(shooter, Arms.Exact(damage: 25f));
        world.Step();

        gun.Fire(new Ray(gun.FireOrigin, head.Transform.Position - gun.FireOrigin));

        var health = (Characters.RecordingHealth)target.Health!;
        // 25 damage kills from 100 health only if the head zone multiplies it at least fourfold.
        Assert.True(health.IsDead);
        Assert.True(health.KillingHitWasHead);
    }

    [Fact]
    public void TheFireRateAndTheClipLimitShotsAndAReloadRefills()
    {
        using var world = new TestWorld();
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Player);
        var gun = Arms.Give(shooter, Arms.Exact(clip: 3, rate: 10f));
        world.Step();
        var aim = new Ray(gun.FireOrigin, Vector3.UnitZ);

        var fired = 0;
        // Tries to fire on each of 90 frames. At 10 rounds a second, shots go out near 0, 0.1 and
        // 0.2 s, the reload lasts until about 0.7 s, three more follow, and the next reload ends
        // near 1.4 s, in time for one last shot.
        for (var i = 0; i < 90; i++)
        {
            if (gun.Fire(aim)) fired++;
            world.Step();
        }

        // In 1.5 s: a clip, the 0.5 s reload its last round starts, a second clip, its reload, the first shot of a third.
        Assert.Equal(3 + 3 + 1, fired);
        Assert.False(gun.IsReloading);
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(-3, 5f)]
    [InlineData(10, 0f)]
    public void ABrokenWeaponDescriptionNeverFires(int clip, float rate)
    {
        using var world = new TestWorld();
        using var log = Log.Capture();
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Player);
        var target = world.Character("Target", new Vector3(0, 0, 5));
        var gun = Arms.Give(shooter, Arms.Exact(clip: clip, rate: rate));

        for (var i = 0; i < 10; i++)
        {
            Assert.False(gun.Fire(AimAt(gun, target)));
            // An explicit request must not start a reload either: with no clip size to fill, it
            // could repeat without end.
            gun.RequestReload();
            world.Step();
        }

        Assert.Equal(100f, target.Health!.Health);
        Assert.False(gun.IsReloading);
        Assert.Empty(world.Runtime.Errors);
    }

    [Fact]
    public void ShotgunPelletsEachCarryTheirDamage()
    {
        using var world = new TestWorld();
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Player);
        var target = world.Character("Target", new Vector3(0, 0, 3));
        var shotgun = Arms.Exact(damage: 5f);
        shotgun.Pellets = 6;
        var gun = Arms.Give(shooter, shotgun);
        var shots = 0;
        // Raised once for each pellet and not once for each pull of the trigger: 6 pellets of 5
        // damage take 30 from the target.
        gun.Shot += (_, _) => shots++;
        world.Step();

        gun.Fire(AimAt(gun, target));

        Assert.Equal(6, shots);
        Assert.Equal(70f, target.Health!.Health);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(30)]
    public void The_last_round_out_starts_the_reload_at_once_with_its_sound(int clip)
    {
        using var world = new TestWorld();
        var shooter = world.Character("Shooter", Vector3.Zero, Team.Player);
        // At 1000 rounds a second the interval is far shorter than a frame, so each frame can fire
        // and only the clip limits the shots.
        var gun = Arms.Give(shooter, Arms.Exact(clip: clip, rate: 1000f));
        world.Step();
        var started = 0;
        gun.ReloadStarted += _ => started++;
        var aim = new Ray(gun.FireOrigin, Vector3.UnitZ);

        for (var i = 0; i < clip; i++)
        {
            // Checked before each round, so a reload that began while rounds were left would fail
            // here.
            Assert.False(gun.IsReloading);
            Assert.True(gun.Fire(aim));
            world.Step();
        }

        Assert.Equal(0, gun.AmmoInClip);
        Assert.True(gun.IsReloading);
        // The loop's final step runs after the reload began, so this also shows that the next
        // frame does not start it again.
        Assert.Equal(1, started);
    }
}
