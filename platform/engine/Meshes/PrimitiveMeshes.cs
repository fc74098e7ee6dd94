/*
 * Generates the primitives by feeding vertices and triangles to a fresh MeshBuilder through a few
 * helpers: Face for squares, LatLongBand for curved surfaces, Tube for straight walls and Disc for
 * end caps. Create builds a new mesh on each call, while Shared builds through Create on first use
 * and keeps the result in a static array. Corners are passed counter-clockwise from outside in the
 * right-handed sense, and MeshBuilder reverses them for the engine's frame. Columns run from +X
 * towards +Z, and the round helpers repeat the first column at the end so texture coordinates can
 * reach 1.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Meshes;

/// <summary>
/// The unit primitives the engine's mesh renderer names, centred on the origin: box 1 × 1 × 1,
/// sphere of diameter 1, capsule 1 wide and 2 tall, cylinder 1 wide and 2 tall (so it can stand in
/// for a capsule at the same size), cone 1 wide and 1 tall with its tip up, plane 1 × 1 facing +Y.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Columns around the axis, 360 / 24 = 15 degrees apart.
    /// </summary>
    public const int Segments = 24;
    /// <summary>
    /// Steps from pole to pole, 180 / 12 = 15 degrees each. Keep this even, because Capsule cuts
    /// the sphere at Rings / 2 and needs that ring on the equator.
    /// </summary>
    public const int Rings = 12;

    /// <summary>
    /// A value outside the list builds a box here, whereas Shared and BoundsOf use it as an array
    /// index and throw when it is out of range.
    /// </summary>
    public static MeshData Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(Segments, Rings),
        PrimitiveShape.Capsule => Capsule(Segments, Rings),
        PrimitiveShape.Cylinder => Cylinder(Segments),
        PrimitiveShape.Cone => Cone(Segments),
        PrimitiveShape.Plane => Plane(),
        _ => Box(),
    };

    /// <summary>
    /// Indexed by the shape's numeric value, so the order must match PrimitiveShape. Entries hold a
    /// centre and half sizes: the capsule, 1 wide and 2 tall, is (0.5, 1, 0.5). Change an entry
    /// together with the matching builder.
    /// </summary>
    static readonly Bounds[] ShapeBounds =
    [
        new(Vector3.Zero, new Vector3(0.5f)),
        new(Vector3.Zero, new Vector3(0.5f)),
        new(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
        new(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
        new(Vector3.Zero, new Vector3(0.5f)),
        new(Vector3.Zero, new Vector3(0.5f, 0f, 0.5f)),
    ];

    /// <summary>
    /// Null until a shape is first asked for. The length must cover the highest PrimitiveShape
    /// value.
    /// </summary>
    static readonly MeshData?[] SharedMeshes = new MeshData?[6];

    /// <summary>One built copy of each shape for everyone to read; never change it.</summary>
    public static MeshData Shared(PrimitiveShape shape) => SharedMeshes[(int)shape] ??= Create(shape);

    /// <summary>The unit shape's box, without building its mesh.</summary>
    public static Bounds BoundsOf(PrimitiveShape shape) => ShapeBounds[(int)shape];

    /// <summary>
    /// Sides share no vertices, giving 6 × 4 = 24, because each corner needs a different normal on
    /// each of its three sides.
    /// </summary>
    public static MeshData Box()
    {
        var b = new MeshBuilder();
        Face(b, Vector3.UnitX, Axes.Up);
        Face(b, -Vector3.UnitX, Axes.Up);
        Face(b, Axes.Up, Vector3.UnitZ);
        Face(b, -Axes.Up, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Axes.Up);
        Face(b, -Vector3.UnitZ, Axes.Up);
        return b.Build();
    }

    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        // The explicit centre keeps the square at y = 0; the default would lift it to y = 0.5.
        Face(b, Axes.Up, Vector3.UnitZ, centre: Vector3.Zero);
        return b.Build();
    }

    // One square side of the unit box, its centre half a unit out along the normal.
    static void Face(MeshBuilder b, Vector3 normal, Vector3 up, Vector3? centre = null)
    {
        // With up and normal perpendicular unit vectors, right × up equals normal, so the corner
        // order below faces outward.
        var right = Vector3.Cross(up, normal);
        var c = centre ?? normal * 0.5f;
        var h = 0.5f;
        var i0 = b.Add(c - right * h - up * h, normal, new Vector2(0, 1));
        var i1 = b.Add(c + right * h - up * h, normal, new Vector2(1, 1));
        var i2 = b.Add(c + right * h + up * h, normal, new Vector2(1, 0));
        var i3 = b.Add(c - right * h + up * h, normal, new Vector2(0, 0));
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>
    /// Adds (rings + 1) × (segments + 1) vertices, 13 × 25 = 325 at the default detail.
    /// MeshBuilder.Build throws above 65535.
    /// </summary>
    public static MeshData Sphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        LatLongBand(b, segments, rings, 0, rings, 0.5f, 0f);
        return b.Build();
    }

    /// <summary>Two hemispheres of radius 0.5 pushed ±0.5 apart, joined by a straight band.</summary>
    public static MeshData Capsule(int segments, int rings)
    {
        var b = new MeshBuilder();
        // With 12 rings this is ring 6, at 90 degrees. Both halves include it, shifted to y = 0.5
        // and y = -0.5, exactly where the tube's ends sit; its normals are horizontal like the
        // tube's, so the shading runs on without a crease.
        var half = rings / 2;
        LatLongBand(b, segments, rings, 0, half, 0.5f, 0.5f);
        LatLongBand(b, segments, rings, half, rings, 0.5f, -0.5f);
        Tube(b, segments, 0.5f, -0.5f, 0.5f);
        return b.Build();
    }

    /// <summary>
    /// The discs bring their own rim vertices, since the caps face along the axis and the wall
    /// faces sideways.
    /// </summary>
    public static MeshData Cylinder(int segments)
    {
        var b = new MeshBuilder();
        Tube(b, segments, 0.5f, -1f, 1f);
        Disc(b, segments, 0.5f, 1f, up: true);
        Disc(b, segments, 0.5f, -1f, up: false);
        return b.Build();
    }

    public static MeshData Cone(int segments)
    {
        var b = new MeshBuilder();
        const float r = 0.5f, bottom = -0.5f, top = 0.5f;
        // Side normals lean up by the slope so the light shades the cone as a cone, not a cylinder.
        var slope = r / (top - bottom);
        for (var s = 0; s < segments; s++)
        {
            var a0 = Angle(s, segments);
            var a1 = Angle(s + 1, segments);
            // The tip has no single normal, so each side triangle gets its own tip vertex, facing
            // the middle of its segment.
            var am = (a0 + a1) * 0.5f;
            var p0 = Ring(a0, r, bottom);
            var p1 = Ring(a1, r, bottom);
            var tip = new Vector3(0, top, 0);
            var i0 = b.Add(p0, SlopedNormal(a0, slope), new Vector2(s / (float)segments, 1));
            var i1 = b.Add(p1, SlopedNormal(a1, slope), new Vector2((s + 1) / (float)segments, 1));
            var it = b.Add(tip, SlopedNormal(am, slope), new Vector2((s + 0.5f) / segments, 0));
            // Base, tip, next base is counter-clockwise from outside, because the angle grows from
            // +X towards +Z.
            b.Triangle(i0, it, i1);
        }
        Disc(b, segments, r, bottom, up: false);
        return b.Build();
    }

    static Vector3 SlopedNormal(float angle, float slope) =>
        Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));

    static float Angle(int s, int segments) => s * MathF.Tau / segments;

    static Vector3 Ring(float angle, float radius, float y) =>
        new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    // Rings rFrom..rTo of a latitude/longitude sphere (ring 0 at the top pole), shifted up by yShift.
    static void LatLongBand(MeshBuilder b, int segments, int rings, int rFrom, int rTo, float radius, float yShift)
    {
        // The builder may already hold other pieces, as in Capsule, so indices count from here.
        var start = b.VertexCount;
        var columns = segments + 1;
        for (var r = rFrom; r <= rTo; r++)
        {
            var theta = r * MathF.PI / rings;
            var y = MathF.Cos(theta);
            var ring = MathF.Sin(theta);
            // The extra column at s = segments lies on the first one but has u = 1; sharing
            // vertices would squeeze the whole texture backwards into the last segment.
            for (var s = 0; s <= segments; s++)
            {
                var phi = Angle(s, segments);
                var n = new Vector3(MathF.Cos(phi) * ring, y, MathF.Sin(phi) * ring);
                b.Add(n * radius + new Vector3(0, yShift, 0), n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        // Row r joins a ring to the one below it. At a pole the ring shrinks to a point, so one
        // triangle of each quad there has no area.
        for (var r = 0; r < rTo - rFrom; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * columns + s;
                var c = a + columns;
                b.Quad(a, a + 1, c + 1, c);
            }
    }

    static void Tube(MeshBuilder b, int segments, float radius, float bottom, float top)
    {
        var start = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var phi = Angle(s, segments);
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.Add(Ring(phi, radius, top), n, new Vector2(s / (float)segments, 0));
            b.Add(Ring(phi, radius, bottom), n, new Vector2(s / (float)segments, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            // Columns are stored as top, bottom pairs, hence the stride of 2: s = 1 uses start + 2
            // and 3 with start + 4 and 5.
            var t0 = start + s * 2;
            var b0 = t0 + 1;
            var t1 = t0 + 2;
            var b1 = t0 + 3;
            b.Quad(t0, t1, b1, b0);
        }
    }

    static void Disc(MeshBuilder b, int segments, float radius, float y, bool up)
    {
        var n = up ? Axes.Up : -Axes.Up;
        var centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        // Taken after the centre is added, so this is the index of the first rim vertex.
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var phi = Angle(s, segments);
            b.Add(Ring(phi, radius, y), n, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            // The rim runs the same way for both caps, so the upward one swaps its rim corners to
            // face +Y.
            if (up) b.Triangle(centre, first + s + 1, first + s);
            else b.Triangle(centre, first + s, first + s + 1);
        }
    }
}
