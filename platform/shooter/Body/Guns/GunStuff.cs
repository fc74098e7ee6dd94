using Ridgeline.Engine;

namespace Ridgeline.Shooter.Body.Guns;

/// <summary>What each piece of a gun is made of, and how each looks.</summary>
public enum GunStuff { Metal, Polymer, Wood, Accent }

public static class GunMaterials
{
    public static Material For(GunStuff stuff, GunShape shape) => stuff switch
    {
        GunStuff.Metal => new Material(new Color(0.2f, 0.21f, 0.23f)) { Gloss = 0.75f },
        GunStuff.Wood => new Material(new Color(0.46f, 0.27f, 0.13f), TexturePattern.Noise)
        {
            PatternColor = new Color(0.3f, 0.16f, 0.07f, 0.45f),
            PatternScale = 9f,
            Gloss = 0.3f,
        },
        GunStuff.Accent => new Material(new Color(0.78f, 0.6f, 0.26f)) { Gloss = 0.9f },
        _ => new Material(PolymerOf(shape)) { Gloss = 0.12f },
    };

    // Furniture colours set the guns apart at a glance: black for most, desert tan for the marksman's rifle, olive for the machine gun.
    static Color PolymerOf(GunShape shape) => shape switch
    {
        GunShape.Marksman => new Color(0.56f, 0.47f, 0.33f),
        GunShape.Lmg => new Color(0.3f, 0.33f, 0.22f),
        _ => new Color(0.09f, 0.09f, 0.1f),
    };
}
