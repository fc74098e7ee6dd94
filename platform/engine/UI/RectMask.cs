namespace Ridgeline.Engine.UI;

/// <summary>
/// Clips the widgets below to this object's rect: the desktop clips their drawing, and presses
/// outside the rect never reach them (a scrolled-away list item cannot be clicked).
/// </summary>
public sealed class RectMask : Widget
{
}
