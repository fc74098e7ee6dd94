using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Shooter.Hud;

/// <summary>A heartbeat the player hears below <see cref="Threshold"/> of health, quickening as it runs out.</summary>
public sealed class LowHealthHeartbeat : ScriptComponent
{
    public AudioSource? Audio;
    public float Threshold = 0.35f;
    /// <summary>Seconds between beats at the threshold and at the last drop of health.</summary>
    public float SlowBeat = 1f;
    public float FastBeat = 0.55f;

    CharacterHealth? _health;
    float _untilBeat;

    public int Beats { get; private set; }

    public void Follow(CharacterMotor? player) => _health = player?.Get<CharacterHealth>();

    protected override void Wake() => Audio ??= Get<AudioSource>() ?? Object.Add<AudioSource>();

    protected override void Update()
    {
        var health = _health;
        if (health is not { IsDestroyed: false, IsDead: false } || !(health.Fraction < Threshold))
        {
            _untilBeat = 0f;
            return;
        }
        _untilBeat -= Time.Delta;
        if (_untilBeat > 0f) return;
        var low = Math.Clamp(health.Fraction / Threshold, 0f, 1f);
        _untilBeat = FastBeat + (SlowBeat - FastBeat) * low;
        Beats++;
        Audio?.PlayOneShot(ShooterSounds.Heartbeat, 0.9f);
    }

    protected override void OnCopied() => _health = null;
}
