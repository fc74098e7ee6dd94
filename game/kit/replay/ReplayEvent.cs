namespace Ridgeline.Kit.Replay;

/// <summary>One thing a recording holds, on the step (counted from the mission's first) it happened in.</summary>
public readonly record struct ReplayEvent(int Step, ReplayAction Action, int Value = 0, int Other = 0);
