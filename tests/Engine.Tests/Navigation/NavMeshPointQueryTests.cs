using System.Numerics;
using Ridgeline.Engine.Navigation;
using static Ridgeline.Engine.Tests.Navigation.NavTestLevels;

namespace Ridgeline.Engine.Tests.Navigation;

public class NavMeshPointQueryTests
{
    // 20 m floor at y = 0 with a 2 m box at the origin, a beam overhead and one at chest height.
    static readonly NavMesh Mesh = BuildMesh();

    static NavMesh BuildMesh()
    {
        var source = Floor();
        source.Obstacles.Add(Box(0, 0, 2, 2));
        source.Obstacles.Add(new NavObstacle(new Vector3(7, 3f, -7), new Vector3(1.5f, 1, 1.5f), 0));  // from 2.5 m up
        source.Obstacles.Add(new NavObstacle(new Vector3(-7, 1.5f, 7), new Vector3(1.5f, 1, 1.5f), 0)); // from 1 m up
        return NavMesh.Build(source);
    }

    [Theory]
    [InlineData(5f, 0f, 5f, true)]
    [InlineData(5f, 0.9f, 5f, true)]
    [InlineData(5f, -0.9f, 5f, true)]
    [InlineData(5f, 1.5f, 5f, false)]   // too far above the ground
    [InlineData(0f, 0f, 0f, false)]     // inside the box
    [InlineData(1.2f, 0f, 0f, false)]   // beside the box but within agent radius
    [InlineData(1.6f, 0f, 0f, true)]
    [InlineData(9.9f, 0f, 0f, false)]   // within agent radius of the level's edge
    [InlineData(12f, 0f, 0f, false)]    // past the edge
    [InlineData(7f, 0f, -7f, true)]     // under a beam with head room
    [InlineData(-7f, 0f, 7f, false)]    // under a beam too low to pass
    public void IsOnMesh(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Mesh.IsOnMesh(new Vector3(x, y, z)));

    [Theory]
    [InlineData(-5f, 0f, 5f, 0f, true)]     // straight through the box
    [InlineData(-5f, 1.2f, 5f, 1.2f, true)] // grazing it inside agent radius
    [InlineData(-5f, 1.6f, 5f, 1.6f, false)]
    [InlineData(-5f, -1f, 1f, 5f, false)]   // diagonal past its corner
    [InlineData(-5f, 5f, 12f, 5f, true)]    // walks off the level
    [InlineData(0f, 0f, 5f, 5f, true)]      // starts inside the box
    public void IsStraightMoveBlocked(float fx, float fz, float tx, float tz, bool expected)
    {
        Assert.Equal(expected, Mesh.IsStraightMoveBlocked(new Vector3(fx, 0, fz), new Vector3(tx, 0, tz)));
        Assert.Equal(expected, Mesh.IsStraightMoveBlocked(new Vector3(tx, 0, tz), new Vector3(fx, 0, fz)));
    }

    [Theory]
    // Ends inside the box, beyond the level's edge and up in the air are moved to the mesh.
    [InlineData(0.3f, 0f, 0.2f, 1.35f)]
    [InlineData(11f, 0f, 3f, 1.6f)]
    [InlineData(4f, 2.5f, 4f, 2.5f)]
    public void PathEndsAreSnappedToTheMesh(float x, float y, float z, float maxMove)
    {
        var off = new Vector3(x, y, z);
        var path = new NavPath();

        Assert.True(Mesh.CalculatePath(off, new Vector3(-6, 0, -6), path));
        var start = path.GetCorner(0);
        Assert.True(Mesh.CalculatePath(new Vector3(-6, 0, -6), off, path));
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.True(Mesh.SamplePosition(off, 4f, out var sampled));

        foreach (var snapped in new[] { start, end, sampled })
        {
            Assert.True(Mesh.IsOnMesh(snapped), $"{snapped} is not on the mesh");
            Assert.InRange(Vector3.Distance(off, snapped), 0f, maxMove);
            Assert.Equal(0f, snapped.Y, 3);
        }
        Assert.Equal(PathStatus.Complete, path.Status);
    }

    [Fact]
    public void SamplePositionHonoursItsDistanceAndKeepsOnMeshPoints()
    {
        Assert.False(Mesh.SamplePosition(new Vector3(14, 0, 0), 2f, out _));
        Assert.True(Mesh.SamplePosition(new Vector3(14, 0, 0), 5f, out var snapped));
        Assert.InRange(snapped.X, 9.3f, 9.65f);

        var onMesh = new Vector3(3.3f, 0.4f, -2.7f);
        Assert.True(Mesh.SamplePosition(onMesh, 1f, out var same));
        Assert.Equal(new Vector3(3.3f, 0f, -2.7f), same);
    }

    [Theory]
    [InlineData(5f, 5f, 0f)]
    [InlineData(0f, 0f, 0f)]   // under the box there is still ground
    [InlineData(15f, 0f, float.NaN)]
    public void SurfaceHeight(float x, float z, float expected) =>
        Assert.Equal(expected, Mesh.SurfaceHeight(new Vector3(x, 3, z)));
}
