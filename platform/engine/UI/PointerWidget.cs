using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A widget that reacts to the pointer. A press goes to the nearest pointer widget at or above the
/// topmost widget hit, and then that widget alone follows the pointer until release.
/// </summary>
public abstract class PointerWidget : Widget
{
    bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            OnInteractableChanged();
        }
    }

    /// <summary>The pointer is over this widget (and nothing above it).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on this widget is still held.</summary>
    public bool IsPressed { get; internal set; }

    public override bool IsRaycastTarget => true;

    /// <summary>Active, enabled, interactable, no canvas group above switches it off, and its scene is not being left.</summary>
    public bool CanReceivePointer => IsReachable && !Object.Scene.IsBeingLeft;

    /// <summary>Active, enabled, interactable, and no canvas group above switches it off; how it is drawn.</summary>
    public bool IsReachable =>
        IsActiveAndEnabled && _interactable && CanvasGroup.InteractableOf(Object) && CanvasGroup.BlocksRaycastsOf(Object);

    protected virtual void OnInteractableChanged() { }

    // The pointer is over the template, not its copy: a copy would otherwise look held until touched.
    internal override void ClearRuntimeState()
    {
        IsHovered = false;
        IsPressed = false;
    }

    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }
    protected internal virtual void OnPointerDown(Vector2 screenPx) { }
    protected internal virtual void OnPointerDrag(Vector2 screenPx, Vector2 deltaPx) { }

    /// <summary><paramref name="overSelf"/>: the release happened over this same widget.</summary>
    protected internal virtual void OnPointerUp(Vector2 screenPx, bool overSelf) { }

    /// <summary>Wheel notches over this widget; false lets a pointer widget further up take them.</summary>
    protected internal virtual bool OnScroll(float notches) => false;
}
