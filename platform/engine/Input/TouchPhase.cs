/*
 * A touch's last frame carries Ended or Cancelled, never both.
 */
namespace Ridgeline.Engine.Input;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Cancelled = 4,
}
