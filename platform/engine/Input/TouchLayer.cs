using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>
/// The camera's view of the pointer: a left press that no widget took, or any right-button hold,
/// becomes touch 0 for as long as that button is held. Began on the press frame (no delta), then
/// Moved or Stationary each frame, Ended on the release frame (with that frame's movement), gone
/// on the frame after. A right-button touch hides the cursor so the host can lock it for aiming;
/// with <see cref="RightButtonLatches"/> it lasts from one right press to the next instead.
/// </summary>
public sealed class TouchLayer
{
    Touch _touch;
    bool _active;          // touch 0 exists this frame
    bool _finished;        // it ended or was cancelled this frame and disappears next frame
    bool _cancelRequested;
    bool _latched;         // the touch is a right-button look that the next right press ends

    internal TouchLayer() { }

    /// <summary>
    /// True: a right press starts a look that lasts until the next right press, for players who
    /// would rather not hold the button. Read when a right-button touch begins.
    /// </summary>
    public bool RightButtonLatches { get; set; }

    /// <summary>True while a latched right-button look is running.</summary>
    public bool IsLatched => _latched && IsHeld;

    /// <summary>Ends a latched look from the next frame (a panel came up over the view); a held look ends with its button anyway.</summary>
    public void ReleaseLatch()
    {
        if (IsLatched) _cancelRequested = true;
    }

    public int TouchCount => _active ? 1 : 0;

    /// <summary>True while the right button drags the view; the host hides and locks the cursor.</summary>
    public bool CursorHidden => _active && !_finished && _touch.PointerButton == 1;

    /// <summary>True while touch 0 is held (any phase but Ended and Cancelled).</summary>
    public bool IsHeld => _active && !_finished;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_active) throw new ArgumentOutOfRangeException(nameof(index), "There is no touch with that index this frame.");
        return _touch;
    }

    public bool TryGetTouch(out Touch touch)
    {
        touch = _touch;
        return _active;
    }

    /// <summary>The movement the camera should follow this frame, in window pixels (zero on the press frame).</summary>
    public Vector2 DragDelta => _active && _touch.Phase != TouchPhase.Began ? _touch.DeltaPosition : Vector2.Zero;

    internal void Cancel() => _cancelRequested = true;

    internal void Update(InputSystem input, bool leftPressTaken)
    {
        if (_finished)
        {
            _active = false;
            _finished = false;
        }
        var cancel = _cancelRequested;
        _cancelRequested = false;

        if (_active)
        {
            var delta = input.PointerDelta;
            TouchPhase phase;
            if (cancel) phase = TouchPhase.Cancelled;
            else if (_latched ? input.GetButtonDown(1) : !input.GetButton(_touch.PointerButton) || input.GetButtonUp(_touch.PointerButton)) phase = TouchPhase.Ended;
            else phase = delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touch = _touch with { Phase = phase, Position = input.PointerPosition, DeltaPosition = delta };
            _finished = phase is TouchPhase.Ended or TouchPhase.Cancelled;
            return;
        }

        if (cancel) return;
        var button = -1;
        if (input.GetButtonDown(1)) button = 1;
        else if (input.GetButtonDown(0) && !leftPressTaken) button = 0;
        if (button < 0) return;
        _active = true;
        _latched = button == 1 && RightButtonLatches;
        _touch = new Touch(0, TouchPhase.Began, input.PointerPosition, Vector2.Zero, button);
    }
}
