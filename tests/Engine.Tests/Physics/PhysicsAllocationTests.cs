/*
 * Measures the bytes allocated on the current thread while the physics queries and a body's update
 * run over and over in a small populated scene. The local function Queries is first run until
 * warm, then measured in rounds, with the result lists and the body shared between all runs.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Queries_and_body_steps_allocate_nothing_once_warm()
    {
        var t = new PhysicsTestScene();
        var host = new HeadlessHost(t.Runtime, 1f / 60f);
        for (var i = 0; i < 20; i++)
        {
            t.Box($"crate {i}", new Vector3(i % 5 * 2, 0, i / 5 * 2 + 3), Vector3.One, Layers.Cover);
            t.Capsule($"soldier {i}", new Vector3(i % 5 * 2 + 1, 0, i / 5 * 2 + 3), 0.4f, 1.8f, Layers.Character);
        }
        t.Box("ground", new Vector3(0, -1, 0), new Vector3(50, 1, 50), Layers.Ground);
        var obj = t.Scene.Create("debris");
        obj.Transform.Position = new Vector3(0, 3, 0);
        var body = obj.Add<Rigidbody>();
        body.Velocity = new Vector3(4, 1, 2);
        host.StepFrames(2);

        // The scene has 41 colliders, so a capacity of 64 keeps the lists from growing, which
        // would be counted as an allocation.
        var hits = new List<RaycastHit>(64);
        var found = new List<Collider>(64);
        void Queries()
        {
            var ray = new Ray(new Vector3(0.3f, 0.1f, 0), new Vector3(0.2f, 0, 1));
            t.World.Raycast(ray, 50f, out _);
            t.World.Raycast(ray, 50f, out _, obj, Layers.Mask(Layers.Cover, Layers.Character));
            t.World.RaycastAll(ray, 50f, hits);
            t.World.SphereCast(ray, 0.3f, 50f, out _);
            t.World.OverlapSphere(new Vector3(2, 0, 5), 3f, found);
            t.World.CheckSphere(new Vector3(2, 0, 5), 1f);
            // Called directly, so a body step is measured without the rest of a host frame.
            body.Update();
        }
        // Warm enough for the code to settle on its final compiled form.
        for (var i = 0; i < 500; i++) Queries();

        // A one-off allocation by the runtime itself (a late tier-up, say) can land in any single
        // round; code that allocates per call shows up in every round.
        var fewest = long.MaxValue;
        // Stops at the first round that allocates nothing. Keeping the smallest of up to three
        // rounds lets a single stray allocation pass, while one made per call still shows.
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++) Queries();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Guards against an empty success: queries that find nothing could reach zero bytes
        // without filling a list.
        Assert.NotEmpty(hits);
        Assert.NotEmpty(found);
    }
}
