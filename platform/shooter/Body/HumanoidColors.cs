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

    // Three sides told apart at a glance and in the dark: the player's soldiers in cool blue-greys,
    // allies in green with a sky-blue band, enemies in a warm rust smock over black kit, with red
    // head cloths and armbands.
    public static HumanoidColors Enemy => new(new Color(0.5f, 0.28f, 0.19f), new Color(0.8f, 0.12f, 0.1f), DefaultSkin, new Color(0.22f, 0.19f, 0.17f))
    {
        Vest = new Color(0.15f, 0.135f, 0.125f),
        Headgear = new Color(0.66f, 0.14f, 0.12f),
    };

    public static HumanoidColors Ally => new(new Color(0.26f, 0.48f, 0.27f), new Color(0.3f, 0.62f, 0.9f), DefaultSkin, new Color(0.22f, 0.34f, 0.22f))
    {
        Vest = new Color(0.2f, 0.3f, 0.2f),
        Headgear = new Color(0.55f, 0.5f, 0.36f),
    };

    /// <summary>
    /// Everyday clothes, different per variant so a crowd does not look cloned: light shirts in
    /// colours no side wears, jeans, chinos or grey trousers, and hair of every shade.
    /// </summary>
    public static HumanoidColors Civilian(int variant)
    {
        var shirts = new[]
        {
            new Color(0.86f, 0.8f, 0.64f), new Color(0.4f, 0.66f, 0.92f), new Color(0.88f, 0.72f, 0.26f),
            new Color(0.92f, 0.92f, 0.9f), new Color(0.86f, 0.52f, 0.62f), new Color(0.2f, 0.68f, 0.72f),
        };
        var trousers = new[] { new Color(0.22f, 0.3f, 0.5f), new Color(0.58f, 0.52f, 0.4f), new Color(0.36f, 0.36f, 0.38f), new Color(0.14f, 0.15f, 0.2f) };
        var skins = new[] { DefaultSkin, new Color(0.62f, 0.45f, 0.33f), new Color(0.4f, 0.28f, 0.2f), new Color(0.93f, 0.78f, 0.66f) };
        var v = Math.Abs(variant);
        var hair = new[] { new Color(0.12f, 0.09f, 0.07f), new Color(0.35f, 0.22f, 0.12f), new Color(0.7f, 0.58f, 0.35f), new Color(0.6f, 0.6f, 0.58f), new Color(0.05f, 0.05f, 0.05f) };
        var shirt = shirts[v % shirts.Length];
        return new HumanoidColors(shirt, new Color(shirt.R * 0.7f, shirt.G * 0.7f, shirt.B * 0.7f), skins[v % skins.Length], trousers[(v / 2 + v) % trousers.Length])
        { Headgear = hair[(v / 2 + v) % hair.Length] };
    }
}
