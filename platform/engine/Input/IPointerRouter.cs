namespace Ridgeline.Engine.Input;

/// <summary>
/// Gets the pointer first each frame, right after the host's input is applied. The UI system is the
/// router: it answers whether a widget took the left press that began this frame, and the touch
/// layer only gets presses nobody took.
/// </summary>
public interface IPointerRouter
{
    bool RoutePointer(InputSystem input);
}
