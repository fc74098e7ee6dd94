using System.Collections.Immutable;
using Ridgeline.Engine.Input;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Mission.Playback;

/// <summary>What the replay viewer's keys and pad buttons do.</summary>
public enum PlaybackAction { PlayPause, Slower, Faster, NextKill, Camera, Rise, Sink, Leave, Again }

/// <summary>
/// The replay viewer's own keys and pad buttons. The mission's keys reach nothing while a
/// recording plays, so these may be the same keys; they are fixed, like the window's own, and
/// every button of the viewer shows its key.
/// </summary>
public static class PlaybackKeys
{
    public static readonly ImmutableArray<(PlaybackAction Action, Key Key, GamepadButton? Pad)> Table =
    [
        (PlaybackAction.PlayPause, Key.Space, GamepadButton.South),
        (PlaybackAction.Slower, Key.Minus, GamepadButton.LeftShoulder),
        (PlaybackAction.Faster, Key.Equals, GamepadButton.RightShoulder),
        (PlaybackAction.NextKill, Key.K, GamepadButton.North),
        (PlaybackAction.Camera, Key.C, GamepadButton.West),
        (PlaybackAction.Rise, Key.E, GamepadButton.RightTrigger),
        (PlaybackAction.Sink, Key.Q, GamepadButton.LeftTrigger),
        (PlaybackAction.Leave, Key.Escape, GamepadButton.East),
        (PlaybackAction.Again, Key.Enter, GamepadButton.Start),
    ];

    static (Key Key, GamepadButton? Pad) Of(PlaybackAction action)
    {
        foreach (var (a, key, pad) in Table)
            if (a == action) return (key, pad);
        return (Key.None, null);
    }

    public static bool Pressed(InputSystem input, PlaybackAction action)
    {
        var (key, pad) = Of(action);
        return input.GetKeyDown(key) || (pad is { } p && input.GetGamepadButtonDown(p));
    }

    public static bool Held(InputSystem input, PlaybackAction action)
    {
        var (key, pad) = Of(action);
        return input.GetKey(key) || (pad is { } p && input.GetGamepadButton(p));
    }

    /// <summary>The badge a viewer's button wears: its key as the controls page writes keys.</summary>
    public static string Badge(PlaybackAction action) => ControlBindings.Badge(Of(action).Key);
}
