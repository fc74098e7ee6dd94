using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Mission;

/// <summary>
/// The mission's music, which follows the fight: the layers of one loop all play from the start,
/// and how many of them are heard depends on how hot the fight is. A stage whose enemies are up
/// and the soldier standing to them brings in the pulse; shots and hits bring in the drums and,
/// when the air is thick with them, the strings on top. Once the stage's enemies are gone the
/// music settles back to its bed while the soldier moves on. It plays on the music volume.
/// </summary>
public sealed class MissionMusic : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);
    /// <summary>One source per layer, calmest first, each looping the same length of music.</summary>
    public List<AudioSource> layers = new();
    public GamePlay? GP;
    public TargetObjective? objective;

    /// <summary>Where each layer comes in, as (fully out below, fully in from) on the intensity scale.</summary>
    static readonly (float From, float To)[] Entries = [(0f, 0.35f), (0.15f, 0.45f), (0.4f, 0.7f), (0.65f, 0.95f)];

    const float Calm = 0.1f;
    const float Standing = 0.45f;
    const float Approaching = 0.25f;
    const float MostHeat = 0.55f;
    const float HeatHalfLife = 3f;
    const float RisePerSecond = 0.35f;
    const float FallPerSecond = 0.15f;
    const float FadeInSeconds = 3f;

    ShooterRoster? _roster;
    Action<Gun, ShotInfo>? _onBullet;
    Action<CharacterHealth, HitInfo, bool>? _onHit;
    float _heat;
    float _age;
    int _stage = -1;

    /// <summary>How hot the music plays now, 0 (its bed alone) to 1 (every layer).</summary>
    public float Intensity { get; private set; } = Calm;

    /// <summary>Where the intensity is heading, from the fight as it stands.</summary>
    public float Target { get; private set; } = Calm;

    protected override void Start()
    {
        foreach (var layer in layers)
        {
            layer.Loop = true;
            layer.Channel = AudioChannel.Music;
            layer.Volume = 0f;
            layer.Play();
        }
        Apply();
    }

    protected override void OnEnabled()
    {
        _roster = ShooterRoster.Of(Runtime);
        _onBullet ??= (gun, _) => HearShot(gun.Owner?.Get<CharacterMotor>()?.Team == Team.Enemy);
        _onHit ??= (_, _, killed) => HearHit(killed);
        _roster.BulletFired += _onBullet;
        _roster.HitLanded += _onHit;
    }

    protected override void OnDisabled()
    {
        if (_roster == null) return;
        _roster.BulletFired -= _onBullet;
        _roster.HitLanded -= _onHit;
        _roster = null;
    }

    /// <summary>A shot fired somewhere in the fight; the enemy's count for more, since they are what the soldier is up against.</summary>
    internal void HearShot(bool byEnemy) => AddHeat(byEnemy ? 0.05f : 0.03f);

    internal void HearHit(bool killed) => AddHeat(killed ? 0.12f : 0.06f);

    void AddHeat(float amount) => _heat = MathF.Min(MostHeat, _heat + amount);

    protected override void Update()
    {
        // The music keeps real time, as every sound does: a pause or a slow-motion moment does not stop it.
        var dt = Time.UnscaledDelta;
        _age += dt;
        _heat *= MathF.Pow(0.5f, dt / HeatHalfLife);
        // A stage won puts the fight that heated the music behind the soldier.
        var stage = objective?.StagesStarted ?? 0;
        if (stage != _stage)
        {
            _stage = stage;
            _heat = 0f;
        }
        Target = TargetNow();
        Intensity = Target > Intensity
            ? MathF.Min(Target, Intensity + RisePerSecond * dt)
            : MathF.Max(Target, Intensity - FallPerSecond * dt);
        Apply();
    }

    float TargetNow()
    {
        // Behind the objective panel, and once the outcome is known, the fight is not on.
        if (GP == null || GP.IsEnd || run.gameState != GameState.none) return run.gameState == GameState.none ? Calm : 0f;
        if ((objective?.EnemiesLeft ?? 0) == 0) return Calm;
        return run.OnliFireWhenPlayerIsNotMoving ? Standing + _heat : Approaching + 0.5f * _heat;
    }

    void Apply()
    {
        var fadeIn = MathF.Min(1f, _age / FadeInSeconds);
        for (var i = 0; i < layers.Count && i < Entries.Length; i++)
        {
            var (from, to) = Entries[i];
            var t = Math.Clamp((Intensity - from) / (to - from), 0f, 1f);
            var level = t * t * (3f - 2f * t);
            // The bed never goes quite silent while the mission runs: it is what the silence between fights sounds like.
            if (i == 0) level = 0.65f + 0.35f * level;
            layers[i].Volume = level * fadeIn;
        }
    }

    protected override void OnCopied()
    {
        layers = new List<AudioSource>(layers);
        _onBullet = null;
        _onHit = null;
        _roster = null;
    }
}
