using System.Numerics;

namespace Ridgeline.Engine;

public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Cone, Plane }

/// <summary>
/// Draws one primitive shape at its object's transform. Size is the shape's extent in local units
/// (a unit box is 1 × 1 × 1, a unit sphere has diameter 1, a capsule 1 wide and 2 tall).
/// </summary>
public sealed class MeshRenderer : ScriptComponent
{
    public PrimitiveShape Shape = PrimitiveShape.Box;
    public Material Material = new(Color.Grey);
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;

    /// <summary>World matrix of the drawn shape, size and offset included.</summary>
    public Matrix4x4 DrawMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
