namespace Ridgeline.Run;

/// <summary>How the right mouse button turns the view: while it is held, or from one click to the next.</summary>
public enum AimMode
{
    Hold = 0,
    Toggle = 1,
}
