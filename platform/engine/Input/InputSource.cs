namespace Ridgeline.Engine.Input;

public enum InputSourceKind { Key, GamepadButton }

/// <summary>One physical control an action can be bound to; keys and gamepad buttons convert implicitly.</summary>
public readonly record struct InputSource(InputSourceKind Kind, int Code)
{
    public static implicit operator InputSource(Key key) => new(InputSourceKind.Key, (int)key);
    public static implicit operator InputSource(GamepadButton button) => new(InputSourceKind.GamepadButton, (int)button);

    public override string ToString() =>
        Kind == InputSourceKind.Key ? ((Key)Code).ToString() : "Pad " + (GamepadButton)Code;
}
