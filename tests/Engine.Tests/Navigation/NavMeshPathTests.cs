/*
 * Checks the paths a navigation mesh returns: their status, their corners, their clearance from
 * obstacles and the reuse of path objects. The tests build a small level, bake it, ask for a path
 * into a NavPath and compare the corners with distances worked out from the level's sizes.
 * CalculatePath returns true for partial paths as well, so Status has to be read to know whether
 * the target was reached. It returns false when the start is too far from the mesh.
 */
using System.Numerics;
using Ridgeline.Engine.Navigation;
using static Ridgeline.Engine.Tests.Navigation.NavTestLevels;

namespace Ridgeline.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(-70f)]
    public void PathAroundObstacleIsCompleteTautAndClear(float yaw)
    {
        var source = Floor();
        var box = Box(0, 0, 4, 4, yaw);
        source.Obstacles.Add(box);
        var mesh = NavMesh.Build(source);
        var path = new NavPath();
        var from = new Vector3(-6, 0, 0.3f);
        var to = new Vector3(6, 0, -0.2f);

        Assert.True(mesh.CalculatePath(from, to, path));

        Assert.Equal(PathStatus.Complete, path.Status);
        var corners = Corners(path);
        // Start and end plus one to three corners round the box; more would mean that the path
        // isn't pulled tight.
        Assert.InRange(corners.Length, 3, 5);
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        foreach (var c in corners)
        {
            // Corners keep the agent's full radius from the box, with 1 cm for rounding.
            Assert.True(DistanceToFootprint(box, c) >= Radius - 0.01f, $"corner {c} is {DistanceToFootprint(box, c)} m from the box");
            Assert.Equal(0f, c.Y, 3);
        }
        for (int i = 1; i < corners.Length; i++)
        {
            Assert.False(mesh.IsStraightMoveBlocked(corners[i - 1], corners[i]), $"segment {i} is blocked");
            // Between corners a segment may cut into the clearance by at most half a cell diagonal.
            for (int k = 0; k <= 50; k++)
            {
                // Takes 51 evenly spaced points, both corners included. With a radius of 0.35 they
                // must stay at least 0.17 m from the box.
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / 50f);
                Assert.True(DistanceToFootprint(box, p) >= Radius - 0.18f, $"segment {i} passes {DistanceToFootprint(box, p)} m from the box");
            }
        }
        // The straight line is 12 m; going round the inflated box by its tangents is under 14 m.
        Assert.InRange(Length(corners), 12.5f, 14f);
    }

    [Fact]
    public void TargetInsideRingGivesPartialPathEndingOutsideTheRing()
    {
        var source = Floor(30);
        // The 16 pieces are about 1.88 m long but only about 1.18 m apart along the circle, so
        // they overlap and close the ring.
        AddRing(source, Vector2.Zero, 3f, 16);
        var mesh = NavMesh.Build(source);
        var path = new NavPath();
        var target = new Vector3(0, 0, 0);
        Assert.True(mesh.IsOnMesh(target)); // the inside is open ground, just cut off

        Assert.True(mesh.CalculatePath(new Vector3(-10, 0, 4), target, path));

        Assert.Equal(PathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        float fromCentre = new Vector2(end.X, end.Z).Length();
        // The wall's centre line is at 3 m and half its thickness is 0.25 m, so an agent can stand
        // from 3.25 + 0.35 = 3.6 m outward. The end may lie up to half a metre beyond that.
        Assert.InRange(fromCentre, 3.25f + Radius, 3.25f + Radius + 0.5f);
        Assert.True(mesh.IsOnMesh(end));
    }

    [Fact]
    public void TargetOnSeparateIslandGivesPartialPathToTheNearestShore()
    {
        var source = Floor(10);
        // The floor ends at x = 5 and the island starts at x = 9, with both tops at y = 0, so only
        // the 4 m gap separates them.
        source.Walkable.Add(new WalkableArea(new Vector3(12, -0.5f, 0), new Vector3(6, 1, 6)));
        var mesh = NavMesh.Build(source);
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-3, 0, 2), new Vector3(12, 0, 0), path));

        Assert.Equal(PathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        // Between 4.35 and 4.65, one agent radius in from the shore. Z has to be near the target's
        // 0 and not the start's 2, which shows that the end is chosen by closeness to the target.
        Assert.InRange(end.X, 5f - Radius - 0.3f, 5f - Radius);
        Assert.InRange(end.Z, -0.2f, 0.2f);
    }

    /// <summary>
    /// Far to the side, 30 m above the floor, and 4.5 m past the edge at x = 10.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f, 500f)]
    [InlineData(0f, 30f, 0f)]
    [InlineData(14.5f, 0f, 0f)]
    public void StartFarOffTheMeshIsInvalid(float x, float y, float z)
    {
        var mesh = NavMesh.Build(Floor());
        var path = new NavPath();
        // Fills the path with a valid result first; otherwise the empty state checked below could
        // simply be that of a new path.
        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));

        Assert.False(mesh.CalculatePath(new Vector3(x, y, z), new Vector3(5, 0, 0), path));

        Assert.Equal(PathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void GetCornersFillsOnlyTheBufferAndReportsTheFullCount()
    {
        var source = Floor(30);
        // A slalom: walls reaching alternately from the two sides.
        for (int i = 0; i < 4; i++)
            source.Obstacles.Add(Box(-9 + i * 6, i % 2 == 0 ? -3 : 3, 0.5f, 24));
        // The walls stand at x = -9, -3, 3 and 9. At 24 m long on a 30 m floor they leave 6 m
        // gaps, in turn at z from 9 to 15 and from -15 to -9, so the path has to swing from side
        // to side.
        var mesh = NavMesh.Build(source);
        var path = new NavPath();
        Assert.True(mesh.CalculatePath(new Vector3(-13, 0, 0), new Vector3(13, 0, 0), path));
        Assert.Equal(PathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 6, $"expected a winding path, got {path.CornerCount} corners");

        Span<Vector3> small = stackalloc Vector3[3];
        var sentinel = new Vector3(-99);
        small.Fill(sentinel);
        // The return value is the path's whole corner count even when the buffer holds only three,
        // so a caller can tell that corners were left out.
        Assert.Equal(path.CornerCount, mesh.GetCorners(path, small));
        for (int i = 0; i < small.Length; i++) Assert.Equal(path.GetCorner(i), small[i]);

        var large = new Vector3[path.CornerCount + 2];
        large.AsSpan().Fill(sentinel);
        Assert.Equal(path.CornerCount, mesh.GetCorners(path, large));
        Assert.Equal(path.GetCorner(path.CornerCount - 1), large[path.CornerCount - 1]);
        // The slot just after the last corner still holds the sentinel, so nothing is written past
        // the path's end.
        Assert.Equal(sentinel, large[path.CornerCount]);
    }

    [Theory]
    // Steps of 0.25 m up to a 1 m platform; the step limit decides whether they can be climbed.
    // A radius under half a cell leaves open cells on both sides of the wall, so the search
    // has to respect the step limit between open cells itself.
    [InlineData(true, 0.45f, Radius, PathStatus.Complete)]
    [InlineData(true, 0.2f, Radius, PathStatus.Partial)]
    [InlineData(false, 0.45f, Radius, PathStatus.Partial)]
    [InlineData(true, 0.45f, 0.1f, PathStatus.Complete)]
    [InlineData(false, 0.45f, 0.1f, PathStatus.Partial)]
    public void RaisedPlatformIsReachedByStepsButNotUpAWall(bool withSteps, float stepHeight, float radius, PathStatus expected)
    {
        var source = Floor(20);
        source.StepHeight = stepHeight;
        source.AgentRadius = radius;
        source.Walkable.Add(new WalkableArea(new Vector3(6, 0.5f, 0), new Vector3(6, 1, 14))); // top 1 m, x 3..9
        // The tops are at 0.25, 0.5 and 0.75 m, and the last rise onto the platform is 0.25 m too.
        // A limit of 0.45 allows each of these but not two at once (0.5), and a limit of 0.2
        // allows none.
        if (withSteps)
            for (int i = 1; i <= 3; i++) // 1 m deep, 2.5 m wide, rising along x = 0..3 towards the platform, off to one side
                source.Walkable.Add(new WalkableArea(new Vector3(i - 0.5f, i * 0.125f, -2.5f), new Vector3(1, i * 0.25f, 2.5f)));
        var mesh = NavMesh.Build(source);
        var path = new NavPath();
        var target = new Vector3(5, 1, 1);

        Assert.True(mesh.CalculatePath(new Vector3(-6, 0, 0), target, path));

        Assert.Equal(expected, path.Status);
        var corners = Corners(path);
        for (int i = 1; i < corners.Length; i++)
            Assert.False(mesh.IsStraightMoveBlocked(corners[i - 1], corners[i]), $"segment {i} is blocked");
        var end = corners[^1];
        if (expected == PathStatus.Complete)
        {
            Assert.Equal(target, end);
            Assert.Contains(corners, c => c.Z < -1f); // it went round by the steps
        }
        else
        {
            // Still on the floor, just short of the platform's side at x = 3: between 2.35 and
            // 2.65 for a radius of 0.35, between 2.6 and 2.9 for 0.1.
            Assert.Equal(0f, end.Y, 3);
            Assert.InRange(end.X, 3f - radius - 0.3f, 3f - radius);
        }
    }

    [Fact]
    public void ReusedPathIsOverwrittenAndQueriesStopAllocating()
    {
        var source = Floor(30);
        source.Obstacles.Add(Box(0, 0, 2, 16));
        var mesh = NavMesh.Build(source);
        var path = new NavPath();
        var a = new Vector3(-8, 0, 1);
        var b = new Vector3(8, 0, -1);

        Assert.True(mesh.CalculatePath(a, b, path));
        var first = Corners(path);
        Assert.True(first.Length > 2);

        // Both ends are on the same side of the wall, so the path is one straight segment; corners
        // left from the longer path would make the count larger than 2.
        Assert.True(mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(8, 0, 6), path));
        Assert.Equal(PathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);

        path.Clear();
        Assert.Equal(PathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);

        // The same query has already run once, so buffers that grow on first use are in place.
        // Corners allocates an array and therefore stays outside the measured stretch.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) mesh.CalculatePath(a, b, path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // After being cleared and filled again 20 times, the path must match the first result
        // exactly.
        Assert.Equal(first, Corners(path));
    }
}
