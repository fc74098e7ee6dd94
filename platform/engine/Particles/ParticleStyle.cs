namespace Ridgeline.Engine.Particles;

/// <summary>
/// What one kind of particle looks like and how it moves: made once (a static table of an
/// effect) and handed to <see cref="Particles.Emit"/> for every particle of that kind, each
/// given a little of the spread so no two are alike.
/// </summary>
public sealed class ParticleStyle
{
    public ParticleSprite Sprite = ParticleSprite.Smoke;
    public ParticleFacing Facing = ParticleFacing.Camera;
    /// <summary>Seconds of scaled time it lives, give or take <see cref="LifeSpread"/> of it.</summary>
    public float Life = 1f;
    public float LifeSpread = 0.25f;
    /// <summary>Width in metres at birth and at its end, each give or take <see cref="SizeSpread"/> of it.</summary>
    public float Size = 0.2f;
    public float EndSize = 0.2f;
    public float SizeSpread = 0.25f;
    public Color Color = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>0: lit and laid over; 1: glowing, added to what is behind (see <see cref="Particle.Glow"/>).</summary>
    public float Glow;
    public float EndGlow;
    /// <summary>How much darker or lighter one may be than another, as a share of its colour.</summary>
    public float Shade;
    public float Drag;
    public float Lift;
    public float Bounce;
    public float Stretch;
    public float FadeIn;
    public float FadeOut;
    /// <summary>Beam facing: the streak's length.</summary>
    public float Length;
    /// <summary>Turns at up to this many radians a second, either way.</summary>
    public float Spin;
    /// <summary>Born at any angle rather than upright.</summary>
    public bool RandomRotation = true;
}
