using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// The baked 2.5D walk grid: one ground height per cell, which cells an agent's centre may
/// occupy, and which of the eight neighbour moves are allowed from each cell. Immutable after
/// building, so read-only queries can run from any thread.
/// </summary>
internal sealed class NavGrid
{
    public readonly int Width;
    public readonly int Depth;
    public readonly float CellSize;
    public readonly float InverseCellSize;
    public readonly float OriginX;
    public readonly float OriginZ;

    /// <summary>Ground height per cell; NaN where there is no walkable ground at all.</summary>
    public readonly float[] Heights;
    /// <summary>Cells an agent's centre may stand in (ground, clear of obstacles and away from drops and walls).</summary>
    public readonly bool[] Open;
    /// <summary>Allowed moves per cell, one bit per <see cref="GridDirections"/> index; zero for closed cells.</summary>
    public readonly byte[] Moves;
    /// <summary>Connected-region label per open cell, -1 for closed cells.</summary>
    public readonly int[] Regions;
    /// <summary>Index offsets to each neighbour, matching <see cref="GridDirections"/>.</summary>
    public readonly int[] NeighbourOffsets;

    public int RegionCount => RegionCells.Length;
    /// <summary>Per region, the cell rectangle it occupies; lets nearest-cell scans skip cells that cannot match.</summary>
    public CellRect[] RegionCells { get; set; } = [];

    public NavGrid(int width, int depth, float cellSize, float originX, float originZ)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        OriginX = originX;
        OriginZ = originZ;
        int count = width * depth;
        Heights = new float[count];
        Array.Fill(Heights, float.NaN);
        Open = new bool[count];
        Moves = new byte[count];
        Regions = new int[count];
        Array.Fill(Regions, -1);
        NeighbourOffsets = new int[GridDirections.Count];
        for (int d = 0; d < GridDirections.Count; d++)
            NeighbourOffsets[d] = GridDirections.Dz[d] * width + GridDirections.Dx[d];
    }

    public int CellCount => Width * Depth;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Index(int x, int z) => z * Width + x;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>Grid-space coordinates of a world point: cell (x, z) spans [x, x+1) × [z, z+1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2 ToGrid(float worldX, float worldZ) =>
        new((worldX - OriginX) * InverseCellSize, (worldZ - OriginZ) * InverseCellSize);

    /// <summary>The cell containing a world point, or -1 outside the grid (or for non-finite input).</summary>
    public int CellAt(float worldX, float worldZ)
    {
        var g = ToGrid(worldX, worldZ);
        if (!(g.X >= 0 && g.Y >= 0 && g.X < Width && g.Y < Depth)) return -1;
        return Index((int)g.X, (int)g.Y);
    }

    public Vector3 CellCentre(int index)
    {
        int z = index / Width;
        int x = index - z * Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Heights[index], OriginZ + (z + 0.5f) * CellSize);
    }
}

/// <summary>An inclusive rectangle of grid cells.</summary>
internal readonly record struct CellRect(int MinX, int MinZ, int MaxX, int MaxZ);
