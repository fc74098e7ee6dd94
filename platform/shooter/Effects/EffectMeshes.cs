using System.Numerics;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The shapes of bullets and of what a shot or a blast throws about, built once and shared.
/// Everything lies along +Z, one unit long and one unit across, centred on the origin; a
/// renderer's size stretches it.
/// </summary>
public static class EffectMeshes
{
    static readonly Lazy<MeshData> CaseMesh = new(() => AlongZ(LatheMesh.Build(
        [new(0f, 0f), new(0.46f, 0f), new(0.5f, 0.03f), new(0.5f, 0.08f), new(0.42f, 0.1f), new(0.42f, 0.13f), new(0.5f, 0.15f), new(0.5f, 0.56f)], 16, smooth: true)));

    static readonly Lazy<MeshData> JacketMesh = new(() => AlongZ(LatheMesh.Build(
        [new(0.5f, 0.56f), new(0.48f, 0.64f), new(0.43f, 0.75f), new(0.33f, 0.86f), new(0.19f, 0.95f), new(0.06f, 0.995f), new(0f, 1f)], 16, smooth: true)));

    static readonly Lazy<MeshData> SpindleMesh = new(() => AlongZ(LatheMesh.Build(
        [new(0f, 0f), new(0.2f, 0.5f), new(0.5f, 0.9f), new(0.35f, 0.97f), new(0f, 1f)], 8, smooth: true)));

    static readonly Lazy<MeshData> FlashMesh = new(BuildFlash);
    static readonly Lazy<MeshData> ShardMesh = new(() => ExtrudedMesh.Build([new(-0.5f, -0.12f), new(0.5f, 0f), new(-0.3f, 0.14f)], 0.25f));

    /// <summary>A bullet's brass case: the back half of the round, base at z = −0.5.</summary>
    public static MeshData Case => CaseMesh.Value;

    /// <summary>The copper jacket: the pointed front half of the round, tip at z = +0.5.</summary>
    public static MeshData Jacket => JacketMesh.Value;

    /// <summary>A tracer's glowing streak: fat at the front, drawn out to a point at the back.</summary>
    public static MeshData Spindle => SpindleMesh.Value;

    /// <summary>A muzzle flash: a forward cone with four petals splayed round it.</summary>
    public static MeshData Flash => FlashMesh.Value;

    /// <summary>A sliver of wood or a chip of stone.</summary>
    public static MeshData Shard => ShardMesh.Value;

    static MeshData AlongZ(MeshData upright)
    {
        var b = new MeshBuilder();
        b.Append(upright, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateRotationX(MathF.PI / 2f));
        return b.Build();
    }

    static MeshData BuildFlash()
    {
        var b = new MeshBuilder();
        b.Append(AlongZ(LatheMesh.Build([new(0f, 0f), new(0.32f, 0.15f), new(0.18f, 0.7f), new(0f, 1f)], 8, smooth: true)), Matrix4x4.Identity);
        var petal = ExtrudedMesh.Build([new(-0.5f, 0f), new(0.1f, 0.18f), new(0.35f, 0f), new(0.1f, -0.18f)], 0.04f);
        for (var i = 0; i < 4; i++)
        {
            // Each petal leans out from the muzzle, turned a quarter round from the last.
            var lean = Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0f, 0.12f, -0.2f);
            b.Append(petal, Matrix4x4.CreateScale(0.6f) * lean * Matrix4x4.CreateRotationZ(i * MathF.PI / 2f + MathF.PI / 4f));
        }
        return b.Build();
    }
}
