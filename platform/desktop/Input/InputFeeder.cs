/*
 * Polls raylib and pushes what it finds into the engine's InputSystem. Feed is the per-frame entry
 * and handles pointer, keys and pad in that order, unless host devices are muted. Two facts
 * survive between frames: whether the cursor is locked, with the place it was locked at, and
 * whether a pad was seen, so that its loss is handled once. FocusLost and Unlock can be called
 * between feeds.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// Copies mouse, keyboard and the first gamepad into the engine's input system just before each
/// frame, and hides and locks the cursor while the input system's drag asks for it.
/// </summary>
sealed class InputFeeder
{
    readonly InputSystem _input;
    bool _cursorLocked;
    Vector2 _lockedAt;
    bool _padSeen;

    public InputFeeder(Runtime runtime) => _input = InputSystem.Of(runtime);

    public void Feed()
    {
        if (_input.HostDevicesMuted)
        {
            // FeedPointer, which normally notices that the lock should end, is skipped while
            // muted, so the cursor has to be given back here.
            if (_cursorLocked) Unlock();
            return;
        }
        FeedPointer();
        foreach (var (key, rk) in DeviceMaps.Keys) _input.SetKey(key, Raylib.IsKeyDown(rk));
        FeedPad();
    }

    public void FocusLost()
    {
        // A key let go while another window has the focus may go unnoticed, so everything held is
        // released now.
        _input.ReleaseAll();
        Unlock();
    }

    /// <summary>The game asked for its cursor back (menus, dialogs).</summary>
    public void Unlock()
    {
        // Makes repeated calls harmless; without it the pointer would jump to an old or unset
        // _lockedAt.
        if (!_cursorLocked) return;
        _cursorLocked = false;
        Raylib.EnableCursor();
        // Put the pointer back where the drag began rather than where unlocking leaves it.
        Raylib.SetMousePosition((int)_lockedAt.X, (int)_lockedAt.Y);
        // The engine gets the same place, so the jump back does not look like a movement.
        _input.SetPointerPosition(_lockedAt);
    }

    void FeedPointer()
    {
        // Raylib is called only when the wish and the current state differ. If Unlock was called
        // from elsewhere while CursorHidden is still true, the next feed locks the cursor again.
        var wantLocked = _input.Touch.CursorHidden;
        if (wantLocked && !_cursorLocked)
        {
            // Read before the cursor is disabled, since locking can move the pointer.
            _lockedAt = Raylib.GetMousePosition();
            _cursorLocked = true;
            Raylib.DisableCursor();
        }
        else if (!wantLocked && _cursorLocked)
        {
            Unlock();
        }

        if (_cursorLocked)
        {
            // A locked cursor has no meaningful screen position, so only its movement is passed
            // on.
            var d = Raylib.GetMouseDelta();
            if (d != Vector2.Zero) _input.MovePointer(d);
        }
        else _input.SetPointerPosition(Raylib.GetMousePosition());

        _input.SetPointerButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        _input.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        _input.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) _input.AddWheel(wheel);
    }

    void FeedPad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            // Only the first frame after the loss clears the pad; later frames leave the engine's
            // pad state alone.
            if (_padSeen) ReleasePad();
            return;
        }
        _padSeen = true;
        foreach (var (button, rb) in DeviceMaps.PadButtons) _input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, rb));
        _input.SetGamepadAxis(Ridgeline.Engine.Input.GamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        // Raylib reports a stick pushed up as, say, -0.8, which reaches the engine as 0.8.
        _input.SetGamepadAxis(Ridgeline.Engine.Input.GamepadAxis.LeftStickY, DeviceMaps.StickY(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY)));
        _input.SetGamepadAxis(Ridgeline.Engine.Input.GamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        _input.SetGamepadAxis(Ridgeline.Engine.Input.GamepadAxis.RightStickY, DeviceMaps.StickY(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY)));
        _input.SetGamepadAxis(Ridgeline.Engine.Input.GamepadAxis.LeftTrigger, DeviceMaps.Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger)));
        _input.SetGamepadAxis(Ridgeline.Engine.Input.GamepadAxis.RightTrigger, DeviceMaps.Trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    // An unplugged pad must not leave a stick held over.
    void ReleasePad()
    {
        _padSeen = false;
        foreach (var (button, _) in DeviceMaps.PadButtons) _input.SetGamepadButton(button, false);
        foreach (var axis in Enum.GetValues<Ridgeline.Engine.Input.GamepadAxis>()) _input.SetGamepadAxis(axis, 0f);
    }
}
