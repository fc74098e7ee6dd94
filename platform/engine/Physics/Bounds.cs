using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>World-space axis-aligned box, used as the cheap first test before the exact shape.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    /// <summary>The world box around this box once moved, turned and scaled by <paramref name="matrix"/>.</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var centre = Vector3.Transform(Center, matrix);
        var e = Extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds(centre, extents);
    }

    /// <summary>The smallest box holding both.</summary>
    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Expanded(float amount) => new(Center, Extents + new Vector3(amount));

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>Squared distance from a point to the box; 0 inside.</summary>
    public float DistanceSquared(Vector3 point)
    {
        var d = Vector3.Max(Vector3.Abs(point - Center) - Extents, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>Whether a ray with a unit direction enters the box within <paramref name="maxDistance"/>.</summary>
    public bool IntersectsRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        return ShapeMath.Slab(origin.X - Center.X, direction.X, Extents.X, ref tMin, ref tMax)
               && ShapeMath.Slab(origin.Y - Center.Y, direction.Y, Extents.Y, ref tMin, ref tMax)
               && ShapeMath.Slab(origin.Z - Center.Z, direction.Z, Extents.Z, ref tMin, ref tMax);
    }
}
