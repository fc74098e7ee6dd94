using System.Numerics;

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

    bool IsFree(Vector3 origin, Vector3 direction) => true;
}
