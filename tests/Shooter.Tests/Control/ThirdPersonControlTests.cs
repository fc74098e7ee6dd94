using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Control;

public class ThirdPersonControlTests
{
    sealed class TunedInput : ThirdPersonInput
    {
        public float Sensitivity = 1f;
        public float? Scope;
        public bool Invert;
        protected override float SensitivityFactor() => Sensitivity;
        protected override float ZoomSensitivityFactor() => Scope ?? base.ZoomSensitivityFactor();
        protected override bool InvertPitch() => Invert;
    }

    /// <summary>Degrees the view turns (yaw, pitch) in 10 frames of the right stick pushed right and up.</summary>
    static (float Yaw, float Pitch) Turn(TunedInput input, PlayerRig rig, TestWorld world, bool zoomed)
    {
        rig.Controller.ZoomInput = zoomed;
        world.Step();
        var (yaw, pitch) = (rig.Camera.Yaw, rig.Camera.Pitch);
        PushRightStick(world, 1f, 0.5f);
        world.Step(10);
        PushRightStick(world, 0f, 0f);
        return (rig.Camera.Yaw - yaw, rig.Camera.Pitch - pitch);
    }

    [Fact]
    public void InvertedPitchTurnsTheViewTheOtherWayUpAndDownButNotSideways()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<TunedInput>();
        var plain = Turn(input, rig, world, zoomed: false);
        input.Invert = true;
        var inverted = Turn(input, rig, world, zoomed: false);

