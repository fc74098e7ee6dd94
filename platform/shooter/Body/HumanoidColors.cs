using Ridgeline.Engine;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// The paint of a character: uniform, trim (the headgear's colour unless it has its own), skin
/// and trousers, and where given the vest's and the headgear's own colours.
/// </summary>
public readonly record struct HumanoidColors(Color Uniform, Color Accent, Color Skin, Color Trousers)
{
    public Color? Vest { get; init; }
    public Color? Headgear { get; init; }

    static readonly Color DefaultSkin = new(0.86f, 0.68f, 0.55f);

    public static HumanoidColors Player => new(new Color(0.42f, 0.48f, 0.56f), new Color(0.25f, 0.3f, 0.38f), DefaultSkin, new Color(0.3f, 0.33f, 0.38f));
    // Enemies: olive with red trim (armbands, a beret); allies: green with a sky-blue band, told apart from the enemy at a glance.
    public static HumanoidColors Enemy => new(new Color(0.42f, 0.44f, 0.26f), new Color(0.72f, 0.12f, 0.1f), DefaultSkin, new Color(0.33f, 0.34f, 0.22f))
    {
        Vest = new Color(0.3f, 0.31f, 0.2f),
        Headgear = new Color(0.36f, 0.37f, 0.24f),
    };

    public static HumanoidColors Ally => new(new Color(0.26f, 0.48f, 0.27f), new Color(0.3f, 0.62f, 0.9f), DefaultSkin, new Color(0.22f, 0.34f, 0.22f))
    {
        Vest = new Color(0.2f, 0.3f, 0.2f),
        Headgear = new Color(0.55f, 0.5f, 0.36f),
    };

    /// <summary>Everyday clothes, different per variant so a crowd does not look cloned.</summary>
    public static HumanoidColors Civilian(int variant)
    {
        var shirts = new[]
        {
            new Color(0.8f, 0.76f, 0.62f), new Color(0.55f, 0.22f, 0.28f), new Color(0.25f, 0.45f, 0.7f),
            new Color(0.85f, 0.55f, 0.2f), new Color(0.9f, 0.9f, 0.88f),
        };
        var skins = new[] { DefaultSkin, new Color(0.62f, 0.45f, 0.33f), new Color(0.4f, 0.28f, 0.2f), new Color(0.93f, 0.78f, 0.66f) };
        var v = Math.Abs(variant);
        var hair = new[] { new Color(0.12f, 0.09f, 0.07f), new Color(0.35f, 0.22f, 0.12f), new Color(0.7f, 0.58f, 0.35f), new Color(0.6f, 0.6f, 0.58f), new Color(0.05f, 0.05f, 0.05f) };
        var shirt = shirts[v % shirts.Length];
        return new HumanoidColors(shirt, new Color(shirt.R * 0.7f, shirt.G * 0.7f, shirt.B * 0.7f), skins[v % skins.Length],
            new Color(0.2f + 0.05f * (v % 3), 0.22f, 0.3f))
        { Headgear = hair[(v / 2 + v) % hair.Length] };
    }
}
