using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// One bullet's outcome, decided at the trigger pull: the aim ray, the hit it carries, where it
/// ends (the hit point, or the point at range) and what it met.
/// </summary>
public readonly struct ShotInfo
{
    public ShotInfo(Ray ray, Vector3 origin, HitInfo hit, Vector3 endPoint, Collider? hitCollider)
    {
        Ray = ray;
        Origin = origin;
        Hit = hit;
        EndPoint = endPoint;
        HitCollider = hitCollider;
    }

    public Ray Ray { get; }

    /// <summary>Where a visible bullet starts: the muzzle.</summary>
    public Vector3 Origin { get; }

    public HitInfo Hit { get; }
    public Vector3 EndPoint { get; }
    public Collider? HitCollider { get; }
    public SceneObject? HitObject => HitCollider?.Object;
    public bool HitSomething => HitCollider != null;
}
