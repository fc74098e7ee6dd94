/*
 * Checks the physics world's sphere queries against distances worked out by hand: SphereCast
 * sweeps a sphere along a ray, while OverlapSphere and CheckSphere test one that stands still.
 * Each test builds its own PhysicsTestScene, places shapes by centre and size and then queries the
 * scene's World, so no state passes between tests. A cast distance is measured to the sphere's
 * centre at contact, whereas the hit point lies on the surface of the shape.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class SphereQueryTests
{
    const float Eps = 1e-4f;

    [Fact]
    public void A_sphere_cast_meets_a_box_face_a_radius_early()
    {
        var t = new PhysicsTestScene();
        t.Box("wall", new Vector3(0, 0, 5), new Vector3(2, 2, 2));

        Assert.True(t.World.SphereCast(PhysicsTestScene.Forward(), 0.5f, 100f, out var hit));
        // The box is 2 deep around z = 5, so its near face is at z = 4 and the sphere's centre
        // stops 0.5 short of it.
        Assert.Equal(3.5f, hit.Distance, Eps);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4), hit.Point) < Eps);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < Eps);
    }

    [Fact]
    public void A_sphere_cast_that_a_ray_would_pass_grazes_the_box_edge()
    {
        var t = new PhysicsTestScene();
        t.Box("wall", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        // At x = 1.3 the ray passes the box side at x = 1 by 0.3, which is less than the cast
        // radius of 0.5.
        var ray = PhysicsTestScene.Forward(1.3f);
        Assert.False(t.World.Raycast(ray, 100f, out _));

        // The sphere touches the vertical edge at x = 1, z = 4 when (z − 4)² + 0.3² = 0.5².
        Assert.True(t.World.SphereCast(ray, 0.5f, 100f, out var hit));
        // The formula above gives 4 − z = √(0.25 − 0.09) = 0.4, so the centre stops at z = 3.6.
        // The normal runs from the edge to that centre: (0.3, 0, −0.4) / 0.5 = (0.6, 0, −0.8).
        Assert.Equal(3.6f, hit.Distance, Eps);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 4), hit.Point) < Eps, $"point {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0, -0.8f), hit.Normal) < Eps, $"normal {hit.Normal}");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_sphere_cast_meets_round_shapes_at_the_sum_of_radii(string kind)
    {
        var t = new PhysicsTestScene();
        t.Shape(kind, new Vector3(0, 0, 5));
        Assert.True(t.World.SphereCast(PhysicsTestScene.Forward(), 0.25f, 100f, out var hit));
        // The near surface is at z = 4.5 for both kinds, less the cast radius of 0.25.
        Assert.Equal(4.25f, hit.Distance, Eps);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4.5f), hit.Point) < Eps);
    }

    [Fact]
    public void A_sphere_cast_skips_its_owner()
    {
        var t = new PhysicsTestScene();
        var self = t.Capsule("self", Vector3.Zero, 0.4f, 1.8f);
        t.Box("wall", new Vector3(0, 0, 5), Vector3.One);

        // The cast starts inside the capsule, so it reports that capsule unless told to ignore its
        // object. The wall's face at 4.5 then gives 4.5 − 0.3 = 4.2.
        Assert.True(t.World.SphereCast(PhysicsTestScene.Forward(), 0.3f, 100f, out var hit));
        Assert.Same(self, hit.Collider);
        Assert.True(t.World.SphereCast(PhysicsTestScene.Forward(), 0.3f, 100f, out hit, self.Object));
        Assert.Equal("wall", hit.Object.Name);
        Assert.Equal(4.2f, hit.Distance, Eps);
    }

    [Fact]
    public void Overlap_sphere_finds_exactly_the_colliders_it_touches()
    {
        var t = new PhysicsTestScene();
        var near = t.Sphere("near", new Vector3(2.4f, 0, 0), 0.5f);          // gap 1.9 < 2
        t.Sphere("far", new Vector3(2.6f, 0, 0), 0.5f);                       // gap 2.1
        var wall = t.Box("wall", new Vector3(0, 0, 2.9f), new Vector3(4, 2, 2)); // face at z = 1.9
        var pillar = t.Capsule("pillar", new Vector3(-1.5f, 0, -1.5f), 0.2f, 4f); // axis 2.12 away, surface 1.92
        t.Capsule("post", new Vector3(-1.6f, 0, -1.6f), 0.2f, 4f);             // surface 2.06
        var zone = t.Box("zone", new Vector3(0, 5, 0), new Vector3(1, 6.2f, 1)); // bottom at y = 1.9
        zone.IsTrigger = true;
        var floor = t.Box("floor", new Vector3(0, -2.4f, 0), Vector3.One, Layers.Ground); // top at y = -1.9

        var found = new List<Collider>();
        Assert.Equal(5, t.World.OverlapSphere(Vector3.Zero, 2f, found));
        Assert.Equal(new Collider[] { near, wall, pillar, zone, floor }.OrderBy(c => c.Object.Name), found.OrderBy(c => c.Object.Name));

        // The same list is passed again without being cleared here, so the absent zone also shows
        // that the query empties it first.
        Assert.Equal(4, t.World.OverlapSphere(Vector3.Zero, 2f, found, Layers.All, includeTriggers: false));
        Assert.DoesNotContain(zone, found);
        Assert.Equal(1, t.World.OverlapSphere(Vector3.Zero, 2f, found, Layers.Mask(Layers.Ground)));
        Assert.Same(floor, found[0]);
    }

    [Fact]
    public void Check_sphere_ignores_triggers_and_the_given_object()
    {
        var t = new PhysicsTestScene();
        var zone = t.Sphere("zone", Vector3.Zero, 1f);
        zone.IsTrigger = true;
        // Unlike OverlapSphere, CheckSphere leaves triggers out unless asked.
        Assert.False(t.World.CheckSphere(Vector3.Zero, 0.5f));
        Assert.True(t.World.CheckSphere(Vector3.Zero, 0.5f, includeTriggers: true));

        // The crate's near face is at z = 0.5, so a radius of 0.6 reaches it and 0.4 does not. The
        // zone still surrounds the origin but stays ignored as a trigger.
        var crate = t.Box("crate", new Vector3(0, 0, 1), Vector3.One);
        Assert.True(t.World.CheckSphere(Vector3.Zero, 0.6f));
        Assert.False(t.World.CheckSphere(Vector3.Zero, 0.6f, ignore: crate.Object));
        Assert.False(t.World.CheckSphere(Vector3.Zero, 0.4f));
    }
}
