using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.AI;

namespace Ridgeline.Mission;

/// <summary>Sends an enemy from where it appears to its firing spot as soon as its stage wakes it.</summary>
public sealed class WalkToFiringSpot : ScriptComponent
{
    public Vector3 firingSpot;
    public float gait = 1f;

    protected override void Start() => Get<AIWalker>()?.WalkTo(firingSpot, gait);
}
