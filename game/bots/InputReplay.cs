using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Bots;

/// <summary>
/// Plays back what a bot wrote to the input system, frame by frame, with no bot at all: a mission
/// played from a recording goes exactly as the bot's did only if the bot did everything through
/// the input a person has.
/// </summary>
public sealed class InputReplay : ScriptComponent
{
    public IReadOnlyList<BotInputEvent> events = Array.Empty<BotInputEvent>();

    InputSystem? _input;
    int _next;

    protected override void Wake() => _input = InputSystem.Of(Runtime);

    protected override void Update()
    {
        var input = _input;
        if (input == null) return;
        var frame = Time.FrameCount;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            BotInput.Replay(input, events[_next]);
            _next++;
        }
    }
}
