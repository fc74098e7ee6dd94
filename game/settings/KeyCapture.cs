using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Settings;

/// <summary>
/// Waits for the key (or pad button) that is to do an action. A key that already does something
/// on the same screens is refused, with the action that holds it named, and the wait goes on;
/// Esc, the cancel button or a press on the other device ends the wait with nothing changed.
/// The panel closes after the frame's updates, so the key that was taken does nothing else.
/// </summary>
public sealed class KeyCapture(KeyCapture.Parts parts) : ScriptComponent
{
    public const string ReservedText = " belongs to the window (frame rate, full screen, screenshot).";
    public const string MenuKeyText = " moves through the settings and cannot be taken here.";

    /// <summary>The line that asks for the key, the line under it that answers, and the click.</summary>
    public sealed record Parts
    {
        public required Label prompt { get; init; }
        public required Label message { get; init; }
        public required AudioSource buttonClick { get; init; }
    }

    readonly Label prompt = parts.prompt;
    readonly Label message = parts.message;
    readonly AudioSource buttonClick = parts.buttonClick;

    static readonly Key[] Keys = BuildKeys();
    static readonly GamepadButton[] Pads = Enum.GetValues<GamepadButton>();

    GameAction _action;
    bool _pad;
    bool _waiting;
    bool _close;
    int _openedOnFrame = -1;

    /// <summary>True from the moment a wait starts until its panel has closed.</summary>
    public bool IsWaiting => _waiting || Object.ActiveSelf;

    public GameAction Action => _action;
    public bool ForPad => _pad;

    public void StartKey(GameAction action) => Begin(action, pad: false);

    public void StartPad(GameAction action) => Begin(action, pad: true);

    public void OnClickCancel()
    {
        buttonClick.Play();
        Finish();
    }

    void Begin(GameAction action, bool pad)
    {
        var controls = ControlBindings.Of(Runtime);
        _action = action;
        _pad = pad;
        _waiting = true;
        _close = false;
        _openedOnFrame = Time.FrameCount;
        var title = controls[action].Title.ToUpperInvariant();
        prompt.Text = pad ? $"Press a pad button for {title}" : $"Press a key for {title}";
        message.Text = pad
            ? $"Now {ControlBindings.PadBadge(controls.PadOf(action))}. Esc keeps it."
            : $"Now {controls.BadgeOf(action)}. Esc keeps it.";
        Object.SetActive(true);
    }

    protected override void Update()
    {
        // The press that opened the wait is not the answer to it.
        if (!_waiting || Time.FrameCount == _openedOnFrame) return;
        var input = InputSystem.Of(Runtime);
        if (input.GetKeyDown(Key.Escape))
        {
            Finish();
            return;
        }
        if (_pad) ListenForPad(input);
        else ListenForKey(input);
    }

    void ListenForKey(InputSystem input)
    {
        foreach (var pad in Pads)
            if (input.GetGamepadButtonDown(pad))
            {
                Finish();
                return;
            }
        foreach (var key in Keys)
        {
            if (!input.GetKeyDown(key)) continue;
            Offer(key);
            return;
        }
    }

    void ListenForPad(InputSystem input)
    {
        foreach (var pad in Pads)
        {
            if (!input.GetGamepadButtonDown(pad)) continue;
            var controls = ControlBindings.Of(Runtime);
            if (controls.TryRebind(_action, pad)) Finish();
            else Refuse(ControlBindings.PadBadge(pad), controls.ConflictFor(_action, pad));
            return;
        }
    }

    void Offer(Key key)
    {
        var controls = ControlBindings.Of(Runtime);
        if (controls.IsKeptFrom(_action, key))
        {
            message.Text = ControlBindings.Badge(key) + (ControlBindings.IsReserved(key) ? ReservedText : MenuKeyText);
            return;
        }
        if (controls.TryRebind(_action, key)) Finish();
        else Refuse(ControlBindings.Badge(key), controls.ConflictFor(_action, key));
    }

    void Refuse(string badge, GameAction? holder)
    {
        var controls = ControlBindings.Of(Runtime);
        message.Text = holder is { } h
            ? $"{badge} already does {controls[h].Title.ToUpperInvariant()}. Press another, or Esc to keep what it was."
            : $"{badge} cannot be used here.";
    }

    void Finish()
    {
        _waiting = false;
        _close = true;
    }

    // A wait cut short by the whole screen closing is simply over.
    protected override void OnDisabled()
    {
        _waiting = false;
        _close = false;
    }

    protected override void AfterUpdate()
    {
        if (!_close) return;
        _close = false;
        Object.SetActive(false);
    }

    static Key[] BuildKeys()
    {
        var all = Enum.GetValues<Key>();
        var keys = new List<Key>(all.Length);
        // Esc ends the wait; it is never what an action is moved to here.
        foreach (var k in all)
            if (k is not (Key.None or Key.Escape)) keys.Add(k);
        return keys.ToArray();
    }
}
