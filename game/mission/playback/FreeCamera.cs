using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Mission.Playback;

/// <summary>
/// The replay viewer's free camera: the keys or the left stick fly it (Shift, or the stick pushed
/// in, three times as fast), E and Q or the triggers lift and lower it, and the right mouse button
/// held (or the right stick) turns it. It moves by the window's real time, so it flies on while the
/// replay is paused or slowed, and it is a viewer's camera: the world never looks through it.
/// </summary>
public sealed class FreeCamera : ScriptComponent
{
    public const float Speed = 8f;
    public const float DegreesPerCount = 0.12f;
    public const float StickDegreesPerSecond = 120f;

    public Camera? view;
    public float yaw;
    public float pitch;

    InputSystem? _input;
    int _movedOnFrame = -1;

    protected override bool RunsWhileStill => true;

    protected override void Wake() => _input = InputSystem.Of(Runtime);

    /// <summary>Puts the camera where another one is, looking the same way, so that switching to it keeps the picture.</summary>
    public void TakeOver(Transform from)
    {
        Transform.Position = from.Position;
        var f = from.Forward;
        yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        Apply();
    }

    /// <summary>Puts the camera at <paramref name="position"/>, turned to <paramref name="yawDegrees"/> and tilted down by <paramref name="pitchDegrees"/>.</summary>
    public void LookFrom(Vector3 position, float yawDegrees, float pitchDegrees)
    {
        Transform.Position = position;
        yaw = yawDegrees;
        pitch = Math.Clamp(pitchDegrees, -85f, 85f);
        Apply();
    }

    protected override void Update()
    {
        var input = _input;
        if (input == null || view is not { Enabled: true }) return;
        // Once for each frame the window shows, whatever number of steps it ran.
        if (Time.ShownFrames == _movedOnFrame) return;
        _movedOnFrame = Time.ShownFrames;
        var dt = Math.Min(Time.FrameSeconds, 0.1f);
        if (dt <= 0f) return;

        var look = input.MouseLook * DegreesPerCount + input.LookStick * StickDegreesPerSecond * dt;
        yaw += look.X;
        pitch = Math.Clamp(pitch - look.Y, -85f, 85f);

        var fast = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetGamepadButton(GamepadButton.LeftStick) ? 3f : 1f;
        var flat = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, flat);
        var right = Vector3.Transform(Vector3.UnitX, flat);
        var move = forward * input.GetAxisRaw(InputSystem.Vertical) + right * input.GetAxisRaw(InputSystem.Horizontal);
        var lift = (PlaybackKeys.Held(input, PlaybackAction.Rise) ? 1f : 0f) - (PlaybackKeys.Held(input, PlaybackAction.Sink) ? 1f : 0f)
            + input.GetGamepadAxis(GamepadAxis.RightTrigger) - input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        move += Axes.Up * Math.Clamp(lift, -1f, 1f);
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        Transform.Position += move * (Speed * fast * dt);
        Apply();
    }

    void Apply() =>
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
}
