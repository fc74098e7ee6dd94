using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter;

/// <summary>
/// One hit on its way to a character. It is mutable on purpose: a body-part zone scales the
/// damage and marks head hits on the same record before handing it on to the health. The guns
/// and bullets of the package keep one record each and fill it again for every shot, so a shot
/// costs no allocation: whoever needs a hit after the call it came with copies what it needs.
/// </summary>
public class HitInfo
{
    public HitInfo(Vector3 position, Vector3 normal, float damage, SceneObject? attacker, SceneObject? target,
        HitType hitType, bool isHead, float reactionDelay) =>
        Set(position, normal, damage, attacker, target, hitType, isHead, reactionDelay);

    /// <summary>Fills the record anew, in the constructor's order.</summary>
    public HitInfo Set(Vector3 position, Vector3 normal, float damage, SceneObject? attacker, SceneObject? target,
        HitType hitType, bool isHead, float reactionDelay)
    {
        Position = position;
        Normal = normal;
        Damage = damage;
        Attacker = attacker;
        Target = target;
        HitType = hitType;
        IsHead = isHead;
        ReactionDelay = reactionDelay;
        return this;
    }

    public HitInfo CopyFrom(HitInfo other) =>
        Set(other.Position, other.Normal, other.Damage, other.Attacker, other.Target, other.HitType, other.IsHead, other.ReactionDelay);

    public Vector3 Position { get; set; }
    public Vector3 Normal { get; set; }
    public float Damage { get; set; }
    public SceneObject? Attacker { get; set; }
    public SceneObject? Target { get; set; }
    public HitType HitType { get; set; }
    public bool IsHead { get; set; }

    /// <summary>Seconds before the victim shows its hit reaction (a far shot lands a little later).</summary>
    public float ReactionDelay { get; set; }

    public override string ToString() =>
        $"{HitType} {Damage:0.##}{(IsHead ? " head" : "")} on {Target?.Name ?? "(nothing)"} from {Attacker?.Name ?? "(nobody)"}";
}
