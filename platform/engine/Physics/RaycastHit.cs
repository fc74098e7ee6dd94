using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// Where a ray or a swept sphere met a collider. <see cref="Point"/> lies on the collider's surface;
/// <see cref="Distance"/> is how far the ray origin (or the sphere centre) travelled to get there.
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider Collider { get; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;

    public override string ToString() => $"{Collider?.Object.Name ?? "(none)"} at {Distance:0.###}";
}
