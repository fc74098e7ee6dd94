namespace Ridgeline.Engine;

/// <summary>Procedural surface patterns the renderer knows how to paint.</summary>
public enum TexturePattern { None, Noise, Stripes, Windows, Sand, Grass }

/// <summary>How a surface looks: a base colour, an optional pattern in a second colour, and glow.</summary>
public sealed class Material
{
    public Material(Color color, TexturePattern pattern = TexturePattern.None)
    {
        Color = color;
        Pattern = pattern;
    }

    public Color Color { get; set; }
    public TexturePattern Pattern { get; set; }
    public Color PatternColor { get; set; } = new(0, 0, 0, 0.25f);

    /// <summary>Pattern repeats per world metre.</summary>
    public float PatternScale { get; set; } = 1f;

    /// <summary>0 for matte (cloth, wood, polymer) … 1 for a sharp, bright highlight (bare metal, glass).</summary>
    public float Gloss { get; set; }

    /// <summary>0 … 1: how much the surface catches the scene's rim light (<see cref="SceneLighting.RimLight"/>); figures, so their outline reads in the dark.</summary>
    public float Rim { get; set; }

    /// <summary>Drawn at full brightness, ignoring the light (muzzle flashes, tracers).</summary>
    public bool Unlit { get; set; }
}
