using Ridgeline.Engine.Input;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The keys a full-screen ad answers, whatever the game has bound: Esc (or the pad's right face
/// button) backs out, Enter (or the bottom one) goes on. Read after the game's own updates, so a
/// key that closes the ad is not also taken by the screen beneath it.
/// </summary>
static class OverlayKeys
{
    public const string BackBadge = "Esc";
    public const string GoBadge = "Enter";

    public static bool Back(InputSystem input) => input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);

    public static bool Go(InputSystem input) => input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South);
}
