using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// Spins a gun model half a turn a second until the user drags across the screen; from then on
/// only the finger turns it (a drag to the right turns it the negative way).
/// </summary>
public sealed class GunRotator : ScriptComponent
{
    const float SpinDegreesPerSecond = -180f;
    const float DragDegreesPerUnit = -1.5f;

    public bool isRotation;

    protected override void Start() => isRotation = true;

    protected override void Update()
    {
        if (isRotation) Transform.Rotate(Axes.Up, SpinDegreesPerSecond * Time.Delta, Space.Self);
        var touches = InputSystem.Of(Runtime).Touch;
        if (touches.TouchCount < 1) return;
        var touch = touches.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        isRotation = false;
        Transform.Rotate(Axes.Up, DragDegreesPerUnit * touch.DeltaPosition.X, Space.World);
    }
}
