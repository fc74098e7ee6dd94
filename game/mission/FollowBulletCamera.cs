using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Mission;

/// <summary>
/// Rides the follow bullet's camera behind the bullet without ever putting it inside anything,
/// or so close to a soldier that the picture is a sleeve.
/// It starts where the player's own camera was, over the shoulder, and takes its chase place
/// behind the bullet as soon as that place is clear of every collider and has a clear line to
/// the bullet; it steps closer when the bullet grazes a wall and waits where it last was clear
/// when no place behind is.
/// </summary>
public sealed class FollowBulletCamera : ScriptComponent
{
    /// <summary>How far behind the bullet the camera would like to ride, nearest last.</summary>
    static readonly float[] ChaseDistances = [1.2f, 0.8f, 0.5f, 0.3f];
    const float Rise = 0.18f;
    /// <summary>Sideways and upward steps off the line behind the bullet, tried in turn when it is blocked.</summary>
    static readonly (float Across, float Up)[] Shoulders = [(0f, 0f), (0.4f, 0.3f), (-0.4f, 0.3f), (0f, 0.7f), (0.8f, 0.6f), (-0.8f, 0.6f)];
    const float Clearance = 0.12f;
    const float LookAhead = 3f;
    /// <summary>Real seconds the camera takes to glide to a new clear place.</summary>
    const float Glide = 0.12f;

    /// <summary>The player's camera when the shot is fired: where the flight starts from.</summary>
    public Transform? startFrom;

    Projectile? _bullet;
    Vector3 _at;
    Vector3 _framing;
    bool _placed;

    static readonly int Solid = ~Layers.Mask(Layers.Projectile, Layers.Trigger, Layers.Ui);
    static readonly int People = Layers.Mask(Layers.Character, Layers.BodyPart);

    /// <summary>A lens this close to a soldier films a face or a sleeve, not the flight.</summary>
    const float PeopleClearance = 0.6f;
    const float NearPeopleClearance = 0.25f;

    // The pose the bullet was built with is the framing wanted; taken before the first placement moves it.
    protected override void Wake() => _framing = Transform.LocalPosition;

    protected override void OnEnabled()
    {
        _bullet = GetInParent<Projectile>();
        _placed = false;
    }

    protected override void AfterUpdate() => Place();

    /// <summary>Puts the camera for this frame; runs after the bullet has moved.</summary>
    public void Place()
    {
        if (_bullet == null) return;
        var bulletAt = _bullet.Transform.Position;
        var dir = _bullet.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(_bullet.Direction) : _bullet.Transform.Forward;
        var physics = PhysicsWorld.Of(Runtime);
        if (!_placed)
        {
            _at = startFrom != null && IsClear(physics, startFrom.Position, bulletAt, 0f) ? startFrom.Position : bulletAt;
            _placed = true;
        }

        // Well off every soldier if there is such a place; nearer one only when the lens cannot see the bullet at all.
        if (!TryChase(physics, bulletAt, dir, PeopleClearance) && !IsClear(physics, _at, bulletAt, NearPeopleClearance))
            TryChase(physics, bulletAt, dir, NearPeopleClearance);

        Transform.Position = _at;
        Transform.LookAt(bulletAt + dir * LookAhead);
    }

    bool TryChase(PhysicsWorld physics, Vector3 bulletAt, Vector3 dir, float peopleClearance)
    {
        var side = Vector3.Cross(Axes.Up, dir);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Axes.Right;
        for (var i = -1; i < ChaseDistances.Length * Shoulders.Length; i++)
        {
            // The built framing first, then straight behind, over either shoulder of the bullet, higher.
            Vector3 chase;
            if (i < 0) chase = _bullet!.Transform.TransformPoint(_framing);
            else
            {
                var d = ChaseDistances[i / Shoulders.Length];
                var (across, up) = Shoulders[i % Shoulders.Length];
                chase = bulletAt - dir * d + side * across + Axes.Up * (Rise * d + up);
            }
            if (!IsClear(physics, chase, bulletAt, peopleClearance)) continue;
            // Glide while the way there is clear too; cut straight there when it is not.
            var t = Math.Clamp(Time.UnscaledDelta / Glide, 0f, 1f);
            var glided = Vector3.Lerp(_at, chase, t);
            _at = IsClear(physics, glided, bulletAt, peopleClearance) ? glided : chase;
            return true;
        }
        return false;
    }

    /// <summary>Nothing within reach of the lens, and (with a clearance for soldiers) nothing between it and the bullet.</summary>
    bool IsClear(PhysicsWorld physics, Vector3 eye, Vector3 bulletAt, float peopleClearance)
    {
        if (physics.CheckSphere(eye, Clearance, Solid, ignore: _bullet!.Object)) return false;
        if (peopleClearance <= 0f) return true;
        if (physics.CheckSphere(eye, peopleClearance, People, ignore: _bullet.Object)) return false;
        var toBullet = bulletAt - eye;
        var distance = toBullet.Length();
        return distance < 1e-4f || !physics.RaycastAny(new Ray(eye, toBullet), distance, Solid, _bullet.Object);
    }
}
