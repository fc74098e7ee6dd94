namespace Ridgeline.Kit.Replay;

/// <summary>A recorded mission: what it was, and what happened in it, step by step in step order.</summary>
public sealed class Replay
{
    public Replay(ReplayHeader header, IReadOnlyList<ReplayEvent> events)
    {
        Header = header;
        Events = events;
    }

    public ReplayHeader Header { get; }

    public IReadOnlyList<ReplayEvent> Events { get; }
}
