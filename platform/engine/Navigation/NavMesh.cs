using System.Diagnostics;
using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// A level's baked walkable surface and the queries characters run against it. Point queries
/// are safe from any thread; path queries share one set of search scratch and take turns.
/// The surface holds one ground height per cell (the highest walkable top), so ground under a
/// walkable overhang is not walkable. Corners keep a full agent radius from obstacles; the
/// straight stretches between them may pass up to half a cell closer.
/// </summary>
public sealed class NavMesh
{
    /// <summary>How far above or below its cell's ground a point may be and still count as on the mesh.</summary>
    public const float VerticalTolerance = 1f;

    readonly NavGrid _grid;
    readonly ICellPathSearch _search;
    readonly object _searchGate = new();

    NavMesh(NavGrid grid, Bounds2D bounds) : this(grid, bounds, JumpTable.TryBuild(grid)) { }

    /// <summary>A mesh put together from a bake already made (read back from a file, say).</summary>
    internal NavMesh(NavGrid grid, Bounds2D bounds, JumpTable? jumps)
    {
        _grid = grid;
        Jumps = jumps;
        _search = jumps != null ? new JumpPointSearch(grid, jumps) : new GridPathSearch(grid);
        Bounds = bounds;
    }

    internal JumpTable? Jumps { get; }

    /// <summary>
    /// A mesh over the same bake with search scratch of its own, for a runtime on another thread:
    /// what it reads never changes, what it writes is its own.
    /// </summary>
    internal NavMesh WithOwnSearch() => new(_grid, Bounds, Jumps) { MaxSnapDistance = MaxSnapDistance };

    /// <summary>Bakes a level's walk grid; takes tens of milliseconds for a 120 m level, so do it at load time.</summary>
    public static NavMesh Build(NavMeshSource source)
    {
        long started = Stopwatch.GetTimestamp();
        var grid = NavGridBuilder.Build(source, out var bounds);
        var mesh = new NavMesh(grid, bounds);
        int open = 0;
        foreach (bool o in grid.Open) if (o) open++;
        Log.Write($"Navigation mesh: {grid.Width}x{grid.Depth} cells of {grid.CellSize:0.###} m, {open} open, " +
                  $"{grid.RegionCount} regions, built in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.#} ms");
        return mesh;
    }

    /// <summary>How far a path's end points may be moved to reach standable ground.</summary>
    public float MaxSnapDistance { get; set; } = 4f;
    /// <summary>The horizontal extent of all walkable areas.</summary>
    public Bounds2D Bounds { get; }
    public float CellSize => _grid.CellSize;
    internal NavGrid Grid => _grid;
    internal ICellPathSearch Search => _search;

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of a short walk between two points, both first
    /// moved to the nearest standable point. Complete when the target is reached; Partial, ending at
    /// the start region's point nearest the target, when it lies elsewhere or off the mesh; Invalid
    /// (and false) when the start has no standable ground within <see cref="MaxSnapDistance"/>.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_searchGate)
        {
            path.Clear();
            int start = NearestCellSearch.Find(_grid, from, MaxSnapDistance, NearestCellSearch.AnyRegion, out var startPoint);
            if (start < 0) return false;
            int region = _grid.Regions[start];

            var status = PathStatus.Complete;
            int goal = NearestCellSearch.Find(_grid, to, MaxSnapDistance, NearestCellSearch.AnyRegion, out var endPoint);
            if (goal < 0 || _grid.Regions[goal] != region)
            {
                status = PathStatus.Partial;
                goal = ClosestReachable(to, region, out endPoint);
            }

            if (GridLineOfSight.IsClear(_grid, Flat(startPoint), Flat(endPoint)))
            {
                path.Add(startPoint);
                path.Add(endPoint);
            }
            else if (_search.Search(start, goal))
            {
                PathSmoother.Smooth(_grid, _search.CellPath, startPoint, endPoint, path);
            }
            else
            {
                // Same region always connects; reaching here means the grid is inconsistent.
                Log.Write($"Navigation: no cell path between connected cells {start} and {goal}");
                path.Add(startPoint);
                status = PathStatus.Partial;
            }
            path.Finish(status);
            return true;
        }
    }

    /// <summary>The start region's open cell nearest the target, wherever the target is.</summary>
    int ClosestReachable(Vector3 target, int region, out Vector3 point)
    {
        var b = Bounds;
        // Pull far-away targets to the level's edge so the ring scan starts where cells exist.
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z)) target = new Vector3(b.MinX, 0, b.MinZ);
        if (!float.IsFinite(target.Y)) target.Y = 0;
        var clamped = new Vector3(Math.Clamp(target.X, b.MinX, b.MaxX), target.Y, Math.Clamp(target.Z, b.MinZ, b.MaxZ));
        float span = b.Width + b.Depth + 2f * _grid.CellSize + MathF.Abs(target.Y) + 1f;
        int cell = NearestCellSearch.Find(_grid, clamped, span * 2f, region, out point);
        if (cell < 0) throw new InvalidOperationException("Navigation region has no open cell.");
        return cell;
    }

    /// <summary>Copies as many corners as fit, start first, and returns how many the path has.</summary>
    public int GetCorners(NavPath path, Span<Vector3> buffer)
    {
        ArgumentNullException.ThrowIfNull(path);
        var corners = path.Corners;
        int n = Math.Min(corners.Length, buffer.Length);
        corners[..n].CopyTo(buffer);
        return corners.Length;
    }

    /// <summary>True when an agent centre may stand there and the point is within <see cref="VerticalTolerance"/> of the ground.</summary>
    public bool IsOnMesh(Vector3 point)
    {
        int cell = _grid.CellAt(point.X, point.Z);
        return cell >= 0 && _grid.Open[cell] && MathF.Abs(point.Y - _grid.Heights[cell]) <= VerticalTolerance;
    }

    /// <summary>The nearest standable point (on the ground) within <paramref name="maxDistance"/>, measured in 3D.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest) =>
        NearestCellSearch.Find(_grid, point, maxDistance, NearestCellSearch.AnyRegion, out nearest) >= 0;

    /// <summary>
    /// Horizontal test: true when the straight walk from one point to the other leaves the open
    /// mesh, meets an obstacle or takes a step higher than the mesh's step height.
    /// </summary>
    public bool IsStraightMoveBlocked(Vector3 from, Vector3 to) =>
        !GridLineOfSight.IsClear(_grid, Flat(from), Flat(to));

    /// <summary>
    /// Ground height of the cell under a point. Also answers next to walls and obstacles, where
    /// agent centres may not stand but a character's body still walks; NaN where there is no ground.
    /// </summary>
    public float SurfaceHeight(Vector3 point)
    {
        int cell = _grid.CellAt(point.X, point.Z);
        return cell < 0 ? float.NaN : _grid.Heights[cell];
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
