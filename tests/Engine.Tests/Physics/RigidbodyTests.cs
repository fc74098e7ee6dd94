/*
 * Runs bodies through simulated frames and checks where they end up: falling, bouncing, sleeping,
 * frozen axes, stopped time and fast movement. World supplies a scene together with a host that
 * steps the same runtime, and Body drops a small sphere with a Rigidbody into it. A test then sets
 * velocity or force, advances the host and reads the transform back.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class RigidbodyTests
{
    const float Frame = 1f / 60f;

    static (PhysicsTestScene Scene, HeadlessHost Host) World()
    {
        var scene = new PhysicsTestScene();
        return (scene, new HeadlessHost(scene.Runtime, Frame));
    }

    /// <summary>
    /// The sphere's radius of 0.1 explains the resting heights in the tests: a body at rest has its
    /// centre about 0.1 above the surface. The init callback is handed to Add, while velocities are
    /// set by the callers afterwards.
    /// </summary>
    static Rigidbody Body(PhysicsTestScene t, Vector3 position, Action<Rigidbody>? init = null)
    {
        var obj = t.Scene.Create("grenade");
        obj.Layer = Layers.Projectile;
        obj.Transform.Position = position;
        // Its own collider must not stop it.
        obj.Add<SphereCollider>(c => c.Radius = 0.1f);
        return obj.Add<Rigidbody>(init);
    }

    [Fact]
    public void A_thrown_body_falls_bounces_off_the_ground_and_comes_to_rest_on_it()
    {
        var (t, host) = World();
        t.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Layers.Ground);
        var body = Body(t, new Vector3(0, 2, 0), b => b.Bounciness = 0.5f);
        body.AddForce(new Vector3(3, 2, 0));

        var lowest = float.MaxValue;
        var bounces = 0;
        var wasFalling = false;
        var frames = 0;
        // The cap of 600 frames is ten simulated seconds, so a body that never sleeps fails the
        // check below instead of hanging the run.
        while (!body.IsSleeping && frames < 600)
        {
            host.StepFrames(1);
            frames++;
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
            // Counts a bounce when a frame that ended falling is followed by one that ends rising.
            // The ±0.3 thresholds keep the small movements of a settling body from being counted.
            if (wasFalling && body.Velocity.Y > 0.3f) bounces++;
            // Must come after the bounce check, which needs the value from the frame before.
            wasFalling = body.Velocity.Y < -0.3f;
        }

        Assert.True(body.IsSleeping, "the body never came to rest");
        Assert.InRange(bounces, 2, 20);
        // The ground's top is at y = 0, so a centre below 0.1 means the sphere has sunk in; a
        // millimetre is allowed for rounding.
        Assert.True(lowest > 0.1f - 1e-3f, $"sank to {lowest}");
        var rest = body.Transform.Position;
        Assert.InRange(rest.Y, 0.1f, 0.12f);
        Assert.InRange(rest.X, 1f, 15f);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Another second asleep must leave the position exactly unchanged, so no tolerance is
        // given.
        host.StepFrames(60);
        Assert.Equal(rest, body.Transform.Position);
    }

    [Fact]
    public void A_sleeping_body_falls_again_when_its_support_is_removed()
    {
        var (t, host) = World();
        var ledge = t.Box("ledge", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        t.Box("floor", new Vector3(0, -5.5f, 0), new Vector3(20, 1, 20));
        var body = Body(t, new Vector3(0, 0.5f, 0));
        Assert.True(host.StepUntil(() => body.IsSleeping, 5f));

        t.Runtime.DestroyNow(ledge.Object);
        // One frame has to be enough for the body to notice that the ledge is gone and wake.
        host.StepFrames(1);
        Assert.False(body.IsSleeping);
        Assert.True(host.StepUntil(() => body.IsSleeping, 10f));
        // The floor's top is at -5, so the centre comes to rest at -4.9 or up to 0.02 above it.
        Assert.InRange(body.Transform.Position.Y, -4.9f, -4.88f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, false, false, false)]
    [InlineData(RigidbodyConstraints.FreezePositionY, true, false, true)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, false, true, false)]
    [InlineData(RigidbodyConstraints.None, true, true, true)]
    public void Frozen_axes_do_not_move(RigidbodyConstraints constraints, bool movesX, bool movesY, bool movesZ)
    {
        var (t, host) = World();
        var start = new Vector3(1, 5, 1);
        var body = Body(t, start, b => b.Constraints = constraints);
        // Half a second at speed 2 is about a metre sideways, well clear of the 0.1 threshold that
        // tells moved from frozen. There is no ground in the scene to stop the fall.
        body.Velocity = new Vector3(2, 1, -2);
        host.StepFrames(30);

        var moved = body.Transform.Position - start;
        Assert.Equal(movesX, MathF.Abs(moved.X) > 0.1f);
        Assert.Equal(movesY, MathF.Abs(moved.Y) > 0.1f);
        Assert.Equal(movesZ, MathF.Abs(moved.Z) > 0.1f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, true)]
    [InlineData(RigidbodyConstraints.FreezePosition, true)]
    public void Frozen_rotation_does_not_turn(RigidbodyConstraints constraints, bool turns)
    {
        var (t, host) = World();
        var body = Body(t, Vector3.Zero, b =>
        {
            b.Constraints = constraints;
            b.UseGravity = false;
        });
        body.AngularVelocity = new Vector3(0, 90, 0);
        host.StepFrames(30);
        // W is the cosine of half the turn. The absolute value is taken because a quaternion and
        // its negative are the same rotation, and the clamp keeps a W rounded just above 1 from
        // making Acos return NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(body.Transform.Rotation.W), 0f, 1f)) * 180f / MathF.PI;
        // 90 degrees a second for 30 frames makes 45; the range leaves room below that for some
        // slowing down.
        if (turns) Assert.InRange(angle, 40f, 46f);
        else Assert.Equal(0f, angle, 1e-3f);
    }

    [Fact]
    public void A_body_stands_still_while_the_clock_is_stopped_and_a_kinematic_one_never_falls()
    {
        var (t, host) = World();
        var paused = Body(t, new Vector3(0, 5, 0));
        var kinematic = Body(t, new Vector3(3, 5, 0), b => b.IsKinematic = true);
        // Frames still run at scale 0 but no game time passes, so the body must keep its exact
        // position until the scale goes back to 1.
        t.Runtime.Time.Scale = 0f;
        host.StepFrames(30);
        Assert.Equal(new Vector3(0, 5, 0), paused.Transform.Position);

        t.Runtime.Time.Scale = 1f;
        host.StepFrames(30);
        // Shows that the body was held by the stopped clock and not by something else, as it falls
        // more than a metre once time runs.
        Assert.True(paused.Transform.Position.Y < 4f);
        Assert.Equal(new Vector3(3, 5, 0), kinematic.Transform.Position);
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_wall()
    {
        var (t, host) = World();
        t.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.05f), Layers.Cover);
        var body = Body(t, Vector3.Zero, b =>
        {
            b.UseGravity = false;
            b.Bounciness = 0.5f;
        });
        // Stepping from point to point would put the body at z = 2, 4 and 6, never inside a wall
        // 0.05 thick at z = 5, so the path between frames has to be checked.
        body.Velocity = new Vector3(0, 0, 120);   // two metres a frame
        host.StepFrames(10);
        Assert.True(body.Transform.Position.Z < 5f, $"ended at {body.Transform.Position}");
        // A negative Z speed shows that the body bounced back, where one merely stopped at the
        // wall would have none.
        Assert.True(body.Velocity.Z < 0f);
    }
}
