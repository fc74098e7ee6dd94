/*
 * Checks what single raycasts and RaycastAll report: the nearest hit, its point, normal and
 * distance, and which colliders are passed over. Each test builds its own PhysicsTestScene, places
 * a few colliders along +Z and mostly fires PhysicsTestScene.Forward at them, so expected
 * distances follow from a centre's z less its half-size.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class RaycastTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// The three rows rotate the kinds, so box, sphere and capsule are each the nearest once.
    /// </summary>
    [Theory]
    [InlineData("box", "sphere", "capsule")]
    [InlineData("sphere", "capsule", "box")]
    [InlineData("capsule", "box", "sphere")]
    public void Reports_the_nearest_of_several_colliders_whatever_their_order(string first, string second, string third)
    {
        var t = new PhysicsTestScene();
        // The nearest is registered between the others so that neither the first nor the last visited wins by order.
        t.Shape(second, new Vector3(0, 0, 8));
        var nearest = t.Shape(first, new Vector3(0, 0, 4));
        t.Shape(third, new Vector3(0, 0, 12));

        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out var hit));
        Assert.Same(nearest, hit.Collider);
        Assert.Same(nearest.Object, hit.Object);
        // The centre at 4 less the half-size of 0.5; the three kinds present the same front to
        // this ray, so one number serves for all rows.
        Assert.Equal(3.5f, hit.Distance, Eps);
        Assert.Equal(new Vector3(0, 0, 3.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        var all = new List<RaycastHit>();
        Assert.Equal(3, t.World.RaycastAll(PhysicsTestScene.Forward(), 100f, all));
        // The list must come back sorted by distance, although the shapes were added in the order
        // second, first, third. Shape names an object after its kind, so names can stand for the
        // colliders.
        Assert.Equal(new[] { first, second, third }, all.Select(h => h.Object.Name));
        Assert.Equal(new[] { 3.5f, 7.5f, 11.5f }, all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData("box", 0.45f, true)]
    [InlineData("box", 0.55f, false)]
    [InlineData("sphere", 0.45f, true)]
    [InlineData("sphere", 0.55f, false)]
    [InlineData("capsule", 0.45f, true)]
    [InlineData("capsule", 0.55f, false)]
    public void A_ray_just_beside_a_collider_misses_it(string kind, float sideOffset, bool hits)
    {
        var t = new PhysicsTestScene();
        t.Shape(kind, new Vector3(0, 0, 5));
        // The half-size across the ray is 0.5, so the offsets of 0.45 and 0.55 sit just within and
        // just beyond the edge.
        Assert.Equal(hits, t.World.Raycast(PhysicsTestScene.Forward(sideOffset), 100f, out _));
    }

    [Fact]
    public void Max_distance_stops_short_of_a_collider()
    {
        var t = new PhysicsTestScene();
        t.Shape("sphere", new Vector3(0, 0, 5));
        // The sphere's front is at 5 - 0.5 = 4.5, so a limit of 4.4 ends before it and 4.6 gets
        // there. The limit applies to the surface and not to the centre.
        Assert.False(t.World.Raycast(PhysicsTestScene.Forward(), 4.4f, out _));
        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 4.6f, out _));
    }

    [Fact]
    public void The_layer_mask_lets_through_only_its_layers()
    {
        var t = new PhysicsTestScene();
        t.Sphere("enemy", new Vector3(0, 0, 3), 0.5f, Layers.Character);
        t.Box("wall", new Vector3(0, 0, 6), Vector3.One, Layers.Cover);

        // The enemy stands in front of the wall, so getting the wall shows that a masked-out
        // collider doesn't block the ray either.
        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out var hit, Layers.Mask(Layers.Cover)));
        Assert.Equal("wall", hit.Object.Name);
        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out hit, Layers.Mask(Layers.Cover, Layers.Character)));
        Assert.Equal("enemy", hit.Object.Name);
        Assert.False(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out _, Layers.Mask(Layers.Ground)));
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for()
    {
        var t = new PhysicsTestScene();
        // The zone is nearer than the wall, so the first cast must look through it and the second
        // must stop at it.
        t.Box("zone", new Vector3(0, 0, 3), Vector3.One).IsTrigger = true;
        t.Box("wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out var hit));
        Assert.Equal("wall", hit.Object.Name);
        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out hit, Layers.All, includeTriggers: true));
        Assert.Equal("zone", hit.Object.Name);
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_turned_face()
    {
        var t = new PhysicsTestScene();
        var box = t.Box("crate", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 6f);
        box.Transform.Rotation = turn;

        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out var hit));
        var expectedNormal = Vector3.Transform(-Vector3.UnitZ, turn);
        // The face lies 1 from the centre along its normal. With the box turned by 30° the ray
        // covers 1 / cos 30° ≈ 1.155 of that stretch, giving a hit at about 3.845. It meets the
        // face 0.577 from its middle, still short of the edge at 1.
        Assert.Equal(5f - 1f / MathF.Cos(MathF.PI / 6f), hit.Distance, Eps);
        Assert.True(Vector3.Distance(expectedNormal, hit.Normal) < Eps, $"normal {hit.Normal}");
        Assert.True(Vector3.Distance(new Vector3(0, 0, hit.Distance), hit.Point) < Eps);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    public void A_long_wall_blocks_or_clears_a_side_ray_by_its_yaw(float yawDegrees, bool hits)
    {
        var t = new PhysicsTestScene();
        var wall = t.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 1, 0.5f));
        // Unturned, the wall reaches x = ±2 and covers the ray at 1.5. Turned by 90° it shows its
        // thickness of 0.5 to the ray, reaching just ±0.25.
        wall.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        Assert.Equal(hits, t.World.Raycast(PhysicsTestScene.Forward(1.5f), 100f, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 2f)]      // standing: the ray meets the top of the upper cap
    [InlineData(0f, 0.3f, 1.9f)]   // standing, off the axis: the cap curves down to 1.5 + √(0.5² − 0.3²)
    [InlineData(90f, 0f, 0.5f)]    // lying along X: only the radius is above the centre
    [InlineData(90f, 1.4f, 0.5f)]  // lying, over the straight part
    public void A_capsule_is_hit_from_above_where_its_rounded_shape_is(float roll, float x, float topY)
    {
        var t = new PhysicsTestScene();
        var capsule = t.Capsule("capsule", Vector3.Zero, 0.5f, 4f);   // ends 1.5 from the centre
        // Roll turns the capsule about Z, the axis across the downward ray, so at 90° its length
        // lies along X and the straight part covers x = ±1.5.
        capsule.Transform.EulerAngles = new Vector3(0, 0, roll);

        Assert.True(t.World.Raycast(new Ray(new Vector3(x, 10, 0), -Axes.Up), 100f, out var hit));
        Assert.Equal(topY, hit.Point.Y, 1e-3f);
        Assert.Equal(10f - topY, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Scale_of_a_parent_grows_the_collider()
    {
        var t = new PhysicsTestScene();
        var parent = t.Scene.Create("parent");
        parent.Transform.LocalScale = new Vector3(2f);
        var child = parent.CreateChild("ball");
        // Sets the world position, so the parent's scale doesn't move the ball from z = 5. Its
        // radius doubles to 1, which puts the hit at 4; an unscaled radius would give 4.5.
        child.Transform.Position = new Vector3(0, 0, 5);
        child.Add<SphereCollider>(c => c.Radius = 0.5f);

        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out var hit));
        Assert.Equal(4f, hit.Distance, Eps);
    }

    [Fact]
    public void A_ray_from_inside_a_sphere_hits_it_at_once_and_ignoring_its_owner_sees_past_it()
    {
        var t = new PhysicsTestScene();
        var body = t.Scene.Create("soldier");
        var head = body.CreateChild("head");
        head.Add<SphereCollider>(c => c.Radius = 1f);
        t.Box("wall", new Vector3(0, 0, 6), Vector3.One);

        // The direction has length 2 on purpose: distances must come out in world units and not in
        // multiples of the direction, as the 5.5 to the wall shows below.
        var ray = new Ray(new Vector3(0, 0.2f, 0), new Vector3(0, 0, 2));
        Assert.True(t.World.Raycast(ray, 100f, out var hit));
        Assert.Equal("head", hit.Object.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(ray.Origin, hit.Point);
        // Inside a collider there is no entry face, so the expected normal is the ray's direction
        // reversed, with the hit at the origin and distance 0.
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The collider is on the child head, so ignoring body must cover its descendants as well.
        Assert.True(t.World.Raycast(ray, 100f, out hit, ignore: body));
        Assert.Equal("wall", hit.Object.Name);
        Assert.Equal(5.5f, hit.Distance, Eps);
    }

    /// <summary>
    /// The strings pick the branch in the test's switch, where "destroy" is handled by the default
    /// case.
    /// </summary>
    public static TheoryData<string> WaysToRemove => new() { "disable component", "deactivate object", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(WaysToRemove))]
    public void A_collider_that_is_off_or_gone_is_not_hit(string how)
    {
        var t = new PhysicsTestScene();
        var parent = t.Scene.Create("parent");
        var obj = parent.CreateChild("target");
        obj.Transform.Position = new Vector3(0, 0, 5);
        var sphere = obj.Add<SphereCollider>();
        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out _));

        switch (how)
        {
            case "disable component": sphere.Enabled = false; break;
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: t.Runtime.DestroyNow(obj); break;
        }
        Assert.False(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out _));
        // The collider must have left the world's count, not merely be skipped by the ray.
        Assert.Equal(0, t.World.ColliderCount);

        // A destroyed object can't be brought back, so the second half is for the other three
        // ways.
        if (how == "destroy") return;
        // Restores all three switches whichever one was turned off; setting the two that are
        // already on should change nothing.
        sphere.Enabled = true;
        obj.SetActive(true);
        parent.SetActive(true);
        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 100f, out _));
    }

    [Fact]
    public void A_zero_direction_or_negative_distance_finds_nothing()
    {
        var t = new PhysicsTestScene();
        t.Shape("sphere", new Vector3(0, 0, 5));
        // A zero vector has no length to normalize by, so the query must report a miss and not
        // work on with NaN. The sphere ahead is a target that a proper forward ray would hit.
        Assert.False(t.World.Raycast(new Ray(Vector3.Zero, Vector3.Zero), 100f, out _));
        Assert.False(t.World.Raycast(PhysicsTestScene.Forward(), -1f, out _));
    }
}
