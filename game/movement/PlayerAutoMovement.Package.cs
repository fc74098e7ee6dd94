using System.Numerics;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Movement;

// The shooter package's third-person input and free-space probe.
public sealed partial class PlayerAutoMovement
{
    ThirdPersonInput? thirdPersonInput;

    void FindInput() => thirdPersonInput ??= Get<ThirdPersonInput>();

    void SetRotateWhenUnlocked(bool value)
    {
        FindInput();
        if (thirdPersonInput != null) thirdPersonInput.RotateWhenUnlocked = value;
    }

    // Other characters never stop the soldier (they step aside); cover does.
    bool IsFree(Vector3 origin, Vector3 direction) =>
        ShooterProbe.IsFree(Object, origin, direction, ProbeDistance, coverCountsAsFree: false, charactersCountAsFree: true);
}
