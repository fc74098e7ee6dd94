using Ridgeline.Run;

namespace Ridgeline.Kit.Replay;

/// <summary>
/// What a replay says of the mission it holds: enough to set the same mission up again (level,
/// difficulty, seed, loadout, the settings and stored values the fight reads) and to list it
/// (when, who played, how it ended) without playing it.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The version of the game that recorded it; no other version plays it.</summary>
    public required string GameVersion { get; init; }

    public DateTime RecordedAt { get; init; }

    public int Level { get; init; }

    public Difficulty Difficulty { get; init; } = Difficulty.Regular;

    public int Seed { get; init; }

    /// <summary>The gun's slot (from 0) and the soldier's place (from 0), as the mission chose them.</summary>
    public int GunSlot { get; init; }

    public int Character { get; init; }

    /// <summary>The slow-motion deaths setting when the mission started; a change during it is in the steps.</summary>
    public bool SlowMotionDeaths { get; init; } = true;

    /// <summary>The time scale the mission's first step ran at (a restart can leave a death's slow motion behind).</summary>
    public float StartScale { get; init; } = 1f;

    /// <summary>Whether enemies were free to fire when the mission began: the switch carries over from the mission before.</summary>
    public bool StartFireGate { get; init; }

    /// <summary>Who played: "player", or the bot's profile.</summary>
    public string Player { get; init; } = ReplayFile.PlayerName;

    public float StepSeconds { get; init; } = Engine.Clock.StepSeconds;

    /// <summary>Steps from the mission's first to the last one recorded.</summary>
    public int Steps { get; init; }

    public ReplayOutcome Outcome { get; init; } = ReplayOutcome.Unfinished;

    /// <summary>The steps in which an enemy fell, for a viewer that skips to the next kill.</summary>
    public IReadOnlyList<int> KillSteps { get; init; } = [];

    /// <summary>The stored values the mission read, as it first found them.</summary>
    public IReadOnlyList<StoredValue> Store { get; init; } = [];

    /// <summary>The mission's length in real seconds, pauses included.</summary>
    public float Seconds => Steps * StepSeconds;
}
