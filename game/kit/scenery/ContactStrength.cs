namespace Ridgeline.Kit.Scenery;

/// <summary>How dark the ground gets right at the foot of each kind of level solid.</summary>
public static class ContactStrength
{
    public const float Prop = 0.5f;
    public const float Building = 0.35f;
}
