using System.Numerics;
using Ridgeline.Engine.Meshes;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine;

public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Cone, Plane }

/// <summary>
/// Draws one shape at its object's transform: a shaped mesh when one is set, otherwise a unit
/// primitive. Size is the shape's scale in local units (a unit box is 1 × 1 × 1, a unit sphere has
/// diameter 1, a capsule 1 wide and 2 tall).
/// </summary>
public sealed class MeshRenderer : ScriptComponent
{
    public PrimitiveShape Shape = PrimitiveShape.Box;
    /// <summary>A shaped mesh drawn instead of <see cref="Shape"/>; shared between renderers, never changed.</summary>
    public MeshData? Mesh;
    public Material Material = new(Color.Grey);
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public bool CastsShadows = true;

    /// <summary>
    /// Level geometry that never moves, changes material or changes shape while its scene runs:
    /// the renderer may merge it with its neighbours into one mesh.
    /// </summary>
    public bool Static;

    /// <summary>World matrix of the drawn shape, size and offset included.</summary>
    public Matrix4x4 DrawMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    /// <summary>The box around the drawn shape in its own unscaled space.</summary>
    public Bounds LocalBounds => Mesh?.Bounds ?? PrimitiveMeshes.BoundsOf(Shape);

    /// <summary>The world box around what this renderer draws.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(DrawMatrix);
}
