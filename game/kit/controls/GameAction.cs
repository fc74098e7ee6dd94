namespace Ridgeline.Kit.Controls;

/// <summary>
/// Everything a key or a gamepad button can do in the menus and the mission. The keys behind each
/// one live in <see cref="ControlBindings"/>, so a player can move them.
/// </summary>
public enum GameAction
{
    // The fight.
    Fire,
    Aim,
    Zoom,
    Reload,
    Grenade,
    Medic,
    Pause,
    /// <summary>The view over the other shoulder.</summary>
    Shoulder,

    // Everywhere: go on, go back, open the supply store, watch a video for cash or time.
    Confirm,
    Back,
    Store,
    WatchVideo,

    // Lists and turntables.
    Previous,
    Next,

    // The main menu.
    Settings,
    RateUs,
    MoreGames,
    Privacy,

    // The results screen and its rating card.
    Restart,
    SelectLevel,
    SelectGun,
    RateYes,
    RateLater,
    RateNow,

    // The main menu's page of keys and buttons.
    Help,

    // The supply store's six packs, in the order they stand.
    Pack1,
    Pack2,
    Pack3,
    Pack4,
    Pack5,
    Pack6,

    // The cross-promoted games, and the pause panel's way out to the main menu.
    TryGame,
    TryOtherGame,
    MainMenu,

    // The level list, a card at a time.
    ListUp,
    ListDown,

    // Replays: the results' mission watched again or kept, and the main menu's list of them.
    WatchReplay,
    KeepReplay,
    Replays,
}
