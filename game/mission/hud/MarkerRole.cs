namespace Ridgeline.Mission.Hud;

/// <summary>Whose head a marker floats over.</summary>
public enum MarkerRole
{
    Enemy,
    Ally,
    Civilian,
}
