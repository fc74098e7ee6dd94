/*
 * Turns one bullet strike into a handful of particles in the set the caller passes in. The styles
 * are shared templates that hold the look of each kind of fragment, while the two public methods
 * choose which to emit, how many, and with what velocity. ImpactPuff calls one of them when a
 * strike lands: Strike for the level, Body for a character. Nothing is remembered between calls;
 * whatever differs for a single particle is written to the reference that Emit returns, so the
 * templates stay as declared.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// What a bullet throws off where it lands, by what it lands in: a brown plume and clods off
/// earth, grey grit and a spark off stone, a spray of sparks off metal, splinters off wood, and
/// off a body a small dark puff and a little dust from the cloth (nothing more).
/// </summary>
public static class StrikeBursts
{
    /// <summary>
    /// Shared by metal and stone; both emit it with zero velocity, so it glows at the point of
    /// impact and is gone in under a tenth of a second.
    /// </summary>
    static readonly ParticleStyle Flash = new()
    {
        Sprite = ParticleSprite.Glow, Life = 0.07f, LifeSpread = 0.2f, Size = 0.28f, EndSize = 0.4f,
        Color = new Color(1f, 0.86f, 0.6f), EndColor = new Color(1f, 0.6f, 0.3f, 0f), Glow = 1f, EndGlow = 1f,
    };

    /// <summary>
    /// The end colour has zero alpha, so the plume thins away as it swells to almost six times its
    /// starting size.
    /// </summary>
    static readonly ParticleStyle EarthPlume = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 1.3f, Size = 0.18f, EndSize = 1.05f, Shade = 0.12f,
        Color = new Color(0.55f, 0.46f, 0.34f, 0.8f), EndColor = new Color(0.6f, 0.52f, 0.4f, 0f),
        Drag = 2.4f, Lift = 0.25f, FadeIn = 0.03f, Spin = 0.8f,
    };

    static readonly ParticleStyle EarthSpray = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 0.45f, Size = 0.05f, EndSize = 0.035f,
        Color = new Color(0.42f, 0.34f, 0.25f), EndColor = new Color(0.42f, 0.34f, 0.25f, 0f), Lift = -9.8f, Stretch = 0.035f,
    };

    /// <summary>
    /// Both colours are the same, so the clod stays solid while it falls and FadeOut is what
    /// removes it. Bounce goes with the Floor that Strike sets on each one after emitting it.
    /// </summary>
    static readonly ParticleStyle Clod = new()
    {
        Sprite = ParticleSprite.Chunk, Life = 0.7f, Size = 0.06f, EndSize = 0.05f, SizeSpread = 0.4f, Shade = 0.15f,
        Color = new Color(0.36f, 0.29f, 0.21f), EndColor = new Color(0.36f, 0.29f, 0.21f), FadeOut = 0.15f, Lift = -9.8f, Bounce = 0.3f, Spin = 14f,
    };

    static readonly ParticleStyle StoneDust = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 1.1f, Size = 0.16f, EndSize = 1f, Shade = 0.08f,
        Color = new Color(0.82f, 0.8f, 0.76f, 0.85f), EndColor = new Color(0.84f, 0.82f, 0.78f, 0f),
        Drag = 2.6f, Lift = 0.2f, FadeIn = 0.02f, Spin = 0.8f,
    };

    static readonly ParticleStyle Chip = new()
    {
        Sprite = ParticleSprite.Chunk, Life = 0.55f, Size = 0.045f, EndSize = 0.04f, SizeSpread = 0.4f, Shade = 0.15f,
        Color = new Color(0.8f, 0.78f, 0.74f), EndColor = new Color(0.8f, 0.78f, 0.74f), FadeOut = 0.12f, Lift = -9.8f, Bounce = 0.35f, Spin = 22f,
    };

    /// <summary>
    /// Falls at -6 rather than the -9.8 of the solid pieces, so a spark keeps a flatter path
    /// through its short life.
    /// </summary>
    static readonly ParticleStyle Spark = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 0.32f, LifeSpread = 0.4f, Size = 0.03f, EndSize = 0.02f,
        Color = new Color(1f, 0.86f, 0.5f), EndColor = new Color(1f, 0.42f, 0.12f, 0f), Glow = 1f, EndGlow = 1f,
        Lift = -6f, Drag = 1f, Stretch = 0.03f, Bounce = 0.3f,
    };

    static readonly ParticleStyle MetalWisp = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 0.8f, Size = 0.08f, EndSize = 0.5f,
        Color = new Color(0.55f, 0.55f, 0.56f, 0.4f), EndColor = new Color(0.6f, 0.6f, 0.62f, 0f), Drag = 2f, Lift = 0.4f, FadeIn = 0.03f,
    };

    static readonly ParticleStyle Splinter = new()
    {
        Sprite = ParticleSprite.Splinter, Life = 0.8f, Size = 0.2f, EndSize = 0.19f, SizeSpread = 0.35f, Shade = 0.12f,
        Color = new Color(0.92f, 0.76f, 0.52f), EndColor = new Color(0.92f, 0.76f, 0.52f), FadeOut = 0.15f, Lift = -9.8f, Bounce = 0.25f, Spin = 16f,
    };

    static readonly ParticleStyle WoodDust = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 0.95f, Size = 0.12f, EndSize = 0.75f,
        Color = new Color(0.8f, 0.68f, 0.5f, 0.7f), EndColor = new Color(0.82f, 0.72f, 0.56f, 0f), Drag = 2.6f, Lift = 0.2f, FadeIn = 0.02f,
    };

    static readonly ParticleStyle WoodChip = new()
    {
        Sprite = ParticleSprite.Chunk, Life = 0.6f, Size = 0.04f, EndSize = 0.035f, Shade = 0.15f,
        Color = new Color(0.78f, 0.6f, 0.38f), EndColor = new Color(0.78f, 0.6f, 0.38f), FadeOut = 0.1f, Lift = -9.8f, Bounce = 0.3f, Spin = 20f,
    };

    /// <summary>
    /// The high drag stops the puff close to the wound, and with no Lift set it is not given the
    /// rise that the cloth dust has.
    /// </summary>
    static readonly ParticleStyle BodyPuff = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 0.4f, Size = 0.09f, EndSize = 0.32f, Shade = 0.1f,
        Color = new Color(0.26f, 0.13f, 0.11f, 0.7f), EndColor = new Color(0.3f, 0.18f, 0.16f, 0f), Drag = 5f, FadeIn = 0.015f, Spin = 1f,
    };

    static readonly ParticleStyle ClothDust = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 0.5f, Size = 0.07f, EndSize = 0.42f,
        Color = new Color(0.56f, 0.53f, 0.48f, 0.4f), EndColor = new Color(0.6f, 0.58f, 0.54f, 0f), Drag = 4f, Lift = 0.3f, FadeIn = 0.02f,
    };

    /// <summary>Throws off the surface at <paramref name="point"/>, <paramref name="normal"/> pointing out of it.</summary>
    public static void Strike(Particles set, SurfaceKind kind, Vector3 point, Vector3 normal)
    {
        // A normal shorter than about 0.001 has no usable direction, and normalizing a zero one
        // would give NaN velocities, so it counts as straight up.
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Axes.Up;
        // Off a floor things land where they were thrown from; off a wall, somewhere below.
        var floor = n.Y > 0.7f ? point.Y : point.Y - 1.5f;
        // Leans the throw upwards: off a wall facing +X it is about (0.78, 0.62, 0), off level
        // ground straight up. Under a ceiling the sum is still 0.2 long and points down, so there
        // is always a direction to normalize.
        var rising = Vector3.Normalize(n + Axes.Up * 0.8f);
        switch (kind)
        {
            case SurfaceKind.Dust:
                for (var i = 0; i < 3; i++) set.Emit(EarthPlume, point + n * 0.05f, set.Around(rising, 0.6f) * (0.8f + 0.8f * set.Chance()));
                for (var i = 0; i < 6; i++) set.Emit(EarthSpray, point, set.Around(rising, 0.55f) * (3.5f + 3f * set.Chance()));
                // Emit returns the particle by reference, so Floor is set on this clod alone and
                // not on the shared style.
                for (var i = 0; i < 4; i++) set.Emit(Clod, point, set.Around(rising, 0.8f) * (2.5f + 2f * set.Chance())).Floor = floor;
                break;
            case SurfaceKind.Metal:
                set.Emit(Flash, point + n * 0.04f, Vector3.Zero, 1.2f);
                for (var i = 0; i < 11; i++) set.Emit(Spark, point + n * 0.02f, set.Around(n, 0.85f) * (5f + 7f * set.Chance())).Floor = floor;
                // Drifts at a fixed velocity with no random part: 0.9 straight up off level metal,
                // 0.6 outwards and 0.3 up off a wall.
                set.Emit(MetalWisp, point + n * 0.05f, n * 0.6f + Axes.Up * 0.3f);
                break;
            case SurfaceKind.Wood:
                for (var i = 0; i < 6; i++) set.Emit(Splinter, point + n * 0.03f, set.Around(n, 0.75f) * (2.5f + 2.5f * set.Chance())).Floor = floor;
                for (var i = 0; i < 3; i++) set.Emit(WoodChip, point + n * 0.02f, set.Around(n, 0.8f) * (2f + 2f * set.Chance())).Floor = floor;
                for (var i = 0; i < 2; i++) set.Emit(WoodDust, point + n * 0.05f, set.Around(rising, 0.5f) * (0.6f + 0.5f * set.Chance()));
                break;
            // Takes stone and any kind without a case of its own, so a new SurfaceKind looks like
            // stone until it is given one.
            default:
                set.Emit(Flash, point + n * 0.04f, Vector3.Zero, 0.8f);
                // Stone borrows the metal spark but cuts its life to 0.4, from a base of 0.32 s to
                // about 0.13 s, so only a brief glint shows among the chips.
                for (var i = 0; i < 2; i++) set.Emit(Spark, point + n * 0.02f, set.Around(n, 0.9f) * (6f + 4f * set.Chance()), 0.8f).Life *= 0.4f;
                for (var i = 0; i < 6; i++) set.Emit(Chip, point + n * 0.02f, set.Around(n, 0.7f) * (3f + 3f * set.Chance())).Floor = floor;
                for (var i = 0; i < 2; i++) set.Emit(StoneDust, point + n * 0.05f, set.Around(rising, 0.5f) * (0.7f + 0.6f * set.Chance()));
                break;
        }
    }

    /// <summary>A hit on a body: a small dark puff back towards the shooter and a little dust off the cloth.</summary>
    public static void Body(Particles set, Vector3 point, Vector3 normal)
    {
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Axes.Up;
        set.Emit(BodyPuff, point + n * 0.04f, set.Around(n, 0.4f) * 0.9f);
        // Tilted up a little from the normal, so the dust drifts above the dark puff instead of
        // following it.
        set.Emit(ClothDust, point + n * 0.05f, set.Around(n + Axes.Up * 0.3f, 0.5f) * 0.6f);
    }
}
