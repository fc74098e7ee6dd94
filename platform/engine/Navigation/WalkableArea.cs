using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>An axis-aligned box whose top face is ground a character can stand on.</summary>
public readonly record struct WalkableArea(Vector3 Center, Vector3 Size)
{
    public float Top => Center.Y + Size.Y * 0.5f;
}
