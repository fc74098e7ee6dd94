using Ridgeline.Engine;

namespace Ridgeline.Shooter.Effects;

/// <summary>What a bullet strikes, for the puff it raises and the sound it makes.</summary>
public enum SurfaceKind
{
    /// <summary>Earth, sand, sandbags: a brown cloud and a thud.</summary>
    Dust,
    /// <summary>Concrete, brick, asphalt: grey grit and a crack.</summary>
    Stone,
    /// <summary>Cars, doors, drums: sparks and a ping.</summary>
    Metal,
    /// <summary>Crates, fences: splinters and a knock.</summary>
    Wood,
}

/// <summary>Marks a solid with the kind of surface it is; a solid without one counts by its layer.</summary>
public sealed class Surface : ScriptComponent
{
    public SurfaceKind Kind = SurfaceKind.Stone;
}
