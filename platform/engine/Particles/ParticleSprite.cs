namespace Ridgeline.Engine.Particles;

/// <summary>
/// The soft pictures a particle can wear. The renderer paints each once, in code, into one
/// sheet: every one of them fades to nothing before its edge, so no quad shows a square corner.
/// </summary>
public enum ParticleSprite : byte
{
    /// <summary>A round glow, brightest in the middle: flashes, sparks' heads, hot cores.</summary>
    Glow,
    /// <summary>A lumpy, soft puff: smoke, dust, steam.</summary>
    Smoke,
    /// <summary>A ragged tongue of flame, denser at the heart: a fireball's billows.</summary>
    Flame,
    /// <summary>A burst of four long points and four short ones round a bright core: a muzzle's flash.</summary>
    Star,
    /// <summary>A thin streak, soft along its sides and at both ends: sparks, tracers, flame jets.</summary>
    Streak,
    /// <summary>A small ragged lump with a firm edge: grit, chips of stone, clods of earth, debris.</summary>
    Chunk,
    /// <summary>A long, thin, tapering sliver: splinters of wood.</summary>
    Splinter,
    /// <summary>A dark, blotchy, uneven round: the burn a blast leaves on the ground.</summary>
    Scorch,
    /// <summary>A short brass cylinder seen from the side, with a darker base: a spent case.</summary>
    Casing,
    /// <summary>A soft ring: the dust a blast pushes out along the ground.</summary>
    Ring,
}

/// <summary>How a particle's quad is turned.</summary>
public enum ParticleFacing : byte
{
    /// <summary>Square to the camera, turned by its rotation.</summary>
    Camera,
    /// <summary>Drawn out along its motion (a streak as long as the way it covers in its stretch time), its face to the camera.</summary>
    Motion,
    /// <summary>A streak from a fixed start along its velocity: the head runs out to its reach and waits while the tail catches up.</summary>
    Beam,
    /// <summary>Lying flat on the ground, turned by its rotation: marks, rings of dust.</summary>
    Ground,
}
