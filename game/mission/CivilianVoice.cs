using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission;

/// <summary>
/// A civilian's voice, heard from where he is: a shout of alarm as he first breaks into a run,
/// and a cry when a bullet finds him. Cries are spaced out, so a burst is one scream, not a stutter.
/// </summary>
public sealed class CivilianVoice : ScriptComponent
{
    public AudioSource? audioSource;
    public AudioClip? shout;
    public AudioClip? hurt;

    /// <summary>Seconds of scaled time between two cries.</summary>
    public float CryInterval = 1.2f;

    CharacterMotor? _motor;
    CharacterHealth? _health;
    Action<HitInfo>? _onHit;
    bool _shouted;
    double _quietUntil;

    public int Cries { get; private set; }

    protected override void Wake()
    {
        _motor = Get<CharacterMotor>();
        _health = Get<CharacterHealth>();
    }

    protected override void OnEnabled()
    {
        if (_health == null) return;
        _onHit ??= _ =>
        {
            if (_health is { IsDead: false }) Cry(hurt);
        };
        _health.HitReceived += _onHit;
    }

    protected override void OnDisabled()
    {
        if (_health != null && _onHit != null) _health.HitReceived -= _onHit;
    }

    protected override void Update()
    {
        if (_shouted || _motor is not { IsAlive: true }) return;
        // A walk is not alarm; a civilian setting off at a run is.
        if (_motor.Velocity.LengthSquared() < _motor.RunSpeed * _motor.RunSpeed * 0.5f) return;
        _shouted = true;
        Cry(shout);
    }

    void Cry(AudioClip? clip)
    {
        if (audioSource == null || clip == null || Time.ScaledTime < _quietUntil) return;
        _quietUntil = Time.ScaledTime + CryInterval;
        Cries++;
        audioSource.PlayOneShot(clip);
    }

    protected override void OnCopied()
    {
        _onHit = null;
        _motor = null;
        _health = null;
    }
}
