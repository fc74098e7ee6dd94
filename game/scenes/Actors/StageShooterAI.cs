using Ridgeline.Shooter.AI;
using Ridgeline.State;

namespace Ridgeline.Scenes.Actors;

/// <summary>
/// The level's fighters hold their fire while the player's soldier is on the move between
/// positions and open up once it stands (the mover keeps the run-state switch).
/// </summary>
public sealed class StageShooterAI : ShooterAI
{
    protected override bool FireGateOpen() => GameConstantLocal.OnliFireWhenPlayerIsNotMoving;
}
