using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Body;

namespace Ridgeline.Shooter.Tests.Body;

/// <summary>Characters the main camera cannot see are posed a few times a second, those it sees far off every other frame, the near ones every frame.</summary>
public class PoseCullingTests
{
    [Theory]
    [InlineData(true, 60, 15)]
    [InlineData(false, 60, 60)]
    public void Only_what_the_camera_sees_is_posed_every_frame(bool withCamera, int seenPoses, int unseenPoses)
    {
        using var world = new TestWorld();
        var ahead = HumanoidBuilder.Build(world.Scene, "Ahead", new Vector3(0, 0, 10), Team.Enemy, HumanoidColors.Enemy);
        var behind = HumanoidBuilder.Build(world.Scene, "Behind", new Vector3(0, 0, -10), Team.Enemy, HumanoidColors.Enemy);
        if (withCamera)
        {
            var camera = world.Create("Camera", new Vector3(0, 1.6f, 0));
            camera.Transform.LookAt(new Vector3(0, 1f, 10f));
            camera.Add<Camera>();
        }
        world.Step(10);

        var (aheadPoses, behindPoses) = (0, 0);
        var (aheadBody, behindBody) = (ahead.Body.LocalPosition, behind.Body.LocalPosition);
        for (var f = 0; f < 60; f++)
        {
            world.Step();
            // A standing soldier breathes: every pose moves the body a little.
            if (ahead.Body.LocalPosition != aheadBody) aheadPoses++;
            if (behind.Body.LocalPosition != behindBody) behindPoses++;
            (aheadBody, behindBody) = (ahead.Body.LocalPosition, behind.Body.LocalPosition);
        }

        Assert.Equal(seenPoses, aheadPoses);
        Assert.InRange(behindPoses, unseenPoses - 1, unseenPoses + 1);
    }

    [Fact]
    public void A_figure_far_off_in_view_is_posed_every_other_frame_and_keeps_up()
    {
        using var world = new TestWorld();
        var near = HumanoidBuilder.Build(world.Scene, "Near", new Vector3(0, 0, 10), Team.Enemy, HumanoidColors.Enemy);
        var far = HumanoidBuilder.Build(world.Scene, "Far", new Vector3(2, 0, PoseCulling.FarDistance + 10f), Team.Enemy, HumanoidColors.Enemy);
        var camera = world.Create("Camera", new Vector3(0, 1.6f, 0));
        camera.Transform.LookAt(new Vector3(0, 1f, 10f));
        camera.Add<Camera>();
        world.Step(10);

        var (nearPoses, farPoses) = (0, 0);
        var (nearBody, farBody) = (near.Body.LocalPosition, far.Body.LocalPosition);
        for (var f = 0; f < 60; f++)
        {
            world.Step();
            if (near.Body.LocalPosition != nearBody) nearPoses++;
            if (far.Body.LocalPosition != farBody) farPoses++;
            (nearBody, farBody) = (near.Body.LocalPosition, far.Body.LocalPosition);
        }
        Assert.Equal(60, nearPoses);
        Assert.InRange(farPoses, 29, 31);

        // Down behind cover together: the far one's pose reaches the same depth.
        near.Motor.TakeCoverNow();
        far.Motor.TakeCoverNow();
        world.StepSeconds(1.5f);
        Assert.Equal(near.Animator.Crouch, far.Animator.Crouch, 3);
        Assert.Equal(near.Body.LocalPosition.Y, far.Body.LocalPosition.Y, 1);
    }

    [Fact]
    public void An_unseen_pose_catches_up_on_the_time_it_missed()
    {
        using var world = new TestWorld();
        var seen = HumanoidBuilder.Build(world.Scene, "Seen", new Vector3(0, 0, 10), Team.Enemy, HumanoidColors.Enemy);
        var unseen = HumanoidBuilder.Build(world.Scene, "Unseen", new Vector3(0, 0, -10), Team.Enemy, HumanoidColors.Enemy);
        var camera = world.Create("Camera", new Vector3(0, 1.6f, 0));
        camera.Transform.LookAt(new Vector3(0, 1f, 10f));
        camera.Add<Camera>();
        world.Step();

        // Both go down behind cover: the unseen one's crouch reaches the same depth, in steps.
        seen.Motor.TakeCoverNow();
        unseen.Motor.TakeCoverNow();
        world.StepSeconds(1.5f);

        Assert.Equal(seen.Animator.Crouch, unseen.Animator.Crouch, 3);
        Assert.Equal(seen.Body.LocalPosition.Y, unseen.Body.LocalPosition.Y, 1);
    }

    // A pose moves the hit zones, so who is posed when is part of the fight: it must come out the
    // same in a tall narrow window, through a zoomed lens, in a shaken view and under a viewer's
    // free camera looking the other way as it does headless.
    [Fact]
    public void Who_is_posed_goes_by_the_world_s_own_camera_alone()
    {
        int[] Poses(bool disturbed)
        {
            using var world = new TestWorld();
            var side = HumanoidBuilder.Build(world.Scene, "Side", new Vector3(7, 0, 6), Team.Enemy, HumanoidColors.Enemy);
            var behind = HumanoidBuilder.Build(world.Scene, "Behind", new Vector3(0, 0, -10), Team.Enemy, HumanoidColors.Enemy);
            var rig = world.Create("Camera", new Vector3(0, 1.6f, 0));
            rig.Transform.LookAt(new Vector3(0, 1.6f, 10f));
            var camera = rig.Add<Camera>();
            if (disturbed)
            {
                world.Runtime.ScreenWidth = 400;
                world.Runtime.ScreenHeight = 1000;
                camera.FieldOfView = 15f;
                camera.ShakeOffset = new Vector3(0.3f, -0.2f, 0.1f);
                var viewer = world.Create("FreeCamera", new Vector3(0, 30, -20));
                viewer.Transform.LookAt(new Vector3(0, 0, -40));
                viewer.Add<Camera>(c => { c.Viewer = true; c.Depth = 50f; });
                Assert.Same(viewer.Get<Camera>(), Camera.Main(world.Runtime));
            }
            world.Step(10);
            var poses = new int[2];
            var bodies = new[] { side.Body.LocalPosition, behind.Body.LocalPosition };
            for (var f = 0; f < 60; f++)
            {
                world.Step();
                var now = new[] { side.Body.LocalPosition, behind.Body.LocalPosition };
                for (var i = 0; i < 2; i++)
                    if (now[i] != bodies[i]) poses[i]++;
                bodies = now;
            }
            return poses;
        }

        var plain = Poses(disturbed: false);

        Assert.Equal(60, plain[0]);
        Assert.InRange(plain[1], 14, 16);
        Assert.Equal(plain, Poses(disturbed: true));
    }
}
