/*
 * Fills out a humanoid's colours into a figure's full paint set: null headgear takes the accent,
 * and a null vest takes the uniform at 0.7.
 */
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Body.Figure;

/// <summary>The paint of a figure, part by part.</summary>
public readonly record struct FigureColors(Color Uniform, Color Trousers, Color Skin, Color Headgear, Color Vest, Color Boots, Color Gloves, Color Accent)
{
    public static FigureColors From(HumanoidColors c) => new(c.Uniform, c.Trousers, c.Skin, c.Headgear ?? c.Accent, c.Vest ?? Darker(c.Uniform, 0.7f),
        new Color(0.16f, 0.13f, 0.1f), new Color(0.14f, 0.14f, 0.13f), c.Accent);

    /// <summary>
    /// Alpha is kept and nothing is clamped here, so a k above 1 lightens, as the backpack's 1.15
    /// does.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
