namespace Ridgeline.Kit.Controls;

/// <summary>Where an action can be pressed. Two actions that share a screen may not share a key.</summary>
[Flags]
public enum ControlScreens
{
    None = 0,
    Mission = 1,
    MainMenu = 2,
    LevelList = 4,
    Loadout = 8,
    Results = 16,
    /// <summary>The mission's pause panel: its keys are free of the fight's while it is up.</summary>
    Paused = 32,
    Menus = MainMenu | LevelList | Loadout | Results,
    All = Mission | Paused | Menus,
}
