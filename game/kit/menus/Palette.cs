using Ridgeline.Engine;

namespace Ridgeline.Kit.Menus;

/// <summary>The colours every screen and the HUD are drawn in, kept in one place so they agree.</summary>
public static class Palette
{
    /// <summary>The game's orange: headings, rules, fills, markers.</summary>
    public static readonly Color Accent = new(0.95f, 0.62f, 0.18f);
    /// <summary>The accent as a faint wash, for the selected card.</summary>
    public static readonly Color AccentWash = Accent.WithAlpha(0.22f);
    public static readonly Color AccentButton = new(0.86f, 0.5f, 0.12f, 0.96f);
    public static readonly Color Panel = new(0.05f, 0.06f, 0.08f, 0.72f);
    /// <summary>Dialogs and cards: opaque, so nothing behind them shows through their text.</summary>
    public static readonly Color Sheet = new(0.07f, 0.08f, 0.1f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color MenuButton = new(0.16f, 0.18f, 0.22f, 0.94f);
    public static readonly Color HudButton = new(0.12f, 0.14f, 0.17f, 0.82f);
    public static readonly Color Fire = new(0.72f, 0.14f, 0.1f, 0.9f);
    public static readonly Color Confirm = new(0.16f, 0.5f, 0.24f, 0.95f);
    public static readonly Color Muted = new(0.78f, 0.8f, 0.84f);
}