        Assert.True(plain.Pitch < -1f, $"pushing up looks up: pitch moved {plain.Pitch}");
        Assert.Equal(-plain.Pitch, inverted.Pitch, 3);
        Assert.Equal(plain.Yaw, inverted.Yaw, 3);
    }

    [Fact]
    public void ThroughTheScopeTheViewTurnsByTheScopesOwnSensitivity()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<TunedInput>();
        input.Sensitivity = 1f;
        var sameAsView = Turn(input, rig, world, zoomed: true);
        input.Scope = 0.5f;
        var halved = Turn(input, rig, world, zoomed: true);
        var unzoomed = Turn(input, rig, world, zoomed: false);

        Assert.Equal(sameAsView.Yaw * 0.5f, halved.Yaw, 3);
        Assert.Equal(unzoomed.Yaw * input.ZoomRotateFactor, sameAsView.Yaw, 3);
    }

    static void PushRightStick(TestWorld world, float x, float y)
    {
        var input = InputSystem.Of(world.Runtime);
        input.SetGamepadAxis(GamepadAxis.RightStickX, x);
        input.SetGamepadAxis(GamepadAxis.RightStickY, y);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void ASensitivityOfZeroLeavesTheCameraStill(float sensitivity, bool turns)
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<TunedInput>();
        input.Sensitivity = sensitivity;
        world.Step();
        var yaw = rig.Camera.Yaw;
        var pitch = rig.Camera.Pitch;
        var view = rig.Camera.Camera!.Transform.Rotation;

        PushRightStick(world, 1f, 0.6f);
        world.Step(20);

        Assert.Equal(turns, rig.Camera.Yaw > yaw + 1f);
        Assert.Equal(turns, rig.Camera.Pitch < pitch - 1f);
        if (!turns)
        {
            Assert.Equal(yaw, rig.Camera.Yaw);
            Assert.Equal(pitch, rig.Camera.Pitch);
            Assert.Equal(view, rig.Camera.Camera.Transform.Rotation);
        }
    }

    [Fact]
    public void ZoomingTurnsTheViewMoreSlowly()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        rig.AddInput<ThirdPersonInput>();
        world.Step();
        PushRightStick(world, 1f, 0f);
        world.Step(10);
        var free = rig.Camera.Yaw;

        rig.Controller.ZoomInput = true;
        world.Step();
        var before = rig.Camera.Yaw;
        world.Step(10);
        var zoomed = rig.Camera.Yaw - before;

        Assert.InRange(zoomed / free, 0.3f, 0.5f);
    }

    [Fact]
    public void WithRotateWhenUnlockedTheViewFollowsTheCharactersFacing()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<ThirdPersonInput>();
        input.RotateWhenUnlocked = true;
        rig.Motor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        PushRightStick(world, 1f, 0f);

        world.Step(5);

        Assert.Equal(90f, rig.Camera.Yaw, 2);
    }

    [Fact]
    public void AnEquipRequestWithACopyOfWeaponThreeEquipsWeaponThree()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        world.Step();
        var third = rig.Inventory.Weapons[2];

        rig.Controller.PendingEquip = third.Clone();
        Assert.Equal("Pistol", rig.Gun.Description!.Name);
        world.Step();

        var held = rig.Gun.Description!;
        Assert.Null(rig.Controller.PendingEquip);
        Assert.Equal(third.Name, held.Name);
        Assert.Equal(third.Class, held.Class);
        Assert.Equal(third.ClipSize, rig.Gun.AmmoInClip);
        Assert.NotSame(third, held);
        third.Damage = 1f;
        Assert.NotEqual(1f, held.Damage);
    }

    [Fact]
    public void ASingleShotWeaponFiresOncePerPressAndAnAutomaticOneKeepsFiring()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var shots = 0;
        rig.Gun.RecoilKick += (_, _) => shots++;
        world.Step();

        rig.Controller.FireInput = true;
        world.StepSeconds(1f);
        Assert.Equal(1, shots);
        rig.Controller.FireInput = false;
        world.Step();
        rig.Controller.FireInput = true;
        world.Step();
        Assert.Equal(2, shots);

        rig.Controller.FireInput = false;
        rig.Controller.PendingEquip = WeaponDescription.Preset(WeaponClass.Smg);
        world.Step();
        rig.Controller.FireInput = true;
        world.StepSeconds(0.5f);
        Assert.InRange(shots - 2, 5, 6);   // 11 shots a second
    }

    [Theory]
    [InlineData(WeaponClass.Sniper, true)]
    [InlineData(WeaponClass.Rifle, false)]
    public void OnlyAScopedGunShowsTheScopeWhileZoomed(WeaponClass weaponClass, bool scope)
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        rig.Controller.PendingEquip = WeaponDescription.Preset(weaponClass);
        world.Step();
        Assert.False(rig.Controller.ShowingScope);

        rig.Controller.ScopeInput = true;
        world.StepSeconds(1f);

        Assert.True(rig.Controller.IsZooming);
        Assert.Equal(scope, rig.Controller.ShowingScope);
        Assert.Equal(WeaponDescription.Preset(weaponClass).ZoomFieldOfView, rig.Camera.Camera!.FieldOfView, 0);
    }

    [Fact]
    public void CoverBehindThePlayerPullsTheCameraIn()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        world.Step();
        var open = rig.Camera.CurrentDistance;
        var wall = world.Create("Wall", new Vector3(0, 1.5f, -1.2f));
        wall.Layer = Layers.Cover;
        wall.Add<BoxCollider>(b => b.Size = new Vector3(4f, 3f, 0.3f));

        world.Step();

        Assert.InRange(open, 2.4f, 2.5f);
        Assert.True(rig.Camera.CurrentDistance < 1.1f, $"camera still {rig.Camera.CurrentDistance} m out");
        Assert.True(rig.Camera.Camera!.Transform.Position.Z > -1.05f);
    }

    [Fact]
    public void TheCameraCanBeSwitchedOffForAnotherView()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var bulletCam = world.Create("BulletCam").Add<Camera>(c => c.Depth = -1f);
        world.Step();
        Assert.Same(rig.Camera.Camera, Camera.Main(world.Runtime));

        rig.Camera.CameraEnabled = false;

        Assert.Same(bulletCam, Camera.Main(world.Runtime));
    }

    [Fact]
    public void AThrownGrenadeLeavesTheHandTowardsTheView()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        world.Step();

        Assert.True(rig.Controller.TakeGrenadeInHand());
        Assert.True(rig.Motor.HasGrenadeInHand);
        var grenade = rig.Controller.ThrowGrenadeInHand();

        Assert.NotNull(grenade);
        Assert.False(rig.Motor.HasGrenadeInHand);
        Assert.Equal(2, rig.Inventory.Grenades);
        Assert.True(grenade!.Velocity.Z > 5f && grenade.Velocity.Y > 0f);
        Assert.Same(rig.Motor.Object, grenade.Thrower);
    }

    [Fact]
    public void ARearmedPlayerFiresTheNewGunAndTheViewKicksWithIt()
    {
        using var world = new TestWorld();
        var player = HumanoidBuilder.Build(world.Scene, "Player", Vector3.Zero, Team.Player, HumanoidColors.Player, TestWorld.FlatMesh(40f));
        HumanoidBuilder.Arm(player, Arms.Exact());
        var camera = ThirdPersonCamera.Create(world.Scene);
        var controller = player.Root.Add<ThirdPersonController>(c => c.Camera = camera);
        camera.Follow(player.Motor);
        world.Step();

        var rearmed = HumanoidBuilder.Arm(player, Arms.Exact());
        world.Step();
        controller.FireInput = true;
        world.Step();

        Assert.Same(rearmed, controller.Gun);
        Assert.Equal(29, rearmed.AmmoInClip);
        var unkicked = Quaternion.CreateFromYawPitchRoll(camera.Yaw * MathF.PI / 180f, camera.Pitch * MathF.PI / 180f, 0f);
        Assert.True(Quaternion.Dot(unkicked, camera.ViewRotation) < 0.99999f, "the view kicks up with the new gun");
    }
}
