using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Shooter.Control;

/// <summary>
/// Turns the view by the pointer drag (and right stick) and walks the player by the movement
/// axes. Turning slows down while zoomed so that aiming through a scope stays steady.
/// </summary>
public class ThirdPersonInput : ScriptComponent
{
    public ThirdPersonCamera? Camera;
    public ThirdPersonController? Controller;

    /// <summary>Degrees per look-axis unit.</summary>
    public float HorizontalRotateSpeed = 1.5f;
    public float VerticalRotateSpeed = 1.2f;
    /// <summary>Share of the turning speed left while zoomed.</summary>
    public float ZoomRotateFactor = 0.4f;
    public float MinPitch = -50f;
    public float MaxPitch = 60f;

    /// <summary>True: the view swings round with the character's facing; false: the player turns it.</summary>
    public bool RotateWhenUnlocked;

    /// <summary>Feed the movement axes to the controller.</summary>
    public bool ReadMovement = true;

    InputSystem? _input;

    /// <summary>The player's look sensitivity, read every frame (the settings screen may change it at any time).</summary>
    protected virtual float SensitivityFactor() => 1f;

    /// <summary>The look sensitivity while zoomed, before <see cref="ZoomRotateFactor"/>; by default the same as unzoomed.</summary>
    protected virtual float ZoomSensitivityFactor() => SensitivityFactor();

    /// <summary>True when pushing the look axis up should tilt the view down, as some players fly it.</summary>
    protected virtual bool InvertPitch() => false;

    protected override void Wake()
    {
        _input = InputSystem.Of(Runtime);
        Controller ??= Get<ThirdPersonController>();
    }

    protected override void Update()
    {
        var camera = Camera;
        if (camera == null || _input == null) return;
        var zoomed = Controller is { IsZooming: true };
        var sensitivity = zoomed ? ZoomSensitivityFactor() : SensitivityFactor();
        if (!float.IsFinite(sensitivity)) sensitivity = 0f;
        var zoom = zoomed ? ZoomRotateFactor : 1f;
        var lookX = _input.GetAxisRaw(InputSystem.MouseX);
        var lookY = _input.GetAxisRaw(InputSystem.MouseY);
        if (InvertPitch()) lookY = -lookY;

        if (RotateWhenUnlocked && camera.Target is { } followed)
        {
            var f = followed.Transform.Forward;
            camera.Yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
        else
        {
            camera.Yaw += lookX * sensitivity * HorizontalRotateSpeed * zoom;
            if (camera.Yaw > 360f || camera.Yaw < -360f) camera.Yaw %= 360f;
        }
        camera.Pitch = Math.Clamp(camera.Pitch - lookY * sensitivity * VerticalRotateSpeed * zoom, MinPitch, MaxPitch);

        if (ReadMovement && Controller != null)
            Controller.MoveInput = new Vector2(_input.GetAxisRaw(InputSystem.Horizontal), _input.GetAxisRaw(InputSystem.Vertical));
    }
}
