using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Shooter.Control;

/// <summary>
/// Turns the view three ways and walks the player by the movement axes. A touch-style drag turns
/// it by the look axes; the mouse locked by the right button turns it by degrees per count with no
/// acceleration, the way desktop shooters aim; the right stick turns it along a response curve,
/// slowing a little over foes. Zoom and scope scale every one of them by their field of view, so a
/// count of the mouse moves the target on screen as far zoomed in as out.
/// </summary>
public class ThirdPersonInput : ScriptComponent
{
    /// <summary>A mouse count's turn when nothing else is set: a 10 cm sweep of an 800 counts-per-inch mouse turns 90°.</summary>
    public const float DefaultDegreesPerCount = 90f / (10f / 2.54f * 800f);

    public ThirdPersonCamera? Camera;
    public ThirdPersonController? Controller;

    /// <summary>Degrees per look-axis unit of a drag: a drag across a third of a 16:9 window turns about 45°.</summary>
    public float HorizontalRotateSpeed = 0.76f;
    public float VerticalRotateSpeed = 0.76f;
    public float MinPitch = -50f;
    public float MaxPitch = 60f;

    /// <summary>Degrees per second at full tilt of the right stick.</summary>
    public float StickYawSpeed = 200f;
    public float StickPitchSpeed = 140f;

    /// <summary>The stick's response curve: tilt raised to this power, so small tilts aim finely.</summary>
    public float StickExponent = 2f;

    public AimAssist Assist { get; } = new();

    /// <summary>True: the view swings round with the character's facing; false: the player turns it.</summary>
    public bool RotateWhenUnlocked;

    /// <summary>Feed the movement axes to the controller.</summary>
    public bool ReadMovement = true;

    InputSystem? _input;
    ShooterRoster? _roster;

    /// <summary>The player's look sensitivity for a drag, read every frame (the settings screen may change it at any time).</summary>
    protected virtual float SensitivityFactor() => 1f;

    /// <summary>The turn of one count of the locked mouse, read every frame.</summary>
    protected virtual float DegreesPerCount() => DefaultDegreesPerCount;

    /// <summary>A multiplier on the stick's turning speeds, read every frame.</summary>
    protected virtual float StickSensitivity() => 1f;

    /// <summary>A multiplier on every turn while zoomed or scoped, on top of <see cref="ZoomScale"/>, read every frame.</summary>
    protected virtual float ZoomSensitivity() => 1f;

    /// <summary>True when pushing the look up should tilt the view down, as some players fly it.</summary>
    protected virtual bool InvertPitch() => false;

    /// <summary>
    /// The turn this frame's input comes to, degrees of yaw and of pitch, just before the view
    /// takes it: a subclass may keep a record of it, or put another in its place (a recorded
    /// one played back).
    /// </summary>
    protected virtual Vector2 TurnThisFrame(Vector2 fromInput) => fromInput;

    /// <summary>How much a turn shrinks at the view's current field of view: 1 unzoomed, smaller through a zoom or a scope.</summary>
    public float ZoomScale
    {
        get
        {
            var camera = Camera;
            if (camera?.Camera is not { } view || !(camera.DefaultFieldOfView > 0f)) return 1f;
            var now = Math.Clamp(view.FieldOfView, 1f, 170f);
            return MathF.Tan(now * MathF.PI / 360f) / MathF.Tan(Math.Clamp(camera.DefaultFieldOfView, 1f, 170f) * MathF.PI / 360f);
        }
    }

    protected override void Wake()
    {
        _input = InputSystem.Of(Runtime);
        _roster = ShooterRoster.Of(Runtime);
        Controller ??= Get<ThirdPersonController>();
    }

    protected override void Update()
    {
        var camera = Camera;
        var input = _input;
        if (camera == null || input == null) return;
        var zoom = ZoomScale;
        if (Controller is { IsZooming: true }) zoom *= Finite(ZoomSensitivity());

        var sensitivity = Finite(SensitivityFactor());
        var dragX = input.GetAxisRaw(InputSystem.MouseX) * sensitivity * HorizontalRotateSpeed;
        var dragY = input.GetAxisRaw(InputSystem.MouseY) * sensitivity * VerticalRotateSpeed;

        var perCount = Finite(DegreesPerCount());
        var mouse = input.MouseLook * perCount;

        var stick = Curve(input.LookStick);
        if (stick != Vector2.Zero && _roster != null)
            stick *= Assist.TurnScale(camera.CenterRay(), camera.Target, _roster);
        var stickScale = Finite(StickSensitivity()) * Time.UnscaledDelta;
        var stickX = stick.X * StickYawSpeed * stickScale;
        var stickY = stick.Y * StickPitchSpeed * stickScale;

        var up = (dragY + mouse.Y + stickY) * zoom;
        var turn = TurnThisFrame(new Vector2((dragX + mouse.X + stickX) * zoom, InvertPitch() ? up : -up));
        if (RotateWhenUnlocked && camera.Target is { } followed)
        {
            var f = followed.Transform.Forward;
            camera.Yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
        else
        {
            camera.Yaw += turn.X;
            if (camera.Yaw > 360f || camera.Yaw < -360f) camera.Yaw %= 360f;
        }
        camera.Pitch = Math.Clamp(camera.Pitch + turn.Y, MinPitch, MaxPitch);

        if (ReadMovement && Controller != null)
            Controller.MoveInput = new Vector2(input.GetAxisRaw(InputSystem.Horizontal), input.GetAxisRaw(InputSystem.Vertical));
    }

    Vector2 Curve(Vector2 stick)
    {
        var length = stick.Length();
        if (!(length > 0f)) return Vector2.Zero;
        return stick / length * MathF.Pow(MathF.Min(1f, length), MathF.Max(1f, StickExponent));
    }

    static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
