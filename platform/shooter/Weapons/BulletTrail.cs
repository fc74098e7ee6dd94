using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A thin glowing streak behind a bullet that grows to its full length as the bullet leaves the
/// muzzle, so a pooled or copied bullet never starts with a streak from its last flight: a
/// stretched mesh, or (with <see cref="Glows"/>) a soft streak of the scene's particles drawn
/// afresh behind the bullet every frame.
/// </summary>
public sealed class BulletTrail : ScriptComponent
{
    public MeshRenderer? Streak;
    public float MaxLength = 2.5f;
    public float Width = 0.025f;
    /// <summary>Drawn as a soft glowing particle streak rather than (or besides) the mesh.</summary>
    public bool Glows;
    public Color GlowColor = new(1f, 0.84f, 0.5f);

    static readonly ParticleStyle Tracer = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 1e-3f, LifeSpread = 0f, Size = 1f, EndSize = 1f, SizeSpread = 0f,
        Glow = 1f, EndGlow = 1f, RandomRotation = false,
    };

    Vector3 _lastPosition;
    Vector3 _glowFrom;
    float _length;
    Particles? _set;

    public float Length => _length;

    public void Clear()
    {
        _length = 0f;
        _lastPosition = Transform.Position;
        _glowFrom = _lastPosition;
        Apply();
    }

    protected override void Wake()
    {
        if (Glows) _set = Particles.Of(Object.Scene);
    }

    protected override void OnEnabled()
    {
        _lastPosition = Transform.Position;
        _glowFrom = _lastPosition;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        _length = MathF.Min(MaxLength, _length + Vector3.Distance(p, _lastPosition));
        _lastPosition = p;
        Apply();
    }

    // After the flight step, so the streak is drawn where the bullet is in this frame's picture;
    // it lives only for that picture, and the next frame draws the next one.
    protected override void AfterUpdate()
    {
        var dt = Time.Delta;
        var here = Transform.Position;
        var moved = here - _glowFrom;
        _glowFrom = here;
        var set = _set;
        if (!Glows || set == null || set.IsDestroyed || !(dt > 0f) || _length <= 1e-3f) return;
        var distance = moved.Length();
        if (distance < 1e-5f) return;
        var speed = distance / dt;
        ref var glow = ref set.Emit(Tracer, here, moved / dt, Width);
        glow.Stretch = _length / speed;
        glow.Color = GlowColor;
        glow.EndColor = GlowColor;
    }

    void Apply()
    {
        if (Streak == null) return;
        Streak.Size = new Vector3(Width, Width, _length);
        Streak.Offset = new Vector3(0f, 0f, -_length * 0.5f);
    }

    protected override void OnCopied() => _set = null;
}
