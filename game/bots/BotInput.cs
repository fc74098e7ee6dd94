using System.Numerics;
using Ridgeline.Engine.Input;

namespace Ridgeline.Bots;

/// <summary>One write a bot made to the input system, on the frame it made it.</summary>
public readonly record struct BotInputEvent(int Frame, BotInputKind Kind, int Code, bool Down, Vector2 Value);

public enum BotInputKind { Key, Button, Move, Point }

/// <summary>
/// A bot's hands: everything it does goes through the same calls the desktop makes for a person's
/// mouse and keyboard, so the game cannot tell it from a player. A tap is held for one frame, so
/// the game sees the press and then the release. Every write can be recorded, to be played back
/// without the bot.
/// </summary>
public sealed class BotInput
{
    readonly InputSystem _input;
    readonly List<Key> _tapped = new();
    readonly bool[] _buttons = new bool[InputSystem.PointerButtonCount];

    public BotInput(InputSystem input) => _input = input;

    /// <summary>When set, every write is added here with the frame it was made on.</summary>
    public List<BotInputEvent>? Recording { get; set; }

    public int Frame { get; set; }

    public void Key(Key key, bool down)
    {
        Recording?.Add(new BotInputEvent(Frame, BotInputKind.Key, (int)key, down, default));
        _input.SetKey(key, down);
    }

    /// <summary>Pressed now and let go on the next <see cref="ReleaseTaps"/>.</summary>
    public void Tap(Key key)
    {
        if (_tapped.Contains(key)) return;
        Key(key, true);
        _tapped.Add(key);
    }

    /// <summary>Lets go of last frame's taps; call once at the start of every frame.</summary>
    public void ReleaseTaps()
    {
        for (var i = 0; i < _tapped.Count; i++) Key(_tapped[i], false);
        _tapped.Clear();
    }

    public bool IsHeld(int button) => (uint)button < (uint)_buttons.Length && _buttons[button];

    /// <summary>0 left, 1 right; a button already where it is asked to be is left alone.</summary>
    public void Button(int button, bool down)
    {
        if ((uint)button >= (uint)_buttons.Length || _buttons[button] == down) return;
        _buttons[button] = down;
        Recording?.Add(new BotInputEvent(Frame, BotInputKind.Button, button, down, default));
        _input.SetPointerButton(button, down);
    }

    /// <summary>The mouse moved by this many counts (the cursor locked while the right button aims).</summary>
    public void Move(Vector2 counts)
    {
        if (counts == Vector2.Zero) return;
        Recording?.Add(new BotInputEvent(Frame, BotInputKind.Move, 0, false, counts));
        _input.MovePointer(counts);
    }

    public void PointAt(Vector2 screenPx)
    {
        Recording?.Add(new BotInputEvent(Frame, BotInputKind.Point, 0, false, screenPx));
        _input.SetPointerPosition(screenPx);
    }

    /// <summary>Makes a recorded write again.</summary>
    public static void Replay(InputSystem input, in BotInputEvent e)
    {
        switch (e.Kind)
        {
            case BotInputKind.Key: input.SetKey((Key)e.Code, e.Down); break;
            case BotInputKind.Button: input.SetPointerButton(e.Code, e.Down); break;
            case BotInputKind.Move: input.MovePointer(e.Value); break;
            default: input.SetPointerPosition(e.Value); break;
        }
    }
}
