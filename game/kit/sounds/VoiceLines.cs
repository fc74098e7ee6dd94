namespace Ridgeline.Kit.Sounds;

/// <summary>
/// Every radio line the mission speaks. The recordings are made from tools/voice/lines.txt, which
/// must hold the same files and words (a test keeps the two in step).
/// </summary>
public static class VoiceLines
{
    const string Command = "Command";
    const string Ally = "Ally";

    /// <summary>When the soldier first stands at his post, with the objective panel up.</summary>
    public static readonly VoiceLine FirstStage = new("first-stage", Command, "In position. Stay in cover and wait for my go.");

    /// <summary>One of these, picked at random, as each fought stage starts; the first follows the objective panel's OK, so none may speak of a fight already won.</summary>
    public static readonly IReadOnlyList<VoiceLine> StageCalls =
    [
        new("stage-move-up", Command, "Move up. Next position."),
        new("stage-go-go", Command, "Go, go, go! Get to that cover."),
        new("stage-push-forward", Command, "Push forward. Contacts ahead."),
        new("stage-heads-down", Command, "Moving up. Keep your head down."),
    ];

    /// <summary>A badly hurt ally's call, and the one that follows it when it ends.</summary>
    public static readonly IReadOnlyList<VoiceLine> AllyWarnings =
    [
        new("ally-hit", Ally, "Taking fire! I'm hit!"),
        new("ally-cover-me", Ally, "Cover me! I can't hold them much longer!"),
    ];

    public static readonly VoiceLine CiviliansFreed = new("civilians-freed", Command, "Door's open. Civilians, move, move!");
    /// <summary>Said when the clock's warning starts, thirty seconds before the end.</summary>
    public static readonly VoiceLine TimeWarning = new("time-warning", Command, "Thirty seconds left. Finish it.");
    public static readonly VoiceLine LevelCleared = new("level-cleared", Command, "Area secure, good work.");
    public static readonly VoiceLine PlayerDown = new("player-down", Command, "Man down! Man down!");
    public static readonly VoiceLine AllyDown = new("ally-down", Command, "We lost him! Pull out.");
    public static readonly VoiceLine CivilianDown = new("civilian-down", Command, "Civilian down, cease fire!");
    public static readonly VoiceLine TimeUp = new("time-up", Command, "Out of time. Pull back.");

    /// <summary>All of them, in the order of tools/voice/lines.txt.</summary>
    public static IReadOnlyList<VoiceLine> All { get; } =
    [
        FirstStage, .. StageCalls, .. AllyWarnings, CiviliansFreed, TimeWarning, LevelCleared, PlayerDown, AllyDown, CivilianDown, TimeUp,
    ];
}
