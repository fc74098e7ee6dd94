using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// A baked mesh as bytes: a header naming the format and the key it was baked for, then the
/// grid's arrays as they lie in memory, so reading one back is a few block copies, and last a
/// checksum of everything after the key. Anything that does not match (another format, another
/// key, a short or oversized file, a body whose checksum is not its own: zeroed cells, heights
/// turned to NaN by a bad disk or a careless hand) reads as no bake, and the level is baked again.
/// </summary>
internal static class NavMeshFile
{
    const string Magic = "RLNAVBAKE";
    // 2: the body carries its checksum; bakes of version 1 are baked again.
    public const int Version = 2;
    const int MaxCells = 16_000_000;
    const int MaxRegions = 1_000_000;

    public static void Write(Stream stream, NavMesh mesh, ReadOnlySpan<byte> key)
    {
        var grid = mesh.Grid;
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Version);
        w.Write(key.Length);
        w.Write(key);
        w.Write(grid.Width);
        w.Write(grid.Depth);
        w.Write(grid.CellSize);
        w.Write(grid.OriginX);
        w.Write(grid.OriginZ);
        var b = mesh.Bounds;
        w.Write(b.MinX);
        w.Write(b.MinZ);
        w.Write(b.MaxX);
        w.Write(b.MaxZ);
        w.Write(grid.RegionCells.Length);
        foreach (var r in grid.RegionCells)
        {
            w.Write(r.MinX);
            w.Write(r.MinZ);
            w.Write(r.MaxX);
            w.Write(r.MaxZ);
        }
        w.Flush();
        stream.Write(MemoryMarshal.AsBytes(grid.Heights.AsSpan()));
        stream.Write(MemoryMarshal.AsBytes(grid.Open.AsSpan()));
        stream.Write(grid.Moves);
        stream.Write(MemoryMarshal.AsBytes(grid.Regions.AsSpan()));
        var jumps = mesh.Jumps;
        stream.WriteByte(jumps != null ? (byte)1 : (byte)0);
        if (jumps != null)
            foreach (var table in jumps.Distances) stream.Write(MemoryMarshal.AsBytes(table.AsSpan()));
        stream.Write(BodyHash(grid, b, jumps));
    }

    /// <summary>The mesh in the stream when it is a bake of this format for this key; null otherwise.</summary>
    public static NavMesh? TryRead(Stream stream, ReadOnlySpan<byte> key)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (r.ReadString() != Magic || r.ReadInt32() != Version) return null;
        var keyLength = r.ReadInt32();
        if (keyLength != key.Length || !r.ReadBytes(keyLength).AsSpan().SequenceEqual(key)) return null;
        var width = r.ReadInt32();
        var depth = r.ReadInt32();
        var cellSize = r.ReadSingle();
        var originX = r.ReadSingle();
        var originZ = r.ReadSingle();
        if (width <= 0 || depth <= 0 || (long)width * depth > MaxCells || !(cellSize > 0f)) return null;
        var bounds = new Bounds2D(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var regionCount = r.ReadInt32();
        if (regionCount is < 0 or > MaxRegions) return null;
        var regions = new CellRect[regionCount];
        for (var i = 0; i < regionCount; i++) regions[i] = new CellRect(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());

        var grid = new NavGrid(width, depth, cellSize, originX, originZ) { RegionCells = regions };
        stream.ReadExactly(MemoryMarshal.AsBytes(grid.Heights.AsSpan()));
        stream.ReadExactly(MemoryMarshal.AsBytes(grid.Open.AsSpan()));
        stream.ReadExactly(grid.Moves);
        stream.ReadExactly(MemoryMarshal.AsBytes(grid.Regions.AsSpan()));
        // A bool that is neither 0 nor 1 would make the grid lie about its open cells.
        foreach (var b in MemoryMarshal.AsBytes(grid.Open.AsSpan()))
            if (b > 1) return null;
        foreach (var region in grid.Regions)
            if (region < -1 || region >= regionCount) return null;

        JumpTable? jumps = null;
        var hasJumps = stream.ReadByte();
        if (hasJumps is not (0 or 1)) return null;
        if (hasJumps == 1)
        {
            var distances = new int[4][];
            for (var d = 0; d < 4; d++)
            {
                distances[d] = new int[grid.CellCount];
                stream.ReadExactly(MemoryMarshal.AsBytes(distances[d].AsSpan()));
            }
            jumps = JumpTable.FromDistances(distances);
        }
        Span<byte> stored = stackalloc byte[HashBytes];
        stream.ReadExactly(stored);
        if (stream.ReadByte() != -1 || !stored.SequenceEqual(BodyHash(grid, bounds, jumps)) || !StaysInside(grid, jumps)) return null;
        return new NavMesh(grid, bounds, jumps);
    }

    const int HashBytes = 32;

    /// <summary>A hash of the mesh as read or about to be written: every field and array after the key.</summary>
    static byte[] BodyHash(NavGrid grid, Bounds2D bounds, JumpTable? jumps)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        using (var fields = new MemoryStream())
        {
            using (var w = new BinaryWriter(fields, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(grid.Width);
                w.Write(grid.Depth);
                w.Write(grid.CellSize);
                w.Write(grid.OriginX);
                w.Write(grid.OriginZ);
                w.Write(bounds.MinX);
                w.Write(bounds.MinZ);
                w.Write(bounds.MaxX);
                w.Write(bounds.MaxZ);
                w.Write(grid.RegionCells.Length);
                foreach (var r in grid.RegionCells)
                {
                    w.Write(r.MinX);
                    w.Write(r.MinZ);
                    w.Write(r.MaxX);
                    w.Write(r.MaxZ);
                }
                w.Write(jumps != null);
            }
            hash.AppendData(fields.GetBuffer(), 0, (int)fields.Length);
        }
        hash.AppendData(MemoryMarshal.AsBytes(grid.Heights.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(grid.Open.AsSpan()));
        hash.AppendData(grid.Moves);
        hash.AppendData(MemoryMarshal.AsBytes(grid.Regions.AsSpan()));
        if (jumps != null)
            foreach (var table in jumps.Distances) hash.AppendData(MemoryMarshal.AsBytes(table.AsSpan()));
        return hash.GetHashAndReset();
    }

    /// <summary>Every move and every straight run stays on the grid, so no search can step off it.</summary>
    static bool StaysInside(NavGrid grid, JumpTable? jumps)
    {
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid.Index(x, z);
                int moves = grid.Moves[c];
                for (var d = 0; moves != 0; d++, moves >>= 1)
                    if ((moves & 1) != 0 && !grid.InBounds(x + GridDirections.Dx[d], z + GridDirections.Dz[d])) return false;
                if (jumps == null) continue;
                if (Math.Abs(jumps.Distances[0][c]) > grid.Width - 1 - x || Math.Abs(jumps.Distances[1][c]) > grid.Depth - 1 - z
                    || Math.Abs(jumps.Distances[2][c]) > x || Math.Abs(jumps.Distances[3][c]) > z) return false;
            }
        return true;
    }
}
