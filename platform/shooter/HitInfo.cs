using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter;

/// <summary>
/// One hit on its way to a character. It is mutable on purpose: a body-part zone scales the
/// damage and marks head hits on the same record before handing it on to the health.
/// </summary>
public class HitInfo
{
    public HitInfo(Vector3 position, Vector3 normal, float damage, SceneObject? attacker, SceneObject? target,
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
    }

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
