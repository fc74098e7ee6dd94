/*
 * Checks the physics world's queries against a brute-force answer and measures how much work they
 * spare. The randomized theory builds a Field from a seed, stirs it before each batch of queries
 * and compares rays, sphere casts and overlaps with Reference, which tests one collider at a time.
 * The other tests build small scenes by hand and pin single behaviours: how far CollidersVisited
 * rises, how a BoundingCapsule widens round its parts, how old a pose partsAge accepts, and what
 * follows when a part changes parent. Counts are taken as differences, after a first query has
 * already run on the finished scene.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>
/// The grid and the bounds only spare work: every query must answer exactly what testing every
/// collider one by one answers, while things move, grow, change parent and come and go.
/// </summary>
public class BroadPhaseTests
{
    /// <summary>A field of crates and posts, a few huge slabs, and walking "figures": a bound with swinging parts.</summary>
    sealed class Field
    {
        public readonly PhysicsTestScene T = new();
        /// <summary>
        /// One generator feeds the layout, the stirring and the queries, so a failing seed replays
        /// exactly. Adding, removing or reordering a draw changes everything drawn after it.
        /// </summary>
        public readonly Random Random;
        /// <summary>
        /// Order matters: indices 0 to 59 are the crates, balls and posts, then come the slab and
        /// the far wall, then four colliders per figure (torso and three limbs), 60 + 2 + 12 × 4 =
        /// 110 in all. Stir and the query loop pick by index.
        /// </summary>
        public readonly List<Collider> All = new();
        public readonly List<SceneObject> Figures = new();
        /// <summary>
        /// Holds the pivots, not the objects with the capsules: turning a pivot swings its limb,
        /// which is the pivot's child 0.
        /// </summary>
        public readonly List<Transform> Limbs = new();

        public Field(int seed)
        {
            Random = new Random(seed);
            for (var i = 0; i < 60; i++)
            {
                var p = RandomPoint(40f);
                All.Add((i % 3) switch
                {
                    0 => T.Box($"crate {i}", p, new Vector3(Next(0.3f, 3f), Next(0.3f, 3f), Next(0.3f, 3f)), Layers.Cover),
                    1 => T.Sphere($"ball {i}", p, Next(0.2f, 1.5f)),
                    _ => T.Capsule($"post {i}", p, Next(0.1f, 0.6f), Next(0.5f, 4f), Layers.Ground),
                });
            }
            All.Add(T.Box("slab", new Vector3(0, -1, 0), new Vector3(200, 1, 200), Layers.Ground));
            // Stands at x = 300, while query origins stay within 45 and finite rays end by 120, so
            // only the rays of infinite length can reach it.
            All.Add(T.Box("far wall", new Vector3(300, 0, 0), new Vector3(1, 5, 60)));
            for (var i = 0; i < 12; i++) AddFigure(i);
        }

        void AddFigure(int i)
        {
            var root = T.Scene.Create($"figure {i}");
            root.Transform.Position = RandomPoint(35f) with { Y = 0f };
            root.Layer = Layers.Character;
            root.Add<BoundingCapsule>(b =>
            {
                b.Center = new Vector3(0, 1, 0);
                b.Radius = 0.9f;
                b.Height = 2.4f;
            });
            All.Add(root.Add<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.6f;
                c.Center = new Vector3(0, 0.8f, 0);
            }));
            for (var k = 0; k < 3; k++)
            {
                var pivot = root.CreateChild($"pivot {k}");
                // The factor scales the whole vector, so the pivots sit at x = -0.3, 0 and 0.3,
                // each at y = 0.42.
                pivot.Transform.LocalPosition = new Vector3(k - 1f, 1.4f, 0f) * 0.3f;
                var limb = pivot.CreateChild($"limb {k}");
                limb.Layer = Layers.BodyPart;
                // Hung below the pivot, so that a turn of the pivot carries the capsule through an
                // arc while the limb's own local transform stays the same.
                limb.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
                All.Add(limb.Add<CapsuleCollider>(c =>
                {
                    c.Radius = 0.07f;
                    c.Height = 0.6f;
                }));
                Limbs.Add(pivot.Transform);
            }
            Figures.Add(root);
        }

        public float Next(float min, float max) => min + (float)Random.NextDouble() * (max - min);

        /// <summary>
        /// The argument bounds x and z only; height runs from -1 to 4. A point below -0.5 starts
        /// inside the slab, so queries that begin within a shape are covered too.
        /// </summary>
        public Vector3 RandomPoint(float half) => new(Next(-half, half), Next(-1f, 4f), Next(-half, half));

        /// <summary>
        /// Draws again while the vector is shorter than 0.1, since normalizing one of zero length
        /// would give NaN. The narrow range for y keeps most rays flat enough to cross the field.
        /// </summary>
        public Vector3 RandomDirection()
        {
            Vector3 v;
            do v = new Vector3(Next(-1, 1), Next(-0.4f, 0.4f), Next(-1, 1));
            while (v.LengthSquared() < 0.01f);
            return Vector3.Normalize(v);
        }

        /// <summary>Things happen: figures walk and turn, limbs swing, a crate grows, something comes or goes.</summary>
        public void Stir(int step)
        {
            foreach (var f in Figures)
            {
                // Moving and turning are drawn separately, so in one step some figures stand
                // still, some only turn and some do both.
                if (Random.NextDouble() < 0.5) f.Transform.Position += new Vector3(Next(-3, 3), 0, Next(-3, 3));
                if (Random.NextDouble() < 0.5) f.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, Next(0, MathF.Tau));
            }
            foreach (var limb in Limbs)
                limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Next(-2.5f, 0.5f));
            // The upper bound is exclusive, so this picks among the first 60 only. A box is
            // resized where it stands; a ball or post is moved instead.
            var crate = All[Random.Next(0, 60)];
            if (crate is BoxCollider box) box.Size = new Vector3(Next(0.3f, 6f), Next(0.3f, 3f), Next(0.3f, 6f));
            else crate.Transform.Position = RandomPoint(40f);
            // Step 0 satisfies this and the two periodic changes below, so the very first queries
            // already meet a disturbed field. The pick is a toggle over all 110 colliders, so one
            // switched off earlier can come back.
            if (step % 3 == 0)
            {
                var someone = All[Random.Next(All.Count)];
                someone.Enabled = !someone.Enabled;
            }
            if (step % 5 == 0)
            {
                // A part changes hands: to another figure (taking its place on that body), or out into the open.
                var limb = Limbs[Random.Next(Limbs.Count)];
                // A detached pivot stays in Limbs, so it goes on swinging in the open and a later
                // draw can give it to a figure again. The figure drawn may also be the one it
                // already belongs to.
                if (Random.NextDouble() < 0.3) limb.SetParent(null);
                else limb.SetParent(Figures[Random.Next(Figures.Count)].Transform, keepWorldPose: false);
            }
            if (step % 7 == 0) Figures[Random.Next(Figures.Count)].SetActive(Random.NextDouble() < 0.5);
        }

        /// <summary>
        /// Evaluated anew at each enumeration, so it reflects what is enabled at that moment.
        /// Triggers are left out to match the overlap queries, which pass false for them.
        /// </summary>
        public IEnumerable<Collider> Live => All.Where(c => c.IsActiveAndEnabled && !c.IsTrigger);
    }

    /// <summary>One collider tested the plain way: its box first (as the world always has), then its shape.</summary>
    static bool Reference(Collider c, Vector3 origin, Vector3 direction, float radius, float max, out float distance)
    {
        // Must come first: the bounds and the cast below are read straight from the collider,
        // without a world query to bring its shape up to its present transform.
        c.UpdateShape();
        distance = float.PositiveInfinity;
        // Widened by the sphere's radius, or a sweep whose centre line passes beside the box would
        // be rejected although its edge touches the shape. For plain rays the radius is 0.
        var box = c.ShapeBounds.Expanded(radius);
        // A start inside the box goes on to the shape test even if the ray test reports no
        // crossing.
        if (!box.IntersectsRay(origin, direction, max) && !box.Contains(origin)) return false;
        return c.Cast(origin, direction, radius, max, out distance, out _, out _);
    }

    /// <summary>
    /// Climbs from the object itself through its parents, so a limb counts as under its figure by
    /// way of limb, pivot, figure. A null root matches nothing, which lets callers pass an absent
    /// ignore straight through.
    /// </summary>
    static bool Under(SceneObject obj, SceneObject? root)
    {
        for (var t = obj.Transform; t != null && root != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_query_answers_what_testing_every_collider_answers(int seed)
    {
        var f = new Field(seed);
        // Both result lists are reused for each query, so the comparisons hold only if the world
        // empties a list before filling it.
        var all = new List<RaycastHit>();
        var found = new List<Collider>();
        for (var step = 0; step < 60; step++)
        {
            // No call tells the world that anything changed; the queries that follow have to
            // notice it themselves.
            f.Stir(step);
            for (var q = 0; q < 25; q++)
            {
                var origin = f.RandomPoint(45f);
                var direction = f.RandomDirection();
                if (q % 2 == 1)
                {
                    // Half the rays go for a limb where it swings now, through the figure's spare room.
                    var limb = f.Limbs[f.Random.Next(f.Limbs.Count)].GetChild(0).Position;
                    // Aims from the origin at the limb, off by up to 0.3 on each axis. The limb's
                    // radius is 0.07, so this yields near misses as well as hits.
                    direction = Vector3.Normalize(limb + new Vector3(f.Next(-0.3f, 0.3f), f.Next(-0.3f, 0.3f), f.Next(-0.3f, 0.3f)) - origin);
                }
                // The differing moduli mix the cases: q = 0 combines infinite length, the narrow
                // mask and both ignores, while q = 5 is infinite with the full mask and ignores
                // nobody.
                var max = q % 5 == 0 ? float.PositiveInfinity : f.Next(20f, 120f);
                var mask = q % 4 == 0 ? Layers.Mask(Layers.Cover, Layers.BodyPart) : Layers.All;
                var ignore = q % 3 == 0 ? f.Figures[q % f.Figures.Count] : null;
                // Multiples of 6 are also multiples of 3, so a second ignore only occurs together
                // with the first, and the indices 0, 6, 12, 18 and 24 are all crates.
                var alsoIgnore = q % 6 == 0 ? f.All[q].Object : null;
                var ray = new Ray(origin, direction);
                // Unit length the very way the world makes it, so that grazing hits fall the same way in both.
                direction = ray.Direction / ray.Direction.Length();
                // Filtered by layer but not by ignore, because RaycastAll below takes no ignore;
                // the other expectations apply Under themselves.
                var candidates = f.Live.Where(c => (mask & Layers.Bit(c.Object.Layer)) != 0).ToList();

                var expectedAny = candidates.Any(c => !Under(c.Object, ignore) && !Under(c.Object, alsoIgnore)
                                                      && Reference(c, origin, direction, 0f, max, out _));
                Assert.Equal(expectedAny, f.T.World.RaycastAny(ray, max, mask, ignore, alsoIgnore));

                // With no hit, FirstOrDefault returns a default tuple whose collider is null, and
                // that null is what the comparison with the world's answer reads.
                var nearest = candidates.Where(c => !Under(c.Object, ignore))
                    .Select(c => (c, hit: Reference(c, origin, direction, 0f, max, out var d), d))
                    .Where(x => x.hit).OrderBy(x => x.d).FirstOrDefault();
                var got = f.T.World.Raycast(ray, max, out var hit, ignore, mask);
                Assert.Equal(nearest.c != null, got);
                // Distances are compared rather than colliders, since two shapes may be met
                // equally far away. The tolerance is 0.001 up to 1 m and grows with distance
                // beyond, for example 0.05 at 50 m.
                if (got) Assert.True(MathF.Abs(nearest.d - hit.Distance) <= 1e-3f * MathF.Max(1f, nearest.d),
                    $"step {step}, query {q}: nearest {nearest.c?.Object.Name} at {nearest.d}, the world says {hit.Object.Name} at {hit.Distance}");

                // Compared as sets, so the order in which the world reports its hits does not
                // count.
                var expectedAll = candidates.Where(c => Reference(c, origin, direction, 0f, max, out _)).ToHashSet();
                f.T.World.RaycastAll(ray, max, all, mask);
                Assert.True(expectedAll.SetEquals(all.Select(h => h.Collider)),
                    $"step {step}, query {q}: RaycastAll misses {string.Join(", ", expectedAll.Except(all.Select(h => h.Collider)).Select(c => c.Object.Name))}"
                    + $" and adds {string.Join(", ", all.Select(h => h.Collider).Except(expectedAll).Select(c => c.Object.Name))}");

                // The same radius serves the sweep and the two overlap checks further down.
                var radius = f.Next(0.1f, 1.2f);
                var sweep = f.Next(0.5f, 6f);
                var swept = candidates.Where(c => !Under(c.Object, ignore))
                    .Select(c => (c, hit: Reference(c, origin, direction, radius, sweep, out var d), d))
                    .Where(x => x.hit).OrderBy(x => x.d).FirstOrDefault();
                Assert.Equal(swept.c != null, f.T.World.SphereCast(ray, radius, sweep, out var sphereHit, ignore, mask));
                if (swept.c != null) Assert.True(MathF.Abs(swept.d - sphereHit.Distance) <= 1e-3f * MathF.Max(1f, swept.d),
                    $"step {step}, query {q}: swept {swept.c.Object.Name} at {swept.d}, the world says {sphereHit.Object.Name} at {sphereHit.Distance}");

                // Touching is inclusive: a closest point exactly one radius away counts. An origin
                // inside a shape counts too when its closest point is the origin itself.
                var touching = candidates.Where(c => !Under(c.Object, ignore) && Vector3.DistanceSquared(c.ClosestPoint(origin), origin) <= radius * radius)
                    .ToHashSet();
                f.T.World.OverlapSphere(origin, radius, found, mask, includeTriggers: false, ignore);
                Assert.True(touching.SetEquals(found), $"step {step}, query {q}: OverlapSphere");
                Assert.Equal(touching.Count > 0, f.T.World.CheckSphere(origin, radius, mask, false, ignore));
            }
        }
    }

    [Fact]
    public void A_ray_across_open_ground_looks_at_no_shape_on_either_side()
    {
        var t = new PhysicsTestScene();
        // Ten rows of twenty, 6 m apart: x runs from -60 to 54 and z from 20 to 74. Crate 25, for
        // instance, stands at x = -30, z = 26.
        for (var i = 0; i < 200; i++) t.Box($"crate {i}", new Vector3(-60 + i % 20 * 6, 0, 20 + i / 20 * 6), Vector3.One, Layers.Cover);
        // Run before the counter is read, so that whatever the first query does with 200 new boxes
        // stays out of the measurement.
        t.World.RaycastAny(new Ray(Vector3.Zero, Vector3.UnitZ), 1f);
        var before = t.World.CollidersVisited;

        // Along the field's front, a few metres short of the first row.
        Assert.False(t.World.RaycastAny(new Ray(new Vector3(-60, 0, 15), Vector3.UnitX), 115f));
        Assert.False(t.World.Raycast(new Ray(new Vector3(-60, 0, 15), Vector3.UnitX), 115f, out _));

        Assert.Equal(0, t.World.CollidersVisited - before);
    }

    [Fact]
    public void A_ray_over_a_crowd_looks_at_nobody_yet_finds_one_who_rises_into_it_or_a_ray_that_dips()
    {
        var t = new PhysicsTestScene();
        var crowd = new List<BoxCollider>();
        // Ten rows of thirty, 2 m apart, with x from -30 to 28 and z from 10 to 28. Each box is
        // centred at 0.9 and 1.8 tall, so the heads end at 1.8, below the ray at 2.5.
        for (var i = 0; i < 300; i++)
            crowd.Add(t.Box($"man {i}", new Vector3(-30 + i % 30 * 2f, 0.9f, 10 + i / 30 * 2f), new Vector3(0.6f, 1.8f, 0.6f), Layers.Cover));
        t.World.RaycastAny(new Ray(Vector3.Zero, -Vector3.UnitZ), 1f);
        var over = new Ray(new Vector3(0f, 2.5f, 0f), Vector3.UnitZ);
        var before = t.World.CollidersVisited;

        // Over every head, the whole depth of the crowd: not one of them is looked at.
        Assert.False(t.World.RaycastAny(over, 40f));
        Assert.False(t.World.Raycast(over, 40f, out _));
        Assert.Equal(0, t.World.CollidersVisited - before);

        // One stands on a box in his own place (his cells unchanged): the same ray meets him.
        var riser = crowd[5 * 30 + 15];
        riser.Transform.Position += new Vector3(0f, 1.2f, 0f);
        Assert.True(t.World.Raycast(over, 40f, out var hit));
        Assert.Same(riser, hit.Collider);

        // A ray falling into the crowd from above meets the first one in its way.
        var down = Vector3.Normalize(new Vector3(0f, -1.2f, 10f));
        Assert.True(t.World.Raycast(new Ray(new Vector3(0f, 3f, 0f), down), 40f, out var dipped));
        Assert.NotSame(riser, dipped.Collider);
        // The upper limit leaves a thousandth for rounding, as the expected point lies on the top
        // face itself.
        Assert.InRange(dipped.Point.Y, 0f, 1.801f);
    }

    [Fact]
    public void A_nearest_hit_stops_walking_once_nothing_further_can_be_nearer()
    {
        var t = new PhysicsTestScene();
        t.Box("near", new Vector3(0, 0, 5), Vector3.One);
        // Centres run from z = 10 to 157, all within the 500 m ray, so a walk that did not stop at
        // the near box would look at about fifty more.
        for (var i = 0; i < 50; i++) t.Box($"behind {i}", new Vector3(0, 0, 10 + i * 3), Vector3.One);
        t.World.RaycastAny(new Ray(Vector3.Zero, -Vector3.UnitZ), 1f);
        var before = t.World.CollidersVisited;

        Assert.True(t.World.Raycast(PhysicsTestScene.Forward(), 500f, out var hit));

        Assert.Equal("near", hit.Object.Name);
        // A small allowance rather than exactly one, since a few neighbours may be looked at
        // before the near hit ends the walk.
        Assert.True(t.World.CollidersVisited - before <= 3, $"{t.World.CollidersVisited - before} colliders looked at");
    }

    [Fact]
    public void A_part_standing_out_of_its_bound_is_still_hit_once_the_bound_has_been_reached()
    {
        var t = new PhysicsTestScene();
        var root = t.Scene.Create("figure");
        root.Add<BoundingCapsule>(b =>
        {
            b.Radius = 0.5f;
            b.Height = 2f;
        });
        var arm = root.CreateChild("arm");
        // The arm's outer edge is at 2 + 0.2 = 2.2 and the bound's radius is 0.5, so the bound has
        // to widen by at least 1.7 to hold it.
        arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        arm.Add<SphereCollider>(s => s.Radius = 0.2f);
        var bound = root.Get<BoundingCapsule>()!;

        // Any query that reaches the bound looks at its parts and widens it round the arm.
        t.World.RaycastAny(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), 10f);

        Assert.True(bound.Grown >= 1.7f);
        // At x = 2 this ray would pass the bound at its first size, so it depends on the query
        // above having widened it.
        Assert.True(t.World.Raycast(new Ray(new Vector3(2f, 0, -5), Vector3.UnitZ), 10f, out var hit));
        Assert.Same(arm, hit.Object);
    }

    [Fact]
    public void A_part_that_swings_is_hit_where_it_is_now_and_not_where_it_was()
    {
        var t = new PhysicsTestScene();
        var root = t.Scene.Create("figure");
        root.Add<BoundingCapsule>(b =>
        {
            b.Center = new Vector3(0, 1, 0);
            b.Radius = 1f;
            b.Height = 2.5f;
        });
        var shoulder = root.CreateChild("shoulder");
        shoulder.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var arm = shoulder.CreateChild("arm");
        arm.Transform.LocalPosition = new Vector3(0, -0.35f, 0);
        var armShape = arm.Add<CapsuleCollider>(c =>
        {
            c.Radius = 0.08f;
            c.Height = 0.7f;
        });
        // Across the arm hanging down, then across where it points once raised forward.
        var down = new Ray(new Vector3(-3, 1.2f, 0), Vector3.UnitX);
        var forward = new Ray(new Vector3(-3, 1.5f, 0.4f), Vector3.UnitX);
        Assert.True(t.World.RaycastAny(down, 6f));
        Assert.False(t.World.RaycastAny(forward, 6f));

        // A quarter turn takes the arm's centre from 0.35 below the shoulder to 0.35 in front of
        // it, at y = 1.5, z = 0.35. That clears the lower ray at y = 1.2 and puts the arm across
        // the other at z = 0.4.
        shoulder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

        Assert.False(t.World.RaycastAny(down, 6f));
        Assert.True(t.World.Raycast(forward, 6f, out var hit));
        Assert.Same(armShape, hit.Collider);

        // The figure walks off: its parts go with it.
        root.Transform.Position = new Vector3(0, 0, 10);
        Assert.False(t.World.RaycastAny(forward, 6f));
        Assert.True(t.World.RaycastAny(forward with { Origin = forward.Origin + new Vector3(0, 0, 10) }, 6f));
    }

    [Fact]
    public void A_query_content_with_an_older_pose_meets_a_still_body_as_it_was_until_that_pose_is_too_old_or_the_body_moves()
    {
        var t = new PhysicsTestScene();
        var root = t.Scene.Create("figure");
        root.Add<BoundingCapsule>(b =>
        {
            b.Center = new Vector3(0, 1, 0);
            b.Radius = 1f;
            b.Height = 2.5f;
        });
        var shoulder = root.CreateChild("shoulder");
        shoulder.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var arm = shoulder.CreateChild("arm");
        arm.Transform.LocalPosition = new Vector3(0, -0.35f, 0);
        arm.Add<CapsuleCollider>(c =>
        {
            c.Radius = 0.08f;
            c.Height = 0.7f;
        });
        var down = new Ray(new Vector3(-3, 1.2f, 0), Vector3.UnitX);
        const float age = 0.2f;
        // This query records the arm's hanging pose, and the ages below count from here.
        Assert.True(t.World.RaycastAny(down, 6f, out _, partsAge: age));

        // The arm swings up: an exact query sees it gone at once, one content with an older pose
        // only once that pose has grown older than it allows.
        shoulder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        Assert.True(t.World.RaycastAny(down, 6f, out _, partsAge: age));
        t.Runtime.Frame(0.1f);
        Assert.True(t.World.RaycastAny(down, 6f, out _, partsAge: age));
        t.Runtime.Frame(0.15f);
        // 0.1 + 0.15 = 0.25 is past the allowed 0.2. The query after the first frame must not have
        // renewed the pose's age, or only 0.15 would have passed and the old pose would still
        // answer.
        Assert.False(t.World.RaycastAny(down, 6f, out _, partsAge: age));
        Assert.False(t.World.RaycastAny(down, 6f));

        // Down again, and the body steps aside a little: moved, it is met as it stands, however recent its last pose.
        shoulder.Transform.LocalRotation = Quaternion.Identity;
        // The raised pose was taken in just above and no time has passed, so lowering the arm goes
        // unnoticed here.
        Assert.False(t.World.RaycastAny(down, 6f, out _, partsAge: age));
        // The step of 0.05 is less than the arm's radius of 0.08, so the ray still crosses the arm
        // once its present pose is read.
        root.Transform.Position = new Vector3(0, 0, 0.05f);
        Assert.True(t.World.RaycastAny(down, 6f, out _, partsAge: age));
        // A turn on the spot counts as moving as well: without it the raised arm would still be
        // met in its recorded hanging pose.
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2);
        shoulder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        Assert.False(t.World.RaycastAny(down, 6f, out _, partsAge: age));
    }

    [Fact]
    public void A_part_given_to_another_body_answers_to_that_body()
    {
        var t = new PhysicsTestScene();
        SceneObject Figure(string name, float x)
        {
            var root = t.Scene.Create(name);
            root.Transform.Position = new Vector3(x, 0, 0);
            root.Add<BoundingCapsule>(b => b.Radius = 1f);
            return root;
        }
        var a = Figure("a", 0f);
        var b = Figure("b", 20f);
        var hand = a.CreateChild("hand");
        hand.Add<SphereCollider>(s => s.Radius = 0.2f);
        var across = new Ray(new Vector3(20, 0, -5), Vector3.UnitZ);
        // The ray runs right through b's bound yet hits nothing, because a bound alone is no
        // collider.
        Assert.False(t.World.RaycastAny(across, 10f));

        // Keeping the local pose puts the hand at b's own place, x = 20; keeping the world pose
        // would leave it at x = 0, out of the ray's way.
        hand.Transform.SetParent(b.Transform, keepWorldPose: false);

        Assert.True(t.World.RaycastAny(across, 10f));
        // Shooting past b ignores everything that is b's, the new hand included.
        Assert.False(t.World.RaycastAny(across, 10f, ignore: b));
        Assert.False(t.World.RaycastAny(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), 10f));
    }

    [Fact]
    public void A_figure_whose_parts_fit_keeps_its_bound_wherever_it_stands()
    {
        var t = new PhysicsTestScene();
        var root = t.Scene.Create("figure");
        // Placed far from the world's origin on purpose: a bound measured against any place but
        // the figure's own would have to grow by many metres, and Grown would show it.
        root.Transform.Position = new Vector3(120, 0, -80);
        var bound = root.Add<BoundingCapsule>(b =>
        {
            b.Center = new Vector3(0, 1, 0);
            b.Radius = 0.8f;
            b.Height = 2.2f;
        });
        var chest = root.CreateChild("chest");
        chest.Transform.LocalPosition = new Vector3(0, 1, 0);
        chest.Add<SphereCollider>(s => s.Radius = 0.3f);
        t.Box("crate", Vector3.Zero, Vector3.One);

        Assert.True(t.World.RaycastAny(new Ray(new Vector3(120, 1, -90), Vector3.UnitZ), 20f));
        root.Transform.Position = new Vector3(-60, 0, 40);
        Assert.True(t.World.RaycastAny(new Ray(new Vector3(-60, 1, 30), Vector3.UnitZ), 20f));

        // The chest reaches only 0.3 from the bound's centre, well within its radius of 0.8, so
        // neither the first query nor the one after the move may widen it.
        Assert.Equal(0f, bound.Grown);
    }
}
