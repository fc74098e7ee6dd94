using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Base of everything drawn or pressed on a canvas. All widgets of one object share that object's
/// <see cref="RectLayout"/>, which is added on first use if the object has none.
/// </summary>
public abstract class Widget : ScriptComponent
{
    RectLayout? _layout;

    public RectLayout Layout
    {
        get
        {
            if (_layout is { IsDestroyed: false } && ReferenceEquals(_layout.Object, Object)) return _layout;
            _layout = Object.Get<RectLayout>() ?? Object.Add<RectLayout>();
            return _layout;
        }
    }

    public UiRect ScreenRect => Layout.ScreenRect;
    public bool Contains(Vector2 screenPx) => Layout.Contains(screenPx);
    public Canvas? Canvas => Object.GetInParent<Canvas>();

    /// <summary>Whether this widget, when enabled, takes pointer presses that land in its rect.</summary>
    public virtual bool IsRaycastTarget => false;
}
