namespace Ridgeline.Shooter.Body.Figure;

/// <summary>The parts of a figure that move on their own, each drawn as one mesh.</summary>
public enum FigureBone { Trunk, Head, UpperArmLeft, UpperArmRight, ForearmLeft, ForearmRight, ThighLeft, ThighRight, ShinLeft, ShinRight }

/// <summary>The figure's proportions, shared by the meshes, the joints and the hit zones.</summary>
public static class FigureSize
{
    public const float UpperArm = 0.3f;
    public const float Forearm = 0.3f;
    public const float Thigh = 0.45f;
    public const float Shin = 0.45f;
    public const float ShoulderHeight = 0.52f;
    public const float ShoulderWidth = 0.27f;
    public const float HipWidth = 0.11f;
    public const float NeckHeight = 0.62f;
}
