namespace Ridgeline.Engine.Particles;

/// <summary>
/// What one kind of particle looks like and how it moves: made once (a static table of an
/// effect) and handed to <see cref="Particles.Emit"/> for every particle of that kind, each
/// given a little of the spread so no two are alike. Set once where it is made and never after,
/// so a table of styles is the same for every run of the process.
/// </summary>
public sealed class ParticleStyle
{
    public ParticleSprite Sprite { get; init; } = ParticleSprite.Smoke;
    public ParticleFacing Facing { get; init; } = ParticleFacing.Camera;
    /// <summary>Seconds of scaled time it lives, give or take <see cref="LifeSpread"/> of it.</summary>
    public float Life { get; init; } = 1f;
    public float LifeSpread { get; init; } = 0.25f;
    /// <summary>Width in metres at birth and at its end, each give or take <see cref="SizeSpread"/> of it.</summary>
    public float Size { get; init; } = 0.2f;
    public float EndSize { get; init; } = 0.2f;
    public float SizeSpread { get; init; } = 0.25f;
    public Color Color { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    /// <summary>0: lit and laid over; 1: glowing, added to what is behind (see <see cref="Particle.Glow"/>).</summary>
    public float Glow { get; init; }
    public float EndGlow { get; init; }
    /// <summary>How much darker or lighter one may be than another, as a share of its colour.</summary>
    public float Shade { get; init; }
    public float Drag { get; init; }
    public float Lift { get; init; }
    public float Bounce { get; init; }
    public float Stretch { get; init; }
    public float FadeIn { get; init; }
    public float FadeOut { get; init; }
    /// <summary>Beam facing: the streak's length.</summary>
    public float Length { get; init; }
    /// <summary>Turns at up to this many radians a second, either way.</summary>
    public float Spin { get; init; }
    /// <summary>Born at any angle rather than upright.</summary>
    public bool RandomRotation { get; init; } = true;
}
