using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Shooter.Body.Figure;

/// <summary>The handful of shaping moves a figure is carved with, each painting what it adds.</summary>
static class Sculpt
{
    /// <summary>A round piece about Y through <paramref name="at"/>, squashed front to back by <paramref name="depth"/>.</summary>
    public static void Round(MeshBuilder b, Color paint, Vector3 at, float depth, bool smooth, int segments, params Vector2[] profile) =>
        Round(b, paint, at, depth, 0f, smooth, segments, profile);

    /// <summary>The same, tipped back by <paramref name="tilt"/> degrees: its front edge rides higher than its back (a cap, a helmet, a hairline).</summary>
    public static void Round(MeshBuilder b, Color paint, Vector3 at, float depth, float tilt, bool smooth, int segments, params Vector2[] profile)
    {
        b.Paint = paint;
        b.Append(LatheMesh.Build(profile, segments, smooth),
            Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateRotationX(-tilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>A ball of the given radii, smooth.</summary>
    public static void Ball(MeshBuilder b, Color paint, Vector3 at, Vector3 radii, Quaternion? turn = null)
    {
        b.Paint = paint;
        var m = Matrix4x4.CreateScale(radii * 2f) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at);
        b.Append(Ball8, m);
    }

    /// <summary>A hard-edged block between two corners, its edges chamfered (armour plates, pouches, boots).</summary>
    public static void Block(MeshBuilder b, Color paint, Vector3 min, Vector3 max, float bevel = 0.006f, Quaternion? turn = null, Vector3? about = null)
    {
        b.Paint = paint;
        var outline = new[] { new Vector2(min.Z, min.Y), new Vector2(max.Z, min.Y), new Vector2(max.Z, max.Y), new Vector2(min.Z, max.Y) };
        var centre = about ?? Vector3.Zero;
        var m = Matrix4x4.CreateTranslation((min.X + max.X) * 0.5f, 0f, 0f) * Matrix4x4.CreateTranslation(-centre) *
                Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        b.Append(ExtrudedMesh.Build(outline, max.X - min.X, bevel), m);
    }

    /// <summary>A flat-sided piece cut from a side outline in (forward, up), <paramref name="width"/> across, centred at <paramref name="x"/>.</summary>
    public static void Slab(MeshBuilder b, Color paint, float x, float width, float bevel, params Vector2[] outline)
    {
        b.Paint = paint;
        b.Append(ExtrudedMesh.Build(outline, width, bevel), Matrix4x4.CreateTranslation(x, 0f, 0f));
    }

    /// <summary>A flat-sided piece cut from a front outline in (across, up), <paramref name="depth"/> thick, centred at <paramref name="z"/>.</summary>
    public static void Plate(MeshBuilder b, Color paint, float z, float depth, float bevel, params Vector2[] outline)
    {
        b.Paint = paint;
        // Drawn as a side outline and turned a quarter round, so (across, up) becomes the face seen from the front.
        b.Append(ExtrudedMesh.Build(outline, depth, bevel), Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, z));
    }

    static readonly MeshData Ball8 = LatheMesh.Build(SphereProfile(6), 10, smooth: true);

    static Vector2[] SphereProfile(int rings)
    {
        var p = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings;
            p[i] = new Vector2(MathF.Sin(a) * 0.5f, -MathF.Cos(a) * 0.5f);
        }
        p[0].X = 0f;
        p[^1].X = 0f;
        return p;
    }
}
