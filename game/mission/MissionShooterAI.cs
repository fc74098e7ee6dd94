using Ridgeline.Run;
using Ridgeline.Shooter.AI;

namespace Ridgeline.Mission;

/// <summary>
/// The level's fighters hold their fire while the player's soldier is on the move between
/// positions and open up once it stands (the mover keeps the run-state switch). A held gun
/// starts its fire cycle over, so nobody fires the instant the soldier stops.
/// </summary>
public sealed class MissionShooterAI : ShooterAI
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    protected override bool FireGateOpen() => run.OnliFireWhenPlayerIsNotMoving;
}
