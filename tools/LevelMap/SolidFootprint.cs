using System.Numerics;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tools.LevelMap;

/// <summary>A solid seen from above, in world X/Z: the four corners of its turned box.</summary>
public static class SolidFootprint
{
    public static Vector2[] Corners(Solid s) => Corners(s.Center, s.Size, s.Yaw);

    /// <summary>Positive yaw turns the box's local +Z towards world +X, as the scene and the navigation mesh turn it.</summary>
    public static Vector2[] Corners(Vector3 centre, Vector3 size, float yawDegrees)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(yaw);
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var corners = new Vector2[4];
        ReadOnlySpan<(float X, float Z)> local = [(-hx, -hz), (hx, -hz), (hx, hz), (-hx, hz)];
        for (var i = 0; i < 4; i++)
        {
            var (lx, lz) = local[i];
            corners[i] = new Vector2(centre.X + lx * cos + lz * sin, centre.Z - lx * sin + lz * cos);
        }
        return corners;
    }

    /// <summary>The horizontal direction a yaw faces, as world (X, Z).</summary>
    public static Vector2 Facing(float yawDegrees)
    {
        var (sin, cos) = MathF.SinCos(yawDegrees * MathF.PI / 180f);
        return new Vector2(sin, cos);
    }
}
