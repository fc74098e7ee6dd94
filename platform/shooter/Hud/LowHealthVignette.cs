using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// A red shade closing in from the screen's edges (a smooth radial gradient, deepest in the
/// corners): it comes in below <see cref="Threshold"/> of health and deepens as health runs out,
/// and every hit the player takes flushes it for a moment, fading in real time so the slow
/// motion of a death does not hold it.
/// </summary>
public sealed class LowHealthVignette : ScriptComponent
{
    public Image? Frame;
    /// <summary>Share of full health below which the frame shows.</summary>
    public float Threshold = 0.4f;
    /// <summary>The frame's colour at no health left.</summary>
    public Color Deepest = new(0.7f, 0f, 0f, 0.55f);
    /// <summary>How deep a hit flushes it, and the seconds that takes to fade.</summary>
    public float HitDepth = 0.5f;
    public float HitFade = 0.45f;

    CharacterHealth? _health;
    Action<HitInfo>? _onHit;
    float _flush;

    /// <summary>0 with no frame, 1 at its deepest.</summary>
    public float Depth { get; private set; }

    public void Follow(CharacterMotor? player)
    {
        _onHit ??= OnHit;
        if (_health != null) _health.HitReceived -= _onHit;
        _health = player?.Get<CharacterHealth>();
        if (_health != null) _health.HitReceived += _onHit;
        _flush = 0f;
    }

    void OnHit(HitInfo hit)
    {
        if (hit.Damage > 0f && _health is { IsDead: false, TakesDamage: true }) _flush = 1f;
    }

    protected override void AfterUpdate()
    {
        var health = _health;
        var fraction = health is { IsDestroyed: false } ? health.Fraction : 1f;
        var depth = fraction < Threshold && Threshold > 0f ? Math.Clamp((Threshold - fraction) / Threshold, 0f, 1f) : 0f;
        // Never quite nothing once it shows, so the first drop under the line is seen.
        if (depth > 0f) depth = 0.25f + 0.75f * depth;
        if (_flush > 0f)
        {
            depth = MathF.Max(depth, HitDepth * _flush * _flush);
            _flush = MathF.Max(0f, _flush - Time.UnscaledDelta / MathF.Max(1e-3f, HitFade));
        }
        Depth = depth;
        var frame = Frame;
        if (frame == null) return;
        var on = depth > 0f;
        if (frame.Object.ActiveSelf != on) frame.Object.SetActive(on);
        if (on) frame.Color = new Color(Deepest.R, Deepest.G, Deepest.B, Deepest.A * depth);
    }

    protected override void OnCopied()
    {
        _health = null;
        _onHit = null;
        _flush = 0f;
    }

    protected override void OnDestroyed()
    {
        if (_health != null && _onHit != null) _health.HitReceived -= _onHit;
    }

    public static LowHealthVignette Create(SceneObject parent, string name = "LowHealth")
    {
        var frame = parent.Image(name, Anchor.Stretch, Vector2.Zero, new Color(0.7f, 0f, 0f, 0f), Icons.Vignette);
        frame.RaycastTarget = false;
        frame.Object.SetActive(false);
        var holder = parent.Node(name + "Watch", Anchor.Center, Vector2.Zero).Object;
        return holder.Add<LowHealthVignette>(v => v.Frame = frame);
    }
}
