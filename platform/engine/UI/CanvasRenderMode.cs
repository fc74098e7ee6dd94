/*
 * Chooses whether a Canvas follows the window or its own rect.
 */
namespace Ridgeline.Engine.UI;

public enum CanvasRenderMode { ScreenSpace, WorldSpace }
