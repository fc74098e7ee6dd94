/*
 * Checks the over-the-shoulder camera against the geometry that is really drawn. ShoulderSoldier
 * supplies an armed soldier, his controller and a camera; its Hold applies one frame of a pose
 * through the controller's inputs, and its Clearance measures how near the centre ray comes to the
 * drawn meshes. The first test sweeps weapons, poses, shoulders and pitches, and a control test
 * proves that the measure can fail. The others put colliders beside or behind him, switch
 * shoulders, or raise the scope, stepping the world before reading the camera except where an
 * immediate change is the point.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Control;

/// <summary>
/// The view over the soldier's shoulder, against his drawn figure and the gun in his hands: the
/// line through the middle of the view passes beside him in every pose and at every pitch, over
/// either shoulder; walls pull the camera in along the shoulder or send it over the other one;
/// the scope takes him out of the picture.
/// </summary>
public class ShoulderViewTests
{
    /// <summary>How far from every corner of the figure the view's centre line must keep, metres.</summary>
    const float Margin = 0.08f;

    /// <summary>
    /// Six weapons, eight poses and two shoulders give 96 cases. The poses come from the enum
    /// itself, so a new one joins the sweep without a change here.
    /// </summary>
    public static TheoryData<WeaponClass, Pose, bool> Poses()
    {
        var data = new TheoryData<WeaponClass, Pose, bool>();
        foreach (var weapon in new[] { WeaponClass.Pistol, WeaponClass.Smg, WeaponClass.Rifle, WeaponClass.Shotgun, WeaponClass.Lmg, WeaponClass.Sniper })
            foreach (var pose in Enum.GetValues<Pose>())
                foreach (var left in new[] { false, true })
                    data.Add(weapon, pose, left);
        return data;
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_view_centre_passes_beside_the_soldier_whatever_he_does_and_wherever_the_view_looks(WeaponClass weapon, Pose pose, bool leftShoulder)
    {
        using var world = new TestWorld();
        // These poses are taken behind sandbags; the rest, throwing included, are held in the
        // open.
        var inCover = pose is Pose.DownInCover or Pose.UpAiming or Pose.Firing or Pose.Reloading;
        var soldier = new ShoulderSoldier(world, weapon, leftShoulder, inCover);
        // The count runs on across pitches instead of restarting. A throw repeats every 30 frames
        // while a pitch lasts 24, so the eight frames checked fall on another part of the throw
        // each time: 16 to 23 at the first pitch, 10 to 17 at the second. Over the 12 pitches the
        // whole throw is covered.
        var frame = 0;
        for (var pitch = -50f; pitch <= 60f; pitch += 10f)
        {
            soldier.Camera.Pitch = pitch;
            // Long enough for the body to rise or drop and the arms to settle on the new aim.
            for (var f = 0; f < 24; f++, frame++)
            {
                soldier.Hold(pose, frame);
                // The first 16 frames at a new pitch are for settling and go unmeasured; the last
                // 8 must each keep the margin.
                if (f < 16) continue;
                var clearance = soldier.Clearance();
                Assert.True(clearance >= Margin, $"{pose} with the {weapon}, pitch {pitch}: the view's centre passes {clearance:0.000} m from the figure");
            }
        }
        // Confirms that the poses were really taken: aiming, firing and reloading must have
        // brought him up out of cover, or the sweep would have measured the crouch four times.
        if (inCover) Assert.Equal(pose == Pose.DownInCover, soldier.Body.Motor.IsDown);
    }

    /// <summary>
    /// A control for the other tests: if Clearance could not report a hit, their margins would mean
    /// nothing.
    /// </summary>
    [Fact]
    public void Straight_behind_him_the_view_centre_would_go_through_him_and_the_test_sees_it()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Rifle, false, false);
        // With no sideways offset the camera stands directly behind him, so the centre ray has to
        // strike his back.
        soldier.Camera.ShoulderOffset = new Vector3(0f, 0.12f, -2.4f);
        soldier.Hold(Pose.AtEase, 0);
        world.Step(10);

        Assert.Equal(0f, soldier.Clearance());
    }

    [Fact]
    public void A_wall_behind_brings_the_camera_in_along_the_shoulder_and_keeps_it_to_the_side()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Rifle, false, false);
        world.Step();
        var side = soldier.Camera.ShoulderOffset.X;
        Assert.Equal(side, soldier.Camera.CurrentSide, 3);
        // The wall is 0.3 m thick around z = -1.2, so its near face is at -1.05, between the
        // soldier and the camera's open position behind him.
        var wall = world.Create("Wall", new Vector3(0f, 1.5f, -1.2f));
        wall.Layer = Layers.Cover;
        wall.Add<BoxCollider>(b => b.Size = new Vector3(6f, 3f, 0.3f));

        world.Step();

        Assert.True(soldier.Camera.CurrentDistance < 1.3f, $"camera still {soldier.Camera.CurrentDistance} m out");
        // Only the distance may shrink. If the side shrank with it, the camera would slide in
        // behind his head and the view would pass through him.
        Assert.Equal(side, soldier.Camera.CurrentSide, 3);
        Assert.True(soldier.Clearance() >= Margin);
    }

    [Fact]
    public void A_wall_at_the_shoulder_sends_the_view_over_the_other_one_until_that_side_is_open_again()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Rifle, false, false);
        world.Step();
        // The inner face is at x = 0.5 and the wall runs 3 m forward and back, so pulling the
        // camera in cannot clear it; the right side is blocked along its whole length.
        var wall = world.Create("Wall", new Vector3(0.65f, 1.5f, 0f));
        wall.Layer = Layers.Default;
        var box = wall.Add<BoxCollider>(b => b.Size = new Vector3(0.3f, 3f, 6f));

        world.Step();

        Assert.True(soldier.Camera.SidesSwapped);
        // A negative side is the left. The swap is held in SidesSwapped, apart from LeftShoulder,
        // which is why the view can return by itself later.
        Assert.True(soldier.Camera.CurrentSide < -0.5f, $"the view stands {soldier.Camera.CurrentSide} m to the side");
        Assert.False(soldier.Camera.LeftShoulder, "the player's own choice is kept");
        Assert.True(soldier.Clearance() >= Margin);

        // Switching off the collider opens the right side again, and a single frame must be enough
        // to undo the swap.
        box.Enabled = false;
        world.Step();

        Assert.False(soldier.Camera.SidesSwapped);
        Assert.Equal(soldier.Camera.ShoulderOffset.X, soldier.Camera.CurrentSide, 3);
    }

    [Fact]
    public void Something_low_at_the_shoulder_that_he_rises_clear_of_keeps_the_view_on_its_side_while_he_is_down()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Rifle, false, true);
        // One Hold sets the inputs for the crouch, and the 20 plain steps that follow keep them
        // while the pivot sinks.
        soldier.Hold(Pose.DownInCover, 0);
        world.Step(20);
        var down = soldier.Camera.Transform.Position.Y;
        // The height of the pivot when he stands, worked out from the motor because he is down at
        // this moment.
        var up = soldier.Body.Motor.Position.Y + soldier.Camera.PivotOffset.Y;
        Assert.True(up - down > 0.3f, $"the pivot sinks only {up - down:0.00} m");
        // A post just beside the shoulder, topped between the sunk pivot and the one he aims from.
        var post = world.Create("Post", new Vector3(0.55f, (down + up) * 0.25f, 0f));
        post.Layer = Layers.Cover;
        // The post is half of down plus up in height and is centred at half of that, so it stands
        // on the ground with its top midway between the two pivots. Pivots at 1.0 and 1.6 m would
        // give a top at 1.3 m. Its near face is at x = 0.5.
        post.Add<BoxCollider>(b => b.Size = new Vector3(0.1f, (down + up) * 0.5f, 0.1f));

        for (var f = 0; f < 10; f++) soldier.Hold(Pose.DownInCover, f);

        Assert.True(soldier.Body.Motor.IsDown);
        Assert.False(soldier.Camera.SidesSwapped, "the view went over the other shoulder, and would come back as he rose to fire");
        // The side is squeezed to less than the post's 0.5 m but stays positive, so the view is
        // still over the right shoulder.
        Assert.InRange(soldier.Camera.CurrentSide, 0.05f, 0.45f);

        for (var f = 0; f < 20; f++) soldier.Hold(Pose.UpAiming, f);

        Assert.False(soldier.Camera.SidesSwapped);
        // Once he is up, the pivot is above the post and the full offset must be back.
        Assert.Equal(soldier.Camera.ShoulderOffset.X, soldier.Camera.CurrentSide, 3);
    }

    [Fact]
    public void Switching_shoulders_puts_the_view_on_the_other_side_at_once()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Rifle, false, false);
        world.Step();
        var right = soldier.Camera.Camera!.Transform.Position;

        soldier.Camera.SwitchShoulder();

        // No frame in between: a view sliding across behind him would look through him on the way.
        Assert.True(soldier.Camera.LeftShoulder);
        Assert.Equal(-soldier.Camera.ShoulderOffset.X, soldier.Camera.CurrentSide, 3);
        var left = soldier.Camera.Camera.Transform.Position;
        // The camera goes from +X to -X with its height and distance unchanged, so the two places
        // lie twice the offset apart.
        Assert.Equal(2f * soldier.Camera.ShoulderOffset.X, Vector3.Distance(right, left), 2);
        world.Step();
        Assert.True(soldier.Clearance() >= Margin);

        soldier.Camera.SwitchShoulder();
        Assert.False(soldier.Camera.LeftShoulder);
        Assert.Equal(soldier.Camera.ShoulderOffset.X, soldier.Camera.CurrentSide, 3);
    }

    [Fact]
    public void While_the_scope_is_up_the_soldier_is_not_drawn_and_afterwards_only_what_was_drawn_comes_back()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Sniper, false, false);
        world.Step();
        var renderers = new List<MeshRenderer>();
        soldier.Body.Root.GetAllInChildren(renderers, includeInactive: true);
        // One renderer is turned off before the scope goes up, to tell restoring the earlier state
        // from switching everything on.
        var switchedOff = renderers.First(r => r.Object.Name == "Figure");
        switchedOff.Enabled = false;
        var drawn = renderers.Where(r => r.Enabled).ToList();
        // Assert.All passes on an empty list, so without this check the later one on what comes
        // back could succeed with nothing to look at.
        Assert.NotEmpty(drawn);

        soldier.Controller.ScopeInput = true;
        world.Step();

        Assert.True(soldier.Controller.ShowingScope);
        Assert.True(soldier.Camera.TargetHidden);
        Assert.All(renderers, r => Assert.False(r.Enabled));

        soldier.Controller.ScopeInput = false;
        world.Step();

        Assert.False(soldier.Camera.TargetHidden);
        Assert.All(drawn, r => Assert.True(r.Enabled));
        // Had the hiding code not remembered which renderers it turned off itself, this one would
        // now be showing.
        Assert.False(switchedOff.Enabled);
    }

    [Fact]
    public void The_scope_is_drawn_over_the_players_own_view_only()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Sniper, false, false);
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var scope = ScopeOverlay.Create(canvas.Object, soldier.Controller);
        soldier.Controller.ScopeInput = true;
        world.Step(2);
        Assert.True(scope.IsShowing);

        // A bullet's follow view takes the screen: its picture is not seen through the lens.
        soldier.Camera.CameraEnabled = false;
        world.Step();
        Assert.False(scope.IsShowing);
        // Hiding the soldier follows the scope, not the overlay, so the two may differ while
        // another view has the screen.
        Assert.True(soldier.Camera.TargetHidden, "the soldier stays out of the picture the flight starts from");

        soldier.Camera.CameraEnabled = true;
        world.Step();
        Assert.True(scope.IsShowing);
    }

    [Fact]
    public void Zoomed_without_a_scope_the_soldier_stays_in_the_picture()
    {
        using var world = new TestWorld();
        var soldier = new ShoulderSoldier(world, WeaponClass.Rifle, false, false);
        // The rifle zooms but has no scope, so this separates zooming from scoping: only the scope
        // may hide him.
        soldier.Controller.ZoomInput = true;
        world.Step(5);

        Assert.True(soldier.Controller.IsZooming);
        Assert.False(soldier.Camera.TargetHidden);
    }
}
