using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// A box rotated about Y that characters must walk around. Positive yaw turns the box's
/// local +Z towards world +X (clockwise seen from above).
/// </summary>
public readonly record struct NavObstacle(Vector3 Center, Vector3 Size, float YawDegrees);
