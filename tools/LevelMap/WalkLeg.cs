using System.Numerics;
using Ridgeline.Engine.Navigation;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// One walk the navigation mesh plans: the soldier's from one stage target to the next, or a
/// civilian's to its destination. <c>Corners</c> is empty when no path could start at all.
/// </summary>
public sealed record WalkLeg(Vector3 From, Vector3 To, IReadOnlyList<Vector3> Corners, PathStatus Status)
{
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < Corners.Count; i++) total += Vector3.Distance(Corners[i - 1], Corners[i]);
            return total;
        }
    }
}
