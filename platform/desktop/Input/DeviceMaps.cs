/*
 * Pairs the engine's keys and pad buttons with raylib's, and converts the axis values whose range
 * or sign differs. InputFeeder walks both tables on its feeding frames, asks raylib about the
 * right half of a pair and reports the answer under the left half, so a key without a pair is not
 * fed from here. Axes have no table: the feeder names them itself and passes triggers and stick Y
 * through the two helpers, where a raw trigger value of 0 becomes 0.5.
 */
using Raylib_cs;
using EngineKey = Ridgeline.Engine.Input.Key;
using EnginePad = Ridgeline.Engine.Input.GamepadButton;

namespace Ridgeline.Desktop.Input;

/// <summary>Which raylib key or pad button stands for each of the engine's.</summary>
public static class DeviceMaps
{
    /// <summary>
    /// An engine key should appear once; a second pair would make the feeder report it twice a
    /// frame, perhaps with different answers.
    /// </summary>
    public static readonly (EngineKey Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, not by the letter printed on them. InputFeeder also
    /// uses this table to release buttons when the pad goes away, so a new pair is covered there
    /// too.
    /// </summary>
    public static readonly (EnginePad Button, GamepadButton Raylib)[] PadButtons =
    {
        (EnginePad.South, GamepadButton.RightFaceDown),
        (EnginePad.East, GamepadButton.RightFaceRight),
        (EnginePad.West, GamepadButton.RightFaceLeft),
        (EnginePad.North, GamepadButton.RightFaceUp),
        (EnginePad.LeftShoulder, GamepadButton.LeftTrigger1),
        (EnginePad.RightShoulder, GamepadButton.RightTrigger1),
        (EnginePad.Back, GamepadButton.MiddleLeft),
        (EnginePad.Start, GamepadButton.MiddleRight),
        (EnginePad.LeftStick, GamepadButton.LeftThumb),
        (EnginePad.RightStick, GamepadButton.RightThumb),
        (EnginePad.DPadUp, GamepadButton.LeftFaceUp),
        (EnginePad.DPadDown, GamepadButton.LeftFaceDown),
        (EnginePad.DPadLeft, GamepadButton.LeftFaceLeft),
        (EnginePad.DPadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>Raylib's triggers run −1 (released) … 1; the engine's run 0 … 1.</summary>
    public static float Trigger(float raylibValue) => Math.Clamp((raylibValue + 1f) * 0.5f, 0f, 1f);

    /// <summary>Raylib's stick Y grows downward; the engine's grows upward.</summary>
    public static float StickY(float raylibValue) => -raylibValue;

    /// <summary>
    /// Runs while the type is being initialised and reads no other static field, so the order of
    /// the fields above does not matter.
    /// </summary>
    static (EngineKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        // Relies on both enums numbering the letters in one unbroken run: i = 2 pairs C with C. A
        // member inserted between the letters of either would silently shift the later pairs.
        for (var i = 0; i < 26; i++) list.Add((EngineKey.A + i, KeyboardKey.A + i));
        // These are the digits of the main row; raylib gives the keypad digits codes of their own.
        for (var i = 0; i < 10; i++) list.Add((EngineKey.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        // These keys share no common run in the two enums, so they are paired by name.
        list.AddRange(new[]
        {
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Escape, KeyboardKey.Escape), (EngineKey.Enter, KeyboardKey.Enter),
            (EngineKey.Tab, KeyboardKey.Tab), (EngineKey.Backspace, KeyboardKey.Backspace), (EngineKey.Delete, KeyboardKey.Delete),
            (EngineKey.Insert, KeyboardKey.Insert), (EngineKey.Home, KeyboardKey.Home), (EngineKey.End, KeyboardKey.End),
            (EngineKey.PageUp, KeyboardKey.PageUp), (EngineKey.PageDown, KeyboardKey.PageDown),
            (EngineKey.UpArrow, KeyboardKey.Up), (EngineKey.DownArrow, KeyboardKey.Down),
            (EngineKey.LeftArrow, KeyboardKey.Left), (EngineKey.RightArrow, KeyboardKey.Right),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl), (EngineKey.RightControl, KeyboardKey.RightControl),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
            (EngineKey.Minus, KeyboardKey.Minus), (EngineKey.Equals, KeyboardKey.Equal),
            (EngineKey.LeftBracket, KeyboardKey.LeftBracket), (EngineKey.RightBracket, KeyboardKey.RightBracket),
            (EngineKey.Semicolon, KeyboardKey.Semicolon), (EngineKey.Quote, KeyboardKey.Apostrophe),
            (EngineKey.Comma, KeyboardKey.Comma), (EngineKey.Period, KeyboardKey.Period), (EngineKey.Slash, KeyboardKey.Slash),
            (EngineKey.Backslash, KeyboardKey.Backslash), (EngineKey.BackQuote, KeyboardKey.Grave), (EngineKey.CapsLock, KeyboardKey.CapsLock),
        });
        return list.ToArray();
    }
}
