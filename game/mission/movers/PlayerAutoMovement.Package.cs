using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission.Movers;

// The shooter package's third-person input: the camera turns with the soldier while it walks.
public sealed partial class PlayerAutoMovement
{
    ThirdPersonInput? thirdPersonInput;

    void FindInput() => thirdPersonInput ??= Get<ThirdPersonInput>();

    void SetRotateWhenUnlocked(bool value)
    {
        FindInput();
        if (thirdPersonInput != null) thirdPersonInput.RotateWhenUnlocked = value;
    }
}
