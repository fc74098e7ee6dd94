namespace Ridgeline.Controls;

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
}
