using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>
/// Mouse, keyboard and gamepad for one runtime. The host (or a test) writes raw state whenever it
/// likes; the writes are applied together at the start of the next frame, so every script in a
/// frame reads the same snapshot. Then the pointer router (the UI) sees the pointer, then the
/// touch layer gets what the UI did not take, then the look axes are worked out.
/// </summary>
public sealed class InputSystem
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Screen height the look axes are normalised to, so a drag across the same share of the window turns the view the same amount at any window size.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>Look-axis units per reference pixel of drag: 100 px of drag on a 1080 px window is 10 units.</summary>
    public const float DragScale = 0.1f;

    public const int PointerButtonCount = 3;

    static readonly int KeyCount = MaxValue<Key>() + 1;
    static readonly int PadButtonCount = MaxValue<GamepadButton>() + 1;
    static readonly int PadAxisCount = MaxValue<GamepadAxis>() + 1;

    readonly object _gate = new();
    readonly EdgeStates _keys = new(KeyCount);
    readonly EdgeStates _pointerButtons = new(PointerButtonCount);
    readonly EdgeStates _padButtons = new(PadButtonCount);
    readonly float[] _pendingAxes = new float[PadAxisCount];
    readonly float[] _axes = new float[PadAxisCount];

    Vector2 _pendingPointer;
    bool _pendingPointerKnown;
    bool _pointerKnown;
    float _pendingWheel;
    bool _cancelPending;
    bool _leftTriggerButton;
    bool _rightTriggerButton;
    float _lookX;
    float _lookY;
    Vector2 _mouseLook;

    InputSystem(Runtime runtime)
    {
        runtime.FrameStarting += OnFrameStarting;
    }

    /// <summary>The input system of a runtime, made and registered on first use.</summary>
    public static InputSystem Of(Runtime runtime)
    {
        var existing = runtime.GetService<InputSystem>();
        if (existing != null) return existing;
        var created = new InputSystem(runtime);
        runtime.SetService(created);
        return created;
    }

    public TouchLayer Touch { get; } = new();
    public InputBindings Bindings { get; } = new();

    /// <summary>Set by the UI system; sees the pointer before the touch layer does.</summary>
    public IPointerRouter? Router { get; set; }

    /// <summary>
    /// Set while a scripted player (a developer bot) holds the controls: the host then leaves
    /// its mouse, keyboard and gamepad unread, so an idle desk does not undo the script's presses.
    /// </summary>
    public bool HostDevicesMuted { get; set; }

    /// <summary>Stick deflection (radial) below which a stick reads as centred.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    public const float TriggerThreshold = 0.5f;

    // ---- Host-facing writes: any time, any thread; applied at the next frame start. ----

    public void SetPointerPosition(Vector2 screenPx)
    {
        lock (_gate)
        {
            _pendingPointer = screenPx;
            _pendingPointerKnown = true;
        }
    }

    /// <summary>Relative motion for a locked cursor: the position the game reads keeps moving by it.</summary>
    public void MovePointer(Vector2 deltaPx)
    {
        lock (_gate)
        {
            _pendingPointer += deltaPx;
            _pendingPointerKnown = true;
        }
    }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public void SetPointerButton(int button, bool down)
    {
        lock (_gate) _pointerButtons.Set(button, down);
    }

    /// <summary>Wheel notches, positive away from the user (scroll up); summed until the next frame.</summary>
    public void AddWheel(float notches)
    {
        lock (_gate) _pendingWheel += notches;
    }

    public void SetKey(Key key, bool down)
    {
        lock (_gate) _keys.Set((int)key, down);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        lock (_gate)
        {
            if (button == GamepadButton.LeftTrigger) _leftTriggerButton = down;
            else if (button == GamepadButton.RightTrigger) _rightTriggerButton = down;
            else
            {
                _padButtons.Set((int)button, down);
                return;
            }
            SyncTriggerButtons();
        }
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)PadAxisCount || float.IsNaN(value)) return;
        var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        value = Math.Clamp(value, min, 1f);
        lock (_gate)
        {
            _pendingAxes[(int)axis] = value;
            if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) SyncTriggerButtons();
        }
    }

    // A trigger reads as held when either its button or its axis says so; hosts whose pads report
    // both must not see the two disagree as a press and release every frame.
    void SyncTriggerButtons()
    {
        _padButtons.Set((int)GamepadButton.LeftTrigger, _leftTriggerButton || _pendingAxes[(int)GamepadAxis.LeftTrigger] > TriggerThreshold);
        _padButtons.Set((int)GamepadButton.RightTrigger, _rightTriggerButton || _pendingAxes[(int)GamepadAxis.RightTrigger] > TriggerThreshold);
    }

    /// <summary>Focus lost: everything reads as released and a held drag is cancelled.</summary>
    public void ReleaseAll()
    {
        lock (_gate)
        {
            _keys.ReleaseAll();
            _pointerButtons.ReleaseAll();
            _padButtons.ReleaseAll();
            Array.Clear(_pendingAxes);
            _leftTriggerButton = _rightTriggerButton = false;
            _pendingWheel = 0f;
            _cancelPending = true;
        }
    }

    // ---- Game-facing reads: the snapshot of this frame. ----

    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>
    /// Mouse counts moved this frame while the right button holds the cursor locked for aiming
    /// (X right, Y up): raw device motion for a turn by degrees per count, untouched by the window's
    /// size. That motion is not in the drag axes.
    /// </summary>
    public Vector2 MouseLook => _mouseLook;

    /// <summary>The right stick with its dead zone taken out, for the camera to turn by.</summary>
    public Vector2 LookStick => Stick(GamepadAxis.RightStickX, GamepadAxis.RightStickY);
    public float WheelDelta { get; private set; }

    /// <summary>The host hides and locks the cursor while this is set (right-button aiming).</summary>
    public bool CursorHidden => Touch.CursorHidden;

    /// <summary>True when the left press that is held (or began) this frame landed on a widget.</summary>
    public bool PressOnWidget { get; private set; }

    /// <summary>Focus was lost before this frame: held presses end without effect (no click, touch Cancelled).</summary>
    public bool PointerCancelled { get; private set; }

    public bool GetButton(int button) => _pointerButtons.Down(button);
    public bool GetButtonDown(int button) => _pointerButtons.Pressed(button);
    public bool GetButtonUp(int button) => _pointerButtons.Released(button);

    public bool GetKey(Key key) => _keys.Down((int)key);
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);
    public bool GetKeyUp(Key key) => _keys.Released((int)key);

    public bool GetGamepadButton(GamepadButton button) => _padButtons.Down((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => _padButtons.Pressed((int)button);
    public bool GetGamepadButtonUp(GamepadButton button) => _padButtons.Released((int)button);
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)PadAxisCount ? _axes[(int)axis] : 0f;

    /// <summary>
    /// "Mouse X" / "Mouse Y": this frame's touch-style drag (touch 0 held by the left button) in
    /// reference pixels × <see cref="DragScale"/> (Y up positive). The locked right-button aim is
    /// <see cref="MouseLook"/> and the right stick <see cref="LookStick"/>.
    /// "Horizontal" / "Vertical": WASD or arrows plus the left stick, −1 … 1. Unknown names read 0.
    /// </summary>
    public float GetAxisRaw(string name) => name switch
    {
        MouseX => _lookX,
        MouseY => _lookY,
        Horizontal => Math.Clamp(KeyAxis(Key.D, Key.RightArrow, Key.A, Key.LeftArrow) + Stick(GamepadAxis.LeftStickX, GamepadAxis.LeftStickY).X, -1f, 1f),
        Vertical => Math.Clamp(KeyAxis(Key.W, Key.UpArrow, Key.S, Key.DownArrow) + Stick(GamepadAxis.LeftStickX, GamepadAxis.LeftStickY).Y, -1f, 1f),
        _ => 0f,
    };

    public bool IsActionDown(string action)
    {
        var sources = Bindings.Find(action);
        if (sources == null) return false;
        for (var i = 0; i < sources.Count; i++)
            if (IsDown(sources[i])) return true;
        return false;
    }

    /// <summary>Pressed this frame by any of its sources.</summary>
    public bool IsActionPressed(string action)
    {
        var sources = Bindings.Find(action);
        if (sources == null) return false;
        for (var i = 0; i < sources.Count; i++)
            if (IsPressed(sources[i])) return true;
        return false;
    }

    /// <summary>Released this frame, and no other source still holds it.</summary>
    public bool IsActionReleased(string action)
    {
        var sources = Bindings.Find(action);
        if (sources == null) return false;
        var released = false;
        for (var i = 0; i < sources.Count; i++)
        {
            if (IsDown(sources[i])) return false;
            if (IsReleased(sources[i])) released = true;
        }
        return released;
    }

    bool IsDown(InputSource s) => s.Kind == InputSourceKind.Key ? _keys.Down(s.Code) : _padButtons.Down(s.Code);
    bool IsPressed(InputSource s) => s.Kind == InputSourceKind.Key ? _keys.Pressed(s.Code) : _padButtons.Pressed(s.Code);
    bool IsReleased(InputSource s) => s.Kind == InputSourceKind.Key ? _keys.Released(s.Code) : _padButtons.Released(s.Code);

    float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        var v = 0f;
        if (GetKey(plus) || GetKey(plusAlt)) v += 1f;
        if (GetKey(minus) || GetKey(minusAlt)) v -= 1f;
        return v;
    }

    /// <summary>A stick with the radial dead zone taken out and the rest rescaled to 0 … 1.</summary>
    public Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(GetGamepadAxis(x), GetGamepadAxis(y));
        var length = v.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v / length * scaled;
    }

    void OnFrameStarting(Runtime runtime)
    {
        Apply();
        var taken = false;
        if (Router != null)
        {
            try { taken = Router.RoutePointer(this); }
            catch (Exception e) { runtime.Errors.Report("pointer routing", e); }
        }
        if (GetButtonDown(0)) PressOnWidget = taken;
        else if (!GetButton(0) && !GetButtonUp(0)) PressOnWidget = false;
        Touch.Update(this, taken);
        UpdateLook(runtime);
    }

    void Apply()
    {
        lock (_gate)
        {
            _keys.Apply();
            _pointerButtons.Apply();
            _padButtons.Apply();
            Array.Copy(_pendingAxes, _axes, _axes.Length);
            PointerCancelled = _cancelPending;
            _cancelPending = false;
            if (PointerCancelled) Touch.Cancel();
            WheelDelta = _pendingWheel;
            _pendingWheel = 0f;
            if (_pendingPointerKnown)
            {
                // The first position the host reports is where the pointer already was, not a jump.
                PointerDelta = _pointerKnown ? _pendingPointer - PointerPosition : Vector2.Zero;
                PointerPosition = _pendingPointer;
                _pointerKnown = true;
            }
            else PointerDelta = Vector2.Zero;
        }
    }

    void UpdateLook(Runtime runtime)
    {
        var drag = Touch.DragDelta;
        if (Touch.TryGetTouch(out var touch) && touch.PointerButton == 1)
        {
            // The locked cursor reports device counts, not a place on the screen.
            _mouseLook = new Vector2(drag.X, -drag.Y);
            _lookX = _lookY = 0f;
            return;
        }
        _mouseLook = Vector2.Zero;
        var height = runtime.ScreenHeight > 0 ? runtime.ScreenHeight : ReferenceHeight;
        var perPixel = ReferenceHeight / height * DragScale;
        _lookX = drag.X * perPixel;
        _lookY = -drag.Y * perPixel;
    }

    static int MaxValue<T>() where T : struct, Enum
    {
        var max = 0;
        foreach (var v in Enum.GetValues<T>()) max = Math.Max(max, Convert.ToInt32(v));
        return max;
    }
}
