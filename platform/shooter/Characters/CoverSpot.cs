using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A place behind cover where a character crouches. Its forward axis points over the cover,
/// towards where the danger is expected.
/// </summary>
public sealed class CoverSpot : ScriptComponent
{
    /// <summary>The top edge of ordinary cover, metres: sandbags, crates, a low wall.</summary>
    public const float OrdinaryHeight = 1.1f;

    /// <summary>Height of the cover's top edge above the spot's floor, metres: how low a character must get here to be hidden.</summary>
    public float CoverHeight = OrdinaryHeight;

    /// <summary>The character crouching here, if any; one per spot.</summary>
    public CharacterMotor? Occupant { get; internal set; }

    public Vector3 Position => Transform.Position;
    public Vector3 Facing => Transform.Forward;

    public bool IsFreeFor(CharacterMotor motor) =>
        Occupant == null || Occupant == motor || Occupant.IsDestroyed || !Occupant.IsAlive;

    protected override void Wake() => ShooterRoster.Of(Runtime).Add(this);

    protected override void OnDestroyed() => ShooterRoster.Of(Runtime).Remove(this);
}
