using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A visible bullet. The shot was decided when it was fired; the projectile only flies the
/// distance to the end point and then delivers the hit it carries, so what the player sees and
/// what the target takes always agree.
/// </summary>
public class Projectile : ScriptComponent
{
    public Vector3 Direction = Vector3.UnitZ;
    public float Speed = 120f;
    public float Distance;
    public float Travelled;
    public SceneObject? Target;

    /// <summary>The hit it carries: its own record, filled by <see cref="Carry"/> for each flight.</summary>
    public HitInfo? Hit;

    /// <summary>Raised when the hit has been handed to a live target.</summary>
    public event Action<Projectile>? Delivered;

    bool _arrived;

    /// <summary>Takes a copy of the shot's hit into the bullet's own record (made with the bullet, kept across flights).</summary>
    public void Carry(HitInfo hit) => Hit = (_record ??= NewRecord()).CopyFrom(hit);

    HitInfo? _record = NewRecord();

    static HitInfo NewRecord() => new(default, default, 0f, null, null, HitType.Shot, false, 0f);

    protected override void OnEnabled()
    {
        Travelled = 0f;
        _arrived = false;
    }

    protected override void Update()
    {
        if (_arrived) return;
        Fly(Time.Delta);
        if (Travelled >= Distance) Arrive();
    }

    /// <summary>One frame of flight; a straight line by default.</summary>
    protected virtual void Fly(float dt)
    {
        var step = Speed * dt;
        Transform.Position += Direction * step;
        Travelled += step;
    }

    /// <summary>The end point is reached: deliver the hit to a target that still exists, then go back to the gun's pool.</summary>
    protected virtual void Arrive()
    {
        _arrived = true;
        if (Hit != null && SceneObject.Exists(Target))
        {
            // The flight is over: whatever answers the hit (a flinch, a puff on the body) answers now.
            Hit.ReactionDelay = 0f;
            Target!.SendMessage(ShooterMessages.OnHit, Hit);
            Delivered?.Invoke(this);
        }
        Target = null;
        ObjectPool.Recycle(Object);
    }

    protected override void OnCopied()
    {
        Delivered = null;
        Hit = null;
        _record = NewRecord();
        _arrived = false;
    }
}
