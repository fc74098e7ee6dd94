using Raylib_cs;

namespace Ridgeline.Desktop.Platform;

/// <summary>A short buzz on every connected pad that can rumble.</summary>
sealed class GamepadRumble
{
    public void Buzz()
    {
        for (var pad = 0; pad < 4; pad++)
            if (Raylib.IsGamepadAvailable(pad)) Raylib.SetGamepadVibration(pad, 0.6f, 0.6f, CameraShake.Duration);
    }
}
