using Ridgeline.Engine.Input;

namespace Ridgeline.Kit.Controls;

/// <summary>One action's place in the table: its key, its gamepad button (if any) and the screens it lives on.</summary>
public readonly record struct ActionBinding(GameAction Action, Key Key, GamepadButton? Pad, ControlScreens Screens, string Title);
