using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Shooter.Body.Guns;

/// <summary>
/// Collects the shaped pieces of one gun by what they are made of. Guns lie along +Z (muzzle
/// forward), +Y up, centred on X = 0; side outlines are (z, y) pairs in metres.
/// </summary>
sealed class GunParts
{
    readonly MeshBuilder?[] _builders = new MeshBuilder?[4];

    MeshBuilder Of(GunStuff stuff) => _builders[(int)stuff] ??= new MeshBuilder();

    /// <summary>A flat-sided piece cut from a side outline, <paramref name="width"/> thick, centred on the gun's middle.</summary>
    public void Slab(GunStuff stuff, float width, float bevel, params Vector2[] outline) => Slab(stuff, 0f, width, bevel, outline);

    /// <summary>The same, centred <paramref name="x"/> to the side.</summary>
    public void Slab(GunStuff stuff, float x, float width, float bevel, params Vector2[] outline) =>
        Of(stuff).Append(ExtrudedMesh.Build(outline, width, bevel), Matrix4x4.CreateTranslation(x, 0f, 0f));

    /// <summary>A box between two corners with chamfered edges.</summary>
    public void Block(GunStuff stuff, Vector3 min, Vector3 max, float bevel = 0.002f)
    {
        var outline = new[] { new Vector2(min.Z, min.Y), new Vector2(max.Z, min.Y), new Vector2(max.Z, max.Y), new Vector2(min.Z, max.Y) };
        Slab(stuff, (min.X + max.X) * 0.5f, max.X - min.X, bevel, outline);
    }

    /// <summary>A round piece along +Z from <paramref name="start"/>: profile pairs are (radius, distance forward).</summary>
    public void Round(GunStuff stuff, Vector3 start, int segments, bool smooth, params Vector2[] profile) =>
        Of(stuff).Append(LatheMesh.Build(profile, segments, smooth), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(start));

    /// <summary>A plain tube of one radius along +Z.</summary>
    public void Tube(GunStuff stuff, Vector3 start, float length, float radius, int segments = 12) =>
        Round(stuff, start, segments, smooth: true, new Vector2(radius, 0f), new Vector2(radius, length));

    /// <summary>A thin rod between two points (bipod legs, a wire stock).</summary>
    public void Strut(GunStuff stuff, Vector3 from, Vector3 to, float radius)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f) return;
        var mesh = LatheMesh.Build([new Vector2(radius, 0f), new Vector2(radius, length)], 8, smooth: true);
        Of(stuff).Append(mesh, Matrix4x4.CreateFromQuaternion(TurnUpTo(d / length)) * Matrix4x4.CreateTranslation(from));
    }

    public MeshData? Build(GunStuff stuff) => _builders[(int)stuff]?.Build();

    static Quaternion TurnUpTo(Vector3 direction)
    {
        var up = Axes.Up;
        var axis = Vector3.Cross(up, direction);
        var dot = Math.Clamp(Vector3.Dot(up, direction), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Axes.Right, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
