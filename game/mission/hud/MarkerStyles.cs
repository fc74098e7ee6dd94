using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// What a marker looks like under each palette. The standard one is one arrow in red, blue and
/// yellow. The colour-blind-safe one gives each side a shape (a cross for enemies, a disc for
/// allies, a square for civilians) in vermillion, blue and white, which stay far apart seen with
/// red-green or blue-yellow colour blindness, and colours the head bars to match.
/// </summary>
public static class MarkerStyles
{
    public static readonly Color StandardEnemy = new(0.9f, 0.18f, 0.14f);
    public static readonly Color StandardAlly = new(0.22f, 0.55f, 1f);
    public static readonly Color StandardCivilian = new(1f, 0.84f, 0.18f);

    public static readonly Color SafeEnemy = new(0.835f, 0.369f, 0f);
    public static readonly Color SafeAlly = new(0f, 0.447f, 0.698f);
    public static readonly Color SafeCivilian = new(0.95f, 0.95f, 0.95f);

    /// <summary>The head bars' fills as the mission was built with them.</summary>
    public static readonly Color StandardEnemyBar = new(0.9f, 0.18f, 0.14f);
    public static readonly Color StandardAllyBar = new(0.3f, 0.8f, 0.35f);

    public static Color Colour(MarkerRole role, MarkerPalette palette) => palette == MarkerPalette.ColourBlindSafe
        ? role switch { MarkerRole.Enemy => SafeEnemy, MarkerRole.Ally => SafeAlly, _ => SafeCivilian }
        : role switch { MarkerRole.Enemy => StandardEnemy, MarkerRole.Ally => StandardAlly, _ => StandardCivilian };

    /// <summary>The icon's name; an image with none is a plain square.</summary>
    public static string Icon(MarkerRole role, MarkerPalette palette) => palette == MarkerPalette.ColourBlindSafe
        ? role switch { MarkerRole.Enemy => Icons.Close, MarkerRole.Ally => Icons.Circle, _ => "" }
        : Icons.ArrowDown;

    public static Color Bar(MarkerRole role, MarkerPalette palette) => palette == MarkerPalette.ColourBlindSafe
        ? Colour(role, palette)
        : role == MarkerRole.Enemy ? StandardEnemyBar : StandardAllyBar;
}
