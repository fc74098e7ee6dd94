using System.Numerics;
using Ridgeline.Shooter;

namespace Ridgeline.Movement;

// The shooter package's third-person input and free-space probe.
public sealed partial class PlayerAutoMovement
{
    void FindInput()
    {
    }

    void SetRotateWhenUnlocked(bool value)
    {
    }

    // Other characters never stop the soldier (they step aside); cover does.
    bool IsFree(Vector3 origin, Vector3 direction) =>
        ShooterProbe.IsFree(Object, origin, direction, ProbeDistance, coverCountsAsFree: false, charactersCountAsFree: true);
}
