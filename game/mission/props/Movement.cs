using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Mission.Props;

/// <summary>Moves an object at a steady velocity in game time; it stands still while the game is paused.</summary>
public sealed class Movement : ScriptComponent
{
    public Vector3 movementVector;

    protected override void Update() => Transform.Position += movementVector * Time.Delta;
}
