using System.Numerics;
using Ridgeline.Engine.Meshes;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Shooter.Body.Guns;

/// <summary>
/// The meshes of one gun shape, one per material, and the points on it that matter: the muzzle,
/// where the shooting hand grips, where the other hand holds it, and the eye line along its sights.
/// Built once per shape and shared by every copy.
/// </summary>
public sealed class GunModel
{
    readonly MeshData?[] _meshes;

    internal GunModel(GunShape shape, MeshData?[] meshes, Vector3 muzzle, Vector3 grip, Vector3 foreGrip, float sightHeight)
    {
        Shape = shape;
        _meshes = meshes;
        Muzzle = muzzle;
        Grip = grip;
        ForeGrip = foreGrip;
        SightHeight = sightHeight;
        Bounds? all = null;
        foreach (var m in meshes)
            if (m != null) all = all?.Encapsulate(m.Bounds) ?? m.Bounds;
        Bounds = all ?? default;
    }

    public GunShape Shape { get; }
    public Vector3 Muzzle { get; }
    /// <summary>Where the shooting hand closes round the pistol grip.</summary>
    public Vector3 Grip { get; }
    /// <summary>Where the supporting hand holds the gun (the fore-end, or the grip again for a pistol).</summary>
    public Vector3 ForeGrip { get; }
    /// <summary>Height of the sight line above the grip point.</summary>
    public float SightHeight { get; }
    public Bounds Bounds { get; }

    public MeshData? MeshOf(GunStuff stuff) => _meshes[(int)stuff];

    static readonly GunModel?[] Cache = new GunModel?[7];

    public static GunModel For(GunShape shape) => Cache[(int)shape] ??= GunDesigns.Build(shape);
}
