/*
 * Checks the transform maths against poses worked out by hand: parent chains, Euler angles,
 * LookAt, rotation spaces and reparenting. Each test that needs objects gets its own runtime and
 * empty scene from NewScene, so no state passes between tests. Vectors are compared through Near,
 * which allows for float rounding.
 */
using System.Numerics;
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class TransformTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// The empty scene has to be registered and loaded before ActiveScene is read, which is why the
    /// result can be taken as non-null.
    /// </summary>
    static Scene NewScene()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, SceneBuilder.FromAction("t", _ => { }));
        runtime.Scenes.LoadNow(0);
        return runtime.ActiveScene!;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        var scene = NewScene();
        var parent = scene.Create("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = scene.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turned 90° right, +Z of the parent points along world +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // Writing the world position must undo the parent: (10, 4, 0) less (10, 0, 0) is (0, 4,
        // 0), the turn about Y leaves that alone, and the scale of 2 halves it to (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var obj = NewScene().Create("o");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), obj.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-80, 270, 0)]
    [InlineData(0, 0, 95)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared. The angles themselves need not come back unchanged, only the rotation they
        // describe.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 1 - Eps);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_upward()
    {
        var obj = NewScene().Create("o");
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.LookAt(new Vector3(1, 1, 11), Axes.Up);
        Near(Vector3.UnitZ, obj.Transform.Forward);
        // The offset is (3, 4, 0) with length 5, so forward should be (0.6, 0.8, 0). Forward alone
        // would not reveal a roll, hence the check on Up.
        obj.Transform.LookAt(new Vector3(4, 5, 1), Axes.Up);
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), obj.Transform.Forward);
        Assert.True(obj.Transform.Up.Y > 0);
    }

    [Fact]
    public void Rotate_about_own_and_world_axes_differ_when_tilted()
    {
        var scene = NewScene();
        var self = scene.Create("self");
        var world = scene.Create("world");
        foreach (var o in new[] { self, world }) o.Transform.EulerAngles = new Vector3(0, 0, 90);
        // After the 90° roll the object's own up axis lies along world X, so this turn sends
        // forward to vertical, while the world-space turn sends it to +X. Perpendicular unit
        // vectors are about 1.41 apart, far above 0.5.
        self.Transform.Rotate(Axes.Up, 90, Space.Self);
        world.Transform.Rotate(Axes.Up, 90, Space.World);
        Near(Vector3.UnitX, world.Transform.Forward);
        Assert.True(Vector3.Distance(self.Transform.Forward, world.Transform.Forward) > 0.5f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_children_stay_ordered()
    {
        var scene = NewScene();
        var a = scene.Create("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = scene.Create("b");
        var c1 = scene.Create("c1", b.Transform);
        c1.Transform.LocalPosition = new Vector3(1, 2, 3);
        scene.Create("c2", b.Transform);

        // With b at the origin, c1 stands at (1, 2, 3) in the world; under a at x = 5 its local x
        // must become 1 - 5 = -4. Its departure moves c2 down to index 0.
        c1.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), c1.Transform.Position);
        Near(new Vector3(-4, 2, 3), c1.Transform.LocalPosition);
        Assert.Equal("c2", b.Transform.GetChild(0).Object.Name);
        Assert.Equal(1, b.Transform.ChildCount);

        c1.Transform.SetParent(null);
        Assert.Contains(c1, scene.Roots);
        Near(new Vector3(1, 2, 3), c1.Transform.Position);
    }
}
