using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Settings;

/// <summary>
/// The settings screen without a mouse: up and down (arrows, d-pad, left stick) move the focus
/// from row to row, left and right change the focused row, held down on a slider they keep
/// going, the confirm key acts on the row, Tab and Shift+Tab or the shoulder buttons turn the
/// tabs. The focus shows once a key or the pad has been used and hides when the mouse moves.
/// Leaving the screen is the back key's business, kept by the screen's own key handler.
/// </summary>
public sealed class SettingsNavigator(SettingsScreen screen) : ScriptComponent
{
    public const float RepeatDelay = 0.35f;
    public const float RepeatInterval = 0.06f;
    const float StickPush = 0.6f;

    static readonly string Confirm = ControlBindings.NameOf(GameAction.Confirm);

    readonly SettingsScreen screen = screen;

    readonly Dictionary<SettingsSection, int> _focus = new();
    bool _showing;
    int _heldDirection;
    float _heldFor;
    float _nextRepeat;
    int _stickY;

    AdsService? _ads;
    bool AdShowing => (_ads ??= AdsService.Of(Runtime)).AdShowing;

    /// <summary>The focused row of the open tab, or −1 before any row has been focused.</summary>
    public int FocusIndex => screen.Current is { } s && _focus.TryGetValue(s, out var i) ? i : -1;

    public SettingRow? Focused => screen.Current is { } s && _focus.TryGetValue(s, out var i) && i < s.Rows.Length ? s.Rows[i] : null;

    protected override void OnDisabled()
    {
        _heldDirection = 0;
        ShowFocus(false);
    }

    protected override void Update()
    {
        if (screen.Capture.IsWaiting || AdShowing) return;
        var input = InputSystem.Of(Runtime);
        if (input.PointerDelta != Vector2.Zero && _showing) ShowFocus(false);

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) TurnTab(shift ? -1 : 1);
        else if (input.GetGamepadButtonDown(GamepadButton.RightShoulder)) TurnTab(1);
        else if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) TurnTab(-1);

        var vertical = VerticalPress(input);
        if (vertical != 0) Move(vertical);

        Sideways(input);

        if (input.IsActionPressed(Confirm) && Focused is { } row)
        {
            if (_showing) row.Activate();
            else ShowFocus(true);
        }
    }

    void TurnTab(int direction)
    {
        ShowFocus(false);
        screen.Turn(direction);
        ShowFocus(true);
    }

    void Move(int down)
    {
        var section = screen.Current;
        if (section == null || section.Rows.Length == 0) return;
        var index = FocusIndex;
        // The first press only brings the focus into view where it was.
        if (_showing) index = Math.Clamp((index < 0 ? -1 : index) + down, 0, section.Rows.Length - 1);
        else if (index < 0) index = 0;
        ShowFocus(false);
        _focus[section] = index;
        ShowFocus(true);
        section.Reveal(index);
    }

    // A flick of the stick is one step; it has to come back towards the middle before the next.
    int VerticalPress(InputSystem input)
    {
        if (input.GetKeyDown(Key.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DPadUp)) return -1;
        if (input.GetKeyDown(Key.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DPadDown)) return 1;
        var y = input.GetGamepadAxis(GamepadAxis.LeftStickY);
        var now = y > StickPush ? -1 : y < -StickPush ? 1 : 0;
        var press = now != 0 && now != _stickY ? now : 0;
        if (MathF.Abs(y) < StickPush * 0.5f) _stickY = 0;
        else if (now != 0) _stickY = now;
        return press;
    }

    void Sideways(InputSystem input)
    {
        var held = 0;
        if (input.GetKey(Key.LeftArrow) || input.GetGamepadButton(GamepadButton.DPadLeft) || input.GetGamepadAxis(GamepadAxis.LeftStickX) < -StickPush) held = -1;
        else if (input.GetKey(Key.RightArrow) || input.GetGamepadButton(GamepadButton.DPadRight) || input.GetGamepadAxis(GamepadAxis.LeftStickX) > StickPush) held = 1;
        if (held == 0)
        {
            _heldDirection = 0;
            return;
        }
        var row = Focused;
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            if (row == null || !_showing)
            {
                if (row == null) Move(0);
                else ShowFocus(true);
                return;
            }
            row.Step(held);
            return;
        }
        // The menus run with the mission's clock stopped behind them: repeats count real time.
        _heldFor += Time.UnscaledDelta;
        if (row == null || !row.Repeats || _heldFor < _nextRepeat) return;
        _nextRepeat += RepeatInterval;
        row.Step(held);
    }

    void ShowFocus(bool on)
    {
        _showing = on;
        Focused?.ShowFocus(on);
    }
}
