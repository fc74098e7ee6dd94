namespace Ridgeline.Kit.Replay;

/// <summary>Why a replay cannot be played.</summary>
public enum ReplayProblem
{
    Missing,
    NotAReplay,
    Damaged,
    OtherVersion,
}

/// <summary>A replay that cannot be played, with a message a player can read.</summary>
public sealed class ReplayException(ReplayProblem problem, string message, Exception? inner = null) : Exception(message, inner)
{
    public ReplayProblem Problem { get; } = problem;
}
