namespace Ridgeline.Shooter;

/// <summary>What dealt a hit; reactions and score rules tell them apart.</summary>
public enum HitType
{
    Shot,
    Explosion,
    Melee,
    Trigger,
}
