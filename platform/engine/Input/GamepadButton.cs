namespace Ridgeline.Engine.Input;

/// <summary>
/// Gamepad buttons by position (South is the bottom face button). The trigger buttons also follow
/// the trigger axes, so a host may feed either.
/// </summary>
public enum GamepadButton
{
    South = 0, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
