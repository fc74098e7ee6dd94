using System.Numerics;
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.UI;

/// <summary>
/// The canvases of one runtime and the pointer's way through them. Each frame, right after input
/// is applied, it finds the topmost widget under the pointer (highest sort order first, then the
/// widget drawn last: later siblings and deeper children), keeps hover up to date, hands a left
/// press to that widget alone and follows it to the release, and sends the wheel there. It tells
/// the input system whether a widget took the press, so the camera only gets presses on empty screen.
/// </summary>
public sealed class UiSystem : IPointerRouter
{
    readonly List<Canvas> _canvases = new();
    readonly InputSystem _input;
    bool _orderDirty;
    PointerWidget? _hovered;
    PointerWidget? _pressed;

    UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        _input = InputSystem.Of(runtime);
        _input.Router = this;
    }

    public static UiSystem Of(Runtime runtime)
    {
        var existing = runtime.GetService<UiSystem>();
        if (existing != null) return existing;
        var created = new UiSystem(runtime);
        runtime.SetService(created);
        return created;
    }

    public Runtime Runtime { get; }

    /// <summary>Text metrics for fitting labels; the desktop installs one backed by its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// Window pixels along the top that every screen-space canvas leaves free for what the
    /// immediate-mode pass draws there (a developer's readout), on top of any strip the canvas
    /// keeps for itself: the layouts fit below it, so the readout covers nothing.
    /// </summary>
    public float ReservedTop
    {
        get => _reservedTop;
        set => _reservedTop = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    float _reservedTop;

    /// <summary>Live canvases, back to front: the order to draw them in.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>The pointer widget under the pointer, if any.</summary>
    public PointerWidget? Hovered => _hovered;

    /// <summary>The pointer widget holding the current left press, if any.</summary>
    public PointerWidget? Pressed => _pressed;

    /// <summary>The widget object the pointer was over at the start of this frame.</summary>
    public SceneObject? HitObject { get; private set; }

    /// <summary>What the last left press landed on (null when it went to the camera).</summary>
    public SceneObject? LastPressHit { get; private set; }

    public PointerWidget? LastPressTarget { get; private set; }

    public bool IsPointerOverWidget => HitObject != null;

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    /// <summary>The topmost widget object under a window point that takes presses, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPx)
    {
        SortIfNeeded();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var hit = UiRaycaster.HitIn(canvas.Object, screenPx);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Appends the enabled widgets of a canvas in the order to draw them: parents before children,
    /// earlier siblings before later ones, skipping inactive objects and fully faded groups.
    /// </summary>
    public static void CollectDrawOrder(Canvas canvas, List<Widget> into) => CollectDrawOrder(canvas.Object, into);

    static void CollectDrawOrder(SceneObject obj, List<Widget> into)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.Get<CanvasGroup>();
        if (group is { Enabled: true, Alpha: <= 0f }) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Widget { IsActiveAndEnabled: true } w) into.Add(w);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectDrawOrder(t.GetChild(i).Object, into);
    }

    /// <summary>The pointer widget a press on <paramref name="hit"/> goes to: the nearest enabled one at or above it.</summary>
    public static PointerWidget? HandlerOf(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is PointerWidget w && w.IsActiveAndEnabled) return w;
            if (o.Get<Canvas>() != null) break;
        }
        return null;
    }

    bool IPointerRouter.RoutePointer(InputSystem input)
    {
        var pos = input.PointerPosition;
        // A cursor locked for aiming is nowhere on the screen: a left press then is the trigger, not a click on the HUD.
        var hit = input.CursorHidden ? null : Raycast(pos);
        HitObject = hit;
        var handler = HandlerOf(hit);
        SetHovered(handler);

        var taken = false;
        if (input.GetButtonDown(0))
        {
            taken = hit != null;
            LastPressHit = hit;
            ReleasePress(pos, false);
            _pressed = handler != null && handler.CanReceivePointer ? handler : null;
            LastPressTarget = _pressed;
            if (_pressed != null)
            {
                _pressed.IsPressed = true;
                try { _pressed.OnPointerDown(pos); }
                catch (Exception e) { Fail(_pressed, "OnPointerDown", e); }
            }
        }
        else if (_pressed != null && input.GetButton(0) && input.PointerDelta != Vector2.Zero)
        {
            if (_pressed.IsActiveAndEnabled)
                GuardDrag(_pressed, pos, input.PointerDelta);
        }

        if (_pressed != null && (input.GetButtonUp(0) || !input.GetButton(0)))
            ReleasePress(pos, !input.PointerCancelled && ReferenceEquals(handler, _pressed));

        if (input.WheelDelta != 0f)
        {
            for (var w = handler; w != null; w = HandlerOf(w.Transform.Parent?.Object))
            {
                if (!w.CanReceivePointer) continue;
                if (GuardScroll(w, input.WheelDelta)) break;
            }
        }
        return taken;
    }

    void ReleasePress(Vector2 pos, bool overSelf)
    {
        var target = _pressed;
        if (target == null) return;
        _pressed = null;
        target.IsPressed = false;
        if (target.IsDestroyed) return;
        try { target.OnPointerUp(pos, overSelf); }
        catch (Exception e) { Fail(target, "OnPointerUp", e); }
    }

    void SetHovered(PointerWidget? handler)
    {
        if (ReferenceEquals(handler, _hovered)) return;
        var old = _hovered;
        _hovered = handler;
        if (old != null)
        {
            old.IsHovered = false;
            try { if (!old.IsDestroyed) old.OnPointerExit(); }
            catch (Exception e) { Fail(old, "OnPointerExit", e); }
        }
        if (handler != null)
        {
            handler.IsHovered = true;
            try { handler.OnPointerEnter(); }
            catch (Exception e) { Fail(handler, "OnPointerEnter", e); }
        }
    }

    void GuardDrag(PointerWidget w, Vector2 pos, Vector2 delta)
    {
        try { w.OnPointerDrag(pos, delta); }
        catch (Exception e) { Fail(w, "OnPointerDrag", e); }
    }

    bool GuardScroll(PointerWidget w, float notches)
    {
        try { return w.OnScroll(notches); }
        catch (Exception e)
        {
            Fail(w, "OnScroll", e);
            return true;
        }
    }

    void Fail(PointerWidget w, string callback, Exception e) => Runtime.Errors.Report(w, callback, e);

    void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable (equal orders keep the order they came live in) and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
