/*
 * Holds the named surfaces that levels can use without describing them. LevelReader copies the
 * table into its own dictionary, lays the level's materials over the copy and resolves each
 * solid's material name there. Renaming or removing an entry therefore breaks the level files that
 * use it without defining it, and "metal" is also the default for prison doors.
 */
using Ridgeline.Engine;

namespace Ridgeline.Kit.Data;

/// <summary>Surfaces every level may use by name without defining them; a level's own materials add to these or replace them.</summary>
public static class MaterialPalette
{
    /// <summary>
    /// Each entry gives the base colour, the pattern, the pattern's colour, its scale and whether
    /// the surface is unlit, the same order ReadMaterial uses. The fourth number of a pattern
    /// colour is its alpha. "car" and "lamp" have no pattern, so their pattern colour is fully
    /// transparent and their scale is a plain 1; "lamp" is the one unlit entry. Keys are compared
    /// by exact case, so "Sand" does not find "sand".
    /// </summary>
    public static IReadOnlyDictionary<string, SurfaceLook> Builtin { get; } = new Dictionary<string, SurfaceLook>(StringComparer.Ordinal)
    {
        ["sand"] = new(new Color(0.82f, 0.7f, 0.5f), TexturePattern.Sand, new Color(0.55f, 0.42f, 0.26f, 0.5f), 0.25f, false),
        ["dirt"] = new(new Color(0.62f, 0.52f, 0.38f), TexturePattern.Noise, new Color(0.44f, 0.36f, 0.25f, 0.55f), 0.3f, false),
        ["grass"] = new(new Color(0.34f, 0.5f, 0.24f), TexturePattern.Grass, new Color(0.2f, 0.33f, 0.12f, 0.6f), 0.3f, false),
        ["asphalt"] = new(new Color(0.22f, 0.23f, 0.25f), TexturePattern.Noise, new Color(0.1f, 0.1f, 0.11f, 0.5f), 0.4f, false),
        ["pavement"] = new(new Color(0.6f, 0.6f, 0.58f), TexturePattern.Noise, new Color(0.38f, 0.38f, 0.36f, 0.4f), 0.5f, false),
        ["concrete"] = new(new Color(0.66f, 0.65f, 0.62f), TexturePattern.Noise, new Color(0.45f, 0.44f, 0.42f, 0.45f), 0.35f, false),
        ["sandstone"] = new(new Color(0.84f, 0.72f, 0.54f), TexturePattern.Windows, new Color(0.18f, 0.14f, 0.1f, 0.9f), 0.25f, false),
        ["brick"] = new(new Color(0.6f, 0.3f, 0.22f), TexturePattern.Windows, new Color(0.2f, 0.28f, 0.36f, 0.92f), 0.28f, false),
        ["office"] = new(new Color(0.5f, 0.56f, 0.62f), TexturePattern.Windows, new Color(0.62f, 0.78f, 0.9f, 0.95f), 0.33f, false),
        ["plaster"] = new(new Color(0.86f, 0.84f, 0.78f), TexturePattern.Windows, new Color(0.25f, 0.3f, 0.35f, 0.9f), 0.3f, false),
        ["crate"] = new(new Color(0.55f, 0.4f, 0.22f), TexturePattern.Stripes, new Color(0.35f, 0.24f, 0.12f, 0.6f), 1.2f, false),
        ["metal"] = new(new Color(0.45f, 0.48f, 0.5f), TexturePattern.Noise, new Color(0.3f, 0.32f, 0.34f, 0.4f), 1f, false),
        ["barrel"] = new(new Color(0.62f, 0.16f, 0.12f), TexturePattern.Stripes, new Color(0.3f, 0.08f, 0.06f, 0.5f), 1.5f, false),
        ["sandbag"] = new(new Color(0.66f, 0.6f, 0.44f), TexturePattern.Noise, new Color(0.42f, 0.38f, 0.26f, 0.55f), 1.6f, false),
        ["hazard"] = new(new Color(0.9f, 0.74f, 0.12f), TexturePattern.Stripes, new Color(0.1f, 0.1f, 0.1f, 0.95f), 1.5f, false),
        ["roof"] = new(new Color(0.42f, 0.42f, 0.44f), TexturePattern.Noise, new Color(0.3f, 0.3f, 0.32f, 0.5f), 0.6f, false),
        ["car"] = new(new Color(0.2f, 0.32f, 0.55f), TexturePattern.None, new Color(0, 0, 0, 0), 1f, false),
        ["wood"] = new(new Color(0.46f, 0.32f, 0.2f), TexturePattern.Stripes, new Color(0.32f, 0.22f, 0.13f, 0.4f), 3f, false),
        ["foliage"] = new(new Color(0.24f, 0.42f, 0.2f), TexturePattern.Noise, new Color(0.12f, 0.26f, 0.1f, 0.6f), 1.2f, false),
        ["lamp"] = new(new Color(1f, 0.9f, 0.6f), TexturePattern.None, new Color(0, 0, 0, 0), 1f, true),
    };
}
