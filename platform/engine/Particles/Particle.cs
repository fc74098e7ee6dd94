using System.Numerics;

namespace Ridgeline.Engine.Particles;

/// <summary>
/// One particle as it lives in its set: where it is and how it moves, and what it looks like at
/// its birth and at its end (it eases from one to the other over its life). Plain data in a
/// fixed array; nothing about it lives on the heap.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds of scaled time since it was born.</summary>
    public float Age;
    /// <summary>Seconds of scaled time it lives.</summary>
    public float Life;
    /// <summary>Width in metres at birth and at its end.</summary>
    public float Size, EndSize;
    /// <summary>Colour and opacity at birth and at its end (straight, not premultiplied).</summary>
    public Color Color, EndColor;
    /// <summary>0: lit by the scene and laid over what is behind it; 1: its own light, added to what is behind it.</summary>
    public float Glow, EndGlow;
    /// <summary>Radians, and radians per second.</summary>
    public float Rotation, Spin;
    /// <summary>Share of its speed it loses per second to the air.</summary>
    public float Drag;
    /// <summary>Upward acceleration in m/s²: negative falls (−9.8 is a stone), positive rises (hot smoke).</summary>
    public float Lift;
    /// <summary>The height of the ground under it: it bounces there, or comes to rest.</summary>
    public float Floor;
    /// <summary>Share of its downward speed kept when it strikes the floor.</summary>
    public float Bounce;
    /// <summary>Motion facing: seconds of its travel the streak spans.</summary>
    public float Stretch;
    /// <summary>Seconds over which it comes in from nothing, so a puff swells into view rather than popping.</summary>
    public float FadeIn;
    /// <summary>Seconds before its end over which it goes: a spent case lies bright on the ground, then is gone.</summary>
    public float FadeOut;
    /// <summary>Beam facing: where it starts, how long the streak is, and how far the head runs.</summary>
    public Vector3 Start;
    public float Length, Reach;
    public ParticleSprite Sprite;
    public ParticleFacing Facing;
    /// <summary>The frame it was born in: a particle is not moved in the frame it was made, so it is first seen where it was put.</summary>
    internal int Born;

    /// <summary>0 at birth, 1 at its end.</summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;

    /// <summary>Its width now: it swells fast at first and slowly later, the way a puff spreads.</summary>
    public readonly float CurrentSize
    {
        get
        {
            var t = 1f - Progress;
            return Size + (EndSize - Size) * (1f - t * t);
        }
    }

    /// <summary>Its colour and opacity now, faded in over its first moments.</summary>
    public readonly Color CurrentColor
    {
        get
        {
            var c = Color.Lerp(Color, EndColor, Progress);
            var a = c.A;
            if (FadeIn > 0f && Age < FadeIn) a *= Age / FadeIn;
            if (FadeOut > 0f && Life - Age < FadeOut) a *= MathF.Max(0f, Life - Age) / FadeOut;
            return c with { A = a };
        }
    }

    public readonly float CurrentGlow => Glow + (EndGlow - Glow) * Progress;

    /// <summary>The two ends of a drawn-out particle (motion or beam facing); both at its position for the others.</summary>
    public readonly void Ends(out Vector3 tail, out Vector3 head)
    {
        switch (Facing)
        {
            case ParticleFacing.Beam:
                {
                    var speed = Velocity.Length();
                    var dir = speed > 1e-6f ? Velocity / speed : Vector3.UnitZ;
                    var travelled = Age * speed;
                    head = Start + dir * MathF.Min(travelled, Reach);
                    tail = Start + dir * Math.Clamp(travelled - Length, 0f, Reach);
                    return;
                }
            case ParticleFacing.Motion:
                head = Position;
                tail = Position - Velocity * Stretch;
                return;
            default:
                head = tail = Position;
                return;
        }
    }
}
