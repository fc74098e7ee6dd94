namespace Ridgeline.Kit.Replay;

/// <summary>
/// What a recording holds for a step: the player's actions as the mission's controls turn keys,
/// buttons, mouse and pad into them, and the few things the world is given from outside the fight.
/// The numbers are the file's; a new action takes a new number and none is ever reused.
/// </summary>
public enum ReplayAction : byte
{
    // The fight.
    FireDown = 1,
    FireUp = 2,
    AimOn = 3,
    AimOff = 4,
    Zoom = 5,
    Reload = 6,
    Grenade = 7,
    Medic = 8,
    /// <summary>The view over the other shoulder: where the shots are aimed from changes with it.</summary>
    Shoulder = 9,

    // The panels over the fight.
    Pause = 20,
    Resume = 21,
    ObjectiveOk = 22,
    SkipCutscene = 23,
    Store = 24,
    StoreClose = 25,
    /// <summary>A medic pack of the store tapped; the value is its place in the row.</summary>
    MedicPack = 26,
    /// <summary>A grenade pack tapped; the value is its place.</summary>
    GrenadePack = 27,
    BuyYes = 28,
    BuyNo = 29,

    // The videos: asked for, and paid.
    WatchForTime = 40,
    TimePaid = 41,
    WatchForCash = 42,
    CashPaid = 43,

    // The mission left before its end.
    Restart = 50,
    MainMenu = 51,

    /// <summary>The view turned this step: the value is the yaw, the other the pitch, in <see cref="ReplayFile.TurnUnitsPerDegree"/>.</summary>
    Turn = 60,
    /// <summary>From this step on the world is held (value 1: a full-screen ad, the window out of focus) or not (0).</summary>
    Hold = 61,
    /// <summary>The slow-motion deaths setting as it is from this step on (1 on, 0 off).</summary>
    SlowMotionDeaths = 62,
    /// <summary>A fingerprint of the world at the start of this step; a playback that finds another has left the recorded fight.</summary>
    Sync = 63,
}
