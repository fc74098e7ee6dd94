namespace Ridgeline.Engine.Navigation;

public enum PathStatus
{
    /// <summary>The path ends at the (snapped) target.</summary>
    Complete,
    /// <summary>The target lies in a region the start cannot reach; the path ends as close to it as the start's region allows.</summary>
    Partial,
    /// <summary>No path: the start is too far from any standable ground.</summary>
    Invalid,
}
