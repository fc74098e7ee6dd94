namespace Ridgeline.Engine.UI;

/// <summary>
/// The procedural icons an <see cref="Image"/> can show, by name. Callers use these names, never
/// free text, and the desktop paints every one of them.
/// </summary>
public static class Icons
{
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Close = "close";
    public const string Plus = "plus";
    public const string Minus = "minus";
    public const string Check = "check";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Crosshair = "crosshair";
    /// <summary>The rating star; never cash.</summary>
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Gear = "gear";
    public const string Bullet = "bullet";
    /// <summary>A banknote: the game's cash.</summary>
    public const string Cash = "cash";
    /// <summary>A sniper lens: the image's colour everywhere outside the circle, and the lens rim.</summary>
    public const string Scope = "scope";
    /// <summary>A frame in the image's colour, thickest at the edges and fading towards the middle.</summary>
    public const string Vignette = "vignette";

    public static IReadOnlyList<string> All { get; } =
    [
        Circle, Ring, Play, Pause, Close, Plus, Minus, Check, ArrowLeft, ArrowRight, ArrowUp, ArrowDown,
        Crosshair, Star, Heart, Gear, Bullet, Cash, Scope, Vignette,
    ];
}
