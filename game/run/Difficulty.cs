namespace Ridgeline.Run;

/// <summary>How hard the enemies fight. The numbers are the stored format and never move.</summary>
public enum Difficulty
{
    Recruit = 0,
    Regular = 1,
    Veteran = 2,
    Elite = 3,
}
