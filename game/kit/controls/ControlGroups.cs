using System.Collections.Immutable;
namespace Ridgeline.Kit.Controls;

/// <summary>
/// The actions of the table in the groups players look for them in: the fight, everywhere, the
/// pause panel, the menus. Each action is in the first group that fits it, so none shows twice.
/// </summary>
public static class ControlGroups
{
    public static readonly ImmutableArray<(string Heading, Func<ActionBinding, bool> Belongs)> All =
    [
        ("IN A MISSION", b => b.Screens == ControlScreens.Mission),
        ("EVERYWHERE", b => b.Screens == ControlScreens.All),
        ("PAUSE PANEL", b => b.Screens != ControlScreens.All && (b.Screens & ControlScreens.Paused) != 0),
        ("IN THE MENUS", b => b.Screens != ControlScreens.Mission && b.Screens != ControlScreens.All && (b.Screens & ControlScreens.Paused) == 0),
    ];
}
