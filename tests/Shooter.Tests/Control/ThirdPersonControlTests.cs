/*
 * Checks the player's controls from raw input to what the camera, gun and grenades do. PlayerRig
 * provides the armed player, and an input component, either ThirdPersonInput or the adjustable
 * TunedInput, is added where devices matter; other tests set the controller's inputs directly. The
 * helpers Turn, Drag, SweepMouse and StickTurn play a gesture through InputSystem and step the
 * world, since input is only acted on during a step. Tests compare yaw and pitch from before and
 * after, so a helper must leave its stick or button released for the next gesture.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Control;

public class ThirdPersonControlTests
{
    /// <summary>
    /// Opens the input's protected settings to the tests, so they can be changed between two turns
    /// of the same rig.
    /// </summary>
    sealed class TunedInput : ThirdPersonInput
    {
        public float Sensitivity = 1f;
        /// <summary>
        /// Null keeps the base class's own scope sensitivity, which lets a test compare that
        /// default with a set value.
        /// </summary>
        public float? Scope;
        public bool Invert;
        protected override float SensitivityFactor() => Sensitivity;
        protected override float ZoomSensitivity() => Scope ?? base.ZoomSensitivity();
        protected override bool InvertPitch() => Invert;
    }

    /// <summary>Degrees the view turns (yaw, pitch) in 10 frames of the right stick pushed right and up.</summary>
    static (float Yaw, float Pitch) Turn(PlayerRig rig, TestWorld world, bool zoomed)
    {
        rig.Controller.ZoomInput = zoomed;
        // The field of view eases to the zoom's before the turns are compared.
        world.Step(90);
        // Read after the easing, so that only the ten frames of stick count.
        var (yaw, pitch) = (rig.Camera.Yaw, rig.Camera.Pitch);
        PushRightStick(world, 1f, 0.5f);
        world.Step(10);
        // A stick axis keeps its value until it is set again; left pushed, it would go on turning
        // the view during the 90 settling frames of the next call.
        PushRightStick(world, 0f, 0f);
        return (rig.Camera.Yaw - yaw, rig.Camera.Pitch - pitch);
    }

    [Fact]
    public void InvertedPitchTurnsTheViewTheOtherWayUpAndDownButNotSideways()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<TunedInput>();
        // Both turns run on one rig, one after the other, which works because Turn returns
        // differences and not absolute angles.
        var plain = Turn(rig, world, zoomed: false);
        input.Invert = true;
        var inverted = Turn(rig, world, zoomed: false);

        // A lower pitch looks up. The check also makes sure there was a real turn, as zero would
        // equal its own negation below.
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
        // Scope is still null here, so this is the turn under the base class's scope sensitivity,
        // the reference for the halved one.
        var sameAsView = Turn(rig, world, zoomed: true);
        input.Scope = 0.5f;
        var halved = Turn(rig, world, zoomed: true);
        var unzoomed = Turn(rig, world, zoomed: false);

        // Guards the comparison below: if the view had not turned, half of nothing would match as
        // well.
        Assert.True(sameAsView.Yaw > 1f, $"the zoomed view turned {sameAsView.Yaw}");
        // Within half a thousandth rather than to three places: rounding splits two equal turns a float's noise apart.
        Assert.Equal(sameAsView.Yaw * 0.5f, halved.Yaw, 5e-4f);
        Assert.Equal(sameAsView.Pitch * 0.5f, halved.Pitch, 5e-4f);
        // Unzoomed the scope's share plays no part.
        input.Scope = 1f;
        // The earlier unzoomed turn was made with Scope at 0.5 and this one with 1, so equal
        // results show that the value is ignored without zoom.
        Assert.Equal(unzoomed.Yaw, Turn(rig, world, zoomed: false).Yaw, 3);
    }

    /// <summary>
    /// Sets the axes only; the view does not move until the caller steps the world.
    /// </summary>
    static void PushRightStick(TestWorld world, float x, float y)
    {
        var input = InputSystem.Of(world.Runtime);
        input.SetGamepadAxis(GamepadAxis.RightStickX, x);
        input.SetGamepadAxis(GamepadAxis.RightStickY, y);
    }

    /// <summary>A left-button drag on the open view, in window pixels, spread over <paramref name="frames"/> frames.</summary>
    static void Drag(TestWorld world, Vector2 by, int frames = 10)
    {
        var input = InputSystem.Of(world.Runtime);
        var at = new Vector2(400f, 300f);
        input.SetPointerPosition(at);
        input.SetPointerButton(0, true);
        // The press gets a frame of its own before the pointer moves, so that the drag starts from
        // a known position with the button already down.
        world.Step();
        for (var i = 1; i <= frames; i++)
        {
            // Positions are worked out from the start and not added up, so the last frame lands
            // exactly on the full distance. A drag of 200 by 120 pixels in 10 frames moves 20 by
            // 12 a frame.
            input.SetPointerPosition(at + by * i / frames);
            world.Step();
        }
        input.SetPointerButton(0, false);
        world.Step();
    }

    /// <summary>The locked mouse of the right-button aim: counts moved in even steps over <paramref name="frames"/> frames.</summary>
    static void SweepMouse(TestWorld world, Vector2 counts, int frames)
    {
        var input = InputSystem.Of(world.Runtime);
        input.SetPointerPosition(new Vector2(640f, 360f));
        input.SetPointerButton(1, true);
        // The button must be down for a frame before the counts arrive, as they are meant for the
        // locked pointer.
        world.Step();
        for (var i = 0; i < frames; i++)
        {
            // Relative counts, not a position: the sum over the frames is the same however many
            // there are.
            input.MovePointer(counts / frames);
            world.Step();
        }
        input.SetPointerButton(1, false);
        world.Step();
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

        Drag(world, new Vector2(200f, 120f));

        // The one-degree threshold serves both cases: at sensitivity 1 the drag must pass it on
        // both axes, at 0 on neither.
        Assert.Equal(turns, rig.Camera.Yaw > yaw + 1f);
        Assert.Equal(turns, rig.Camera.Pitch > pitch + 1f);   // dragged down, the view looks down
        if (!turns)
        {
            // Compared exactly, since a factor of zero must leave no remainder at all, not merely
            // a small turn.
            Assert.Equal(yaw, rig.Camera.Yaw);
            Assert.Equal(pitch, rig.Camera.Pitch);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void A_drag_across_a_third_of_the_window_turns_about_45_degrees_at_the_sliders_default(int width, int height)
    {
        using var world = new TestWorld();
        // The window's size is set before the rig is built and the drag is measured, because the
        // turn is expected to depend on it.
        world.Host.SetScreenSize(width, height);
        var rig = new PlayerRig(world);
        var input = rig.AddInput<TunedInput>();
        input.Sensitivity = 0.92f;
        world.Step();
        var yaw = rig.Camera.Yaw;

        // The same third is 427 pixels in the smallest window and 1280 in the largest. Both must
        // give about 45 degrees, so the turn has to follow the share of the window and not the
        // pixel count.
        Drag(world, new Vector2(width / 3f, 0f));

        Assert.InRange(rig.Camera.Yaw - yaw, 42f, 48f);
    }

    /// <summary>
    /// The whole sweep is played once in a single frame and once over 60.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    public void A_ten_centimetre_sweep_of_an_800_cpi_mouse_turns_90_degrees_however_fast_it_goes(int frames)
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        rig.AddInput<ThirdPersonInput>();
        world.Step();
        var yaw = rig.Camera.Yaw;
        var pitch = rig.Camera.Pitch;

        // Ten centimetres are 3.94 inches, which at 800 counts an inch make about 3150 counts.
        // Ninety degrees for that is roughly 0.0286 degrees a count.
        SweepMouse(world, new Vector2(10f / 2.54f * 800f, 0f), frames);

        // No acceleration: a quick flick and a slow sweep of the same length turn the same.
        Assert.Equal(90f, rig.Camera.Yaw - yaw, 1);
        Assert.Equal(pitch, rig.Camera.Pitch, 3);
    }

    [Fact]
    public void Through_a_scope_a_mouse_count_turns_as_much_less_as_the_field_of_view_is_narrower()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        rig.AddInput<ThirdPersonInput>();
        rig.Controller.PendingEquip = WeaponDescription.Preset(WeaponClass.Sniper);
        rig.Controller.ScopeInput = true;
        // The weapon change and the narrowing of the view both need time; a sweep made earlier
        // would be scaled by a field of view still on its way.
        world.StepSeconds(1f);
        var yaw = rig.Camera.Yaw;

        SweepMouse(world, new Vector2(1000f, 0f), 20);

        var fov = WeaponDescription.Preset(WeaponClass.Sniper).ZoomFieldOfView;
        // The scale is the ratio of the tangents of the half angles: fov times pi over 360 is half
        // the zoomed angle in radians, and 30 degrees is half of a 60-degree view. A zoom of 20
        // degrees, for instance, would give tan 10 over tan 30, about 0.31, so a count would turn
        // the view by about a third as much.
        var expected = 1000f * ThirdPersonInput.DefaultDegreesPerCount * MathF.Tan(fov * MathF.PI / 360f) / MathF.Tan(30f * MathF.PI / 180f);
        Assert.Equal(expected, rig.Camera.Yaw - yaw, 1);
    }

    /// <summary>Degrees the view turns in one frame with the right stick pushed right by <paramref name="tilt"/>.</summary>
    static float StickTurn(TestWorld world, PlayerRig rig, float tilt)
    {
        PushRightStick(world, tilt, 0f);
        // Reading the yaw after the push is fine, because the push has no effect before the step.
        var yaw = rig.Camera.Yaw;
        world.Step();
        PushRightStick(world, 0f, 0f);
        // Lets the centred stick be seen, so that the next measurement starts from rest.
        world.Step();
        return rig.Camera.Yaw - yaw;
    }

    [Fact]
    public void The_stick_turns_along_a_curve_so_a_small_tilt_aims_finely()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<ThirdPersonInput>();
        world.Step();

        var full = StickTurn(world, rig, 1f);
        // The tilt of 0.575 is half way along a range that starts at 0.15: 0.425 of 0.85.
        var half = StickTurn(world, rig, 0.575f);   // half way out of the dead zone

        Assert.Equal(input.StickYawSpeed * TestWorld.Frame, full, 2);
        // Half the usable tilt gives a quarter of the speed, as squaring does: 0.5 times 0.5 is
        // 0.25. A linear stick would give half.
        Assert.Equal(full * 0.25f, half, 2);
    }

    /// <summary>
    /// The slowing fades evenly with distance from the chest: 0.45 on it, 1 outside the reach, and
    /// half way out the middle of the two, 0.45 + 0.55 / 2 = 0.725.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f)]     // the aim on his chest
    [InlineData(0.4f, 0.725f)]  // half way out of the reach
    [InlineData(3f, 1f)]        // well wide of him
    public void Over_a_foe_the_stick_turns_more_slowly(float sideways, float share)
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        rig.AddInput<ThirdPersonInput>();
        world.Step();
        // Measured before there is a foe in the world, as the full speed to compare with.
        var free = StickTurn(world, rig, 1f);
        // The free turn has moved the view, so it is put back to straight ahead and stepped before
        // the centre ray is read.
        rig.Camera.Yaw = 0f;
        rig.Camera.Pitch = 0f;
        world.Step();
        var aim = rig.Camera.CenterRay();
        // Stood where the view's centre line passes his chest, at 20 m.
        var chestAt = aim.Origin + aim.Direction * 20f + new Vector3(sideways, 0f, 0f);
        // The character is placed by its feet, so 1.3 m is taken off to bring its chest to the
        // chosen point.
        world.Character("Foe", chestAt - new Vector3(0f, 1.3f, 0f), Team.Enemy);
        world.Step();

        var slowed = StickTurn(world, rig, 1f);

        Assert.Equal(share, slowed / free, 2);
    }

    [Fact]
    public void Switched_off_the_assist_leaves_the_stick_at_full_speed_over_a_foe()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<ThirdPersonInput>();
        world.Step();
        var free = StickTurn(world, rig, 1f);
        rig.Camera.Yaw = 0f;
        rig.Camera.Pitch = 0f;
        world.Step();
        var aim = rig.Camera.CenterRay();
        world.Character("Foe", aim.Origin + aim.Direction * 20f - new Vector3(0f, 1.3f, 0f), Team.Enemy);
        world.Step();
        // The foe stands right on the aim, where the slowing would be strongest, so only this
        // switch can account for the full speed below.
        input.Assist.Enabled = false;

        Assert.Equal(free, StickTurn(world, rig, 1f), 3);
    }

    [Fact]
    public void The_assist_never_turns_the_view_by_itself()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        rig.AddInput<ThirdPersonInput>();
        // The foe stands near the line of view with no stick or mouse in use. The angles are then
        // compared exactly, so even a slight pull towards him over the two seconds would fail.
        world.Character("Foe", new Vector3(0.4f, 0f, 12f), Team.Enemy);
        world.Step();
        var yaw = rig.Camera.Yaw;
        var pitch = rig.Camera.Pitch;

        world.StepSeconds(2f);

        Assert.Equal(yaw, rig.Camera.Yaw);
        Assert.Equal(pitch, rig.Camera.Pitch);
    }

    [Fact]
    public void WithRotateWhenUnlockedTheViewFollowsTheCharactersFacing()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var input = rig.AddInput<ThirdPersonInput>();
        input.RotateWhenUnlocked = true;
        // The character is turned a quarter to the side while the stick is also pushed right. A
        // yaw of 90 at the end means the view took his facing and the stick added nothing.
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

        // The request is a copy, so the inventory's third weapon has to be recognised by what it
        // holds and not by reference.
        rig.Controller.PendingEquip = third.Clone();
        // Setting the request changes nothing yet; the controller carries it out on the next step
        // and then clears it.
        Assert.Equal("Pistol", rig.Gun.Description!.Name);
        world.Step();

        var held = rig.Gun.Description!;
        Assert.Null(rig.Controller.PendingEquip);
        Assert.Equal(third.Name, held.Name);
        Assert.Equal(third.Class, held.Class);
        Assert.Equal(third.ClipSize, rig.Gun.AmmoInClip);
        Assert.NotSame(third, held);
        // Altering the inventory's description afterwards shows that the gun holds a copy of its
        // own.
        third.Damage = 1f;
        Assert.NotEqual(1f, held.Damage);
    }

    [Fact]
    public void ASingleShotWeaponFiresOncePerPressAndAnAutomaticOneKeepsFiring()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        var shots = 0;
        // The recoil event serves as the shot counter.
        rig.Gun.RecoilKick += (_, _) => shots++;
        world.Step();

        rig.Controller.FireInput = true;
        world.StepSeconds(1f);
        Assert.Equal(1, shots);
        // The release needs a frame of its own: without that step the controller would see one
        // unbroken press and a single-shot gun would not fire again.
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
        // Takes off the two earlier pistol shots. Half a second at 11 a second is 5.5, so 5 or 6
        // depending on how the frames fall.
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

        // The same input zooms both guns, and both reach their own field of view; only the
        // sniper's gun also puts up the scope.
        rig.Controller.ScopeInput = true;
        world.StepSeconds(1f);

        Assert.True(rig.Controller.IsZooming);
        Assert.Equal(scope, rig.Controller.ShowingScope);
        Assert.Equal(WeaponDescription.Preset(weaponClass).ZoomFieldOfView, rig.Camera.Camera!.FieldOfView, 0);
    }

    /// <summary>
    /// In these cases the gun's own zoom would magnify too little, and in the last it is even wider
    /// than the normal view. The camera must then fall back on MinimumZoom, measured as
    /// magnification against the current default view.
    /// </summary>
    [Theory]
    [InlineData(50f, 48f)]
    [InlineData(60f, 58f)]
    [InlineData(90f, 70f)]
    [InlineData(50f, 60f)]
    public void AGunThatZoomsWideStillMagnifiesTheViewVisibly(float view, float gunZoom)
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        rig.Camera.DefaultFieldOfView = view;
        var weapon = WeaponDescription.Preset(WeaponClass.Pistol);
        weapon.ZoomFieldOfView = gunZoom;
        rig.Controller.PendingEquip = weapon;
        world.StepSeconds(0.5f);
        // Holding the gun alone must not change the view; that waits for the zoom input.
        Assert.Equal(view, rig.Camera.Camera!.FieldOfView, 1);

        rig.Controller.ScopeInput = true;
        world.StepSeconds(1f);

        Assert.True(rig.Controller.IsZooming);
        var magnification = ThirdPersonCamera.Magnification(view, rig.Camera.Camera.FieldOfView);
        Assert.InRange(magnification, rig.Camera.MinimumZoom - 0.01f, rig.Camera.MinimumZoom + 0.01f);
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

        // With nothing behind him, the camera stands the full length of its offset away, which
        // proves that the wall caused the change.
        Assert.Equal(rig.Camera.ShoulderOffset.Length(), open, 3);
        Assert.True(rig.Camera.CurrentDistance < 1.1f, $"camera still {rig.Camera.CurrentDistance} m out");
        // The wall's near face is at z = -1.05, and the camera has to be on the player's side of
        // it.
        Assert.True(rig.Camera.Camera!.Transform.Position.Z > -1.05f);
    }

    [Fact]
    public void TheCameraCanBeSwitchedOffForAnotherView()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        // The second camera has the lower depth, so it is passed over for as long as the player's
        // camera is on.
        var bulletCam = world.Create("BulletCam").Add<Camera>(c => c.Depth = -1f);
        world.Step();
        Assert.Same(rig.Camera.Camera, Camera.Main(world.Runtime));

        rig.Camera.CameraEnabled = false;

        // No step comes between, so the change of main camera must be immediate.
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
        // The throw has used up one grenade, leaving two.
        Assert.Equal(2, rig.Inventory.Grenades);
        // The view looks along +Z, so the speed must be mainly that way, with some lift for the
        // arc.
        Assert.True(grenade!.Velocity.Z > 5f && grenade.Velocity.Y > 0f);
        Assert.Same(rig.Motor.Object, grenade.Thrower);
    }

    [Fact]
    public void ThrowsReuseOneGrenadeAndOneBlastAndAThrowsListenerHearsOnlyItsOwn()
    {
        using var world = new TestWorld();
        var rig = new PlayerRig(world);
        world.Step();
        // Made ahead while the scene loads, waiting switched off on its shelf.
        Assert.Null(world.Runtime.Find("Explosion"));

        var first = Throw(rig);
        var firstHeard = 0;
        // Subscribed for the first throw only; the same object is thrown again later, and this
        // handler must not hear that.
        first.Detonated += _ => firstHeard++;
        world.Host.StepUntil(() => first.Exploded, 5f);
        var blast = world.Runtime.Find("Explosion");
        Assert.NotNull(blast);
        Assert.False(first.Object.ActiveSelf);
        // Long enough for the blast to end and be put away; a second throw before that could not
        // show that it is reused.
        world.StepSeconds(6f);
        Assert.False(blast!.ActiveSelf);   // the smoke has gone: back on the shelf

        var second = Throw(rig);
        world.Host.StepUntil(() => second.Exploded, 5f);

        Assert.Same(first, second);
        Assert.Same(blast, world.Runtime.Find("Explosion"));
        // The grenade is the same object and has exploded twice, yet the count is still 1.
        // Listeners last for one throw, so code that wants to hear the next one must subscribe
        // again.
        Assert.Equal(1, firstHeard);
        Assert.True(blast.ActiveSelf);
    }

    /// <summary>
    /// Takes and throws one grenade, and checks that it starts fresh. This matters on reuse, when
    /// the object was switched off and marked as exploded by the throw before.
    /// </summary>
    static Grenade Throw(PlayerRig rig)
    {
        Assert.True(rig.Controller.TakeGrenadeInHand());
        var grenade = rig.Controller.ThrowGrenadeInHand();
        Assert.NotNull(grenade);
        Assert.True(grenade!.Object.ActiveSelf);
        Assert.False(grenade.Exploded);
        return grenade;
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

        // The controller has already run a frame with the first gun, so it must notice the
        // replacement and move both its trigger and the recoil over to it.
        var rearmed = HumanoidBuilder.Arm(player, Arms.Exact());
        world.Step();
        controller.FireInput = true;
        world.Step();

        Assert.Same(rearmed, controller.Gun);
        Assert.Equal(29, rearmed.AmmoInClip);
        // Rebuilds the rotation from yaw and pitch alone. Equal rotations have a dot product of 1,
        // and 0.99999 corresponds to about half a degree between them, so a lower value means that
        // the kick was added on top of the aim.
        var unkicked = Quaternion.CreateFromYawPitchRoll(camera.Yaw * MathF.PI / 180f, camera.Pitch * MathF.PI / 180f, 0f);
        Assert.True(Quaternion.Dot(unkicked, camera.ViewRotation) < 0.99999f, "the view kicks up with the new gun");
    }
}
