using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Sounds;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The supersonic crack of a bullet that goes by close to this character's head without hitting
/// him: the player hears that he is being shot at, and roughly from where.
/// </summary>
public sealed class NearMissCrack : ScriptComponent
{
    /// <summary>Metres from the head within which a passing bullet cracks.</summary>
    public float Radius = 1.5f;
    /// <summary>Seconds between two cracks, so a burst is a few snaps, not a roar.</summary>
    public float MinInterval = 0.09f;
    public float HeadAboveChest = 0.35f;

    CharacterMotor? _motor;
    AudioSource? _audio;
    ShooterRoster? _roster;
    double _quietUntil;

    public int Cracks { get; private set; }

    protected override void Wake()
    {
        _motor = Get<CharacterMotor>();
        _audio = Get<AudioSource>() ?? Object.Add<AudioSource>();
    }

    protected override void OnEnabled()
    {
        _roster = ShooterRoster.Of(Runtime);
        _roster.BulletFired += OnBullet;
    }

    protected override void OnDisabled()
    {
        if (_roster != null) _roster.BulletFired -= OnBullet;
        _roster = null;
    }

    void OnBullet(Gun gun, ShotInfo shot)
    {
        var motor = _motor;
        if (motor is not { IsAlive: true } || gun.Owner == Object) return;
        if (shot.HitObject != null && ShooterProbe.IsUnder(shot.HitObject, Object)) return;
        var head = motor.ChestPosition + Axes.Up * HeadAboveChest;
        var passed = Closest(head, shot.Origin, shot.EndPoint);
        var miss = Vector3.Distance(head, passed);
        if (miss > Radius || Time.ScaledTime < _quietUntil) return;
        _quietUntil = Time.ScaledTime + MinInterval;
        Cracks++;
        // Heard where the bullet went by, so a round past the left ear cracks on the left.
        _audio?.PlayOneShotAt(ShooterSounds.NearMiss, passed, 1f - 0.5f * miss / Radius);
    }

    static Vector3 Closest(Vector3 point, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length2 = d.LengthSquared();
        var t = length2 > 1e-12f ? Math.Clamp(Vector3.Dot(point - from, d) / length2, 0f, 1f) : 0f;
        return from + d * t;
    }
}
