namespace Ridgeline.Engine.Navigation;

/// <summary>What a level hands over to build its navigation mesh.</summary>
public sealed class NavMeshSource
{
    public List<WalkableArea> Walkable { get; } = new();
    public List<NavObstacle> Obstacles { get; } = new();
    public float AgentRadius { get; set; } = 0.35f;
    /// <summary>Quarter-metre cells keep a 120 m level under a quarter of a million cells while still fitting through doorways.</summary>
    public float CellSize { get; set; } = 0.25f;
    /// <summary>Largest height change a character walks up or down between neighbouring cells.</summary>
    public float StepHeight { get; set; } = 0.45f;
    /// <summary>Obstacles that start higher than this above the ground leave room to walk under them.</summary>
    public float AgentHeight { get; set; } = 1.8f;
}
