using System.Numerics;
using Ridgeline.Engine.Navigation;

namespace Ridgeline.Engine.Tests.Navigation;

/// <summary>Small hand-made levels shared by the navigation tests.</summary>
internal static class NavTestLevels
{
    public const float Radius = 0.35f;

    /// <summary>A flat square floor with its top at y = 0, centred on the origin.</summary>
    public static NavMeshSource Floor(float size = 20f)
    {
        var source = new NavMeshSource { AgentRadius = Radius };
        source.Walkable.Add(new WalkableArea(new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size)));
        return source;
    }

    public static NavObstacle Box(float x, float z, float sizeX, float sizeZ, float yaw = 0f) =>
        new(new Vector3(x, 1f, z), new Vector3(sizeX, 2f, sizeZ), yaw);

    /// <summary>Overlapping wall pieces around a circle; nothing gets through.</summary>
    public static void AddRing(NavMeshSource source, Vector2 centre, float radius, int pieces)
    {
        for (int i = 0; i < pieces; i++)
        {
            float angle = i * MathF.Tau / pieces;
            float x = centre.X + radius * MathF.Sin(angle), z = centre.Y + radius * MathF.Cos(angle);
            // Piece's long side (local X) runs along the circle.
            source.Obstacles.Add(Box(x, z, 1.6f * MathF.Tau * radius / pieces, 0.5f, angle * 180f / MathF.PI));
        }
    }

    /// <summary>Horizontal distance from a point to an obstacle's rotated footprint (0 inside).</summary>
    public static float DistanceToFootprint(NavObstacle o, Vector3 p)
    {
        float yaw = o.YawDegrees * MathF.PI / 180f;
        float wx = p.X - o.Center.X, wz = p.Z - o.Center.Z;
        float lx = wx * MathF.Cos(yaw) - wz * MathF.Sin(yaw);
        float lz = wx * MathF.Sin(yaw) + wz * MathF.Cos(yaw);
        float dx = MathF.Max(MathF.Abs(lx) - o.Size.X / 2, 0), dz = MathF.Max(MathF.Abs(lz) - o.Size.Z / 2, 0);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static Vector3[] Corners(NavPath path)
    {
        var corners = new Vector3[path.CornerCount];
        for (int i = 0; i < corners.Length; i++) corners[i] = path.GetCorner(i);
        return corners;
    }

    public static float Length(Vector3[] corners)
    {
        float length = 0;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
