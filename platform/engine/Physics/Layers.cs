namespace Ridgeline.Engine.Physics;

/// <summary>
/// The game's physics layers and the masks built from them: bit n of a mask lets through objects
/// whose <see cref="SceneObject.Layer"/> is n.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ui = 5;
    public const int Ground = 8;
    public const int Cover = 9;
    public const int Character = 10;
    public const int BodyPart = 11;
    public const int Projectile = 12;
    public const int Trigger = 13;

    public const int All = ~0;
    public const int None = 0;

    public static int Bit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    // Fixed-size forms first: building a mask inside a frame should never allocate, in any build.
    public static int Mask(int layer) => Bit(layer);
    public static int Mask(int a, int b) => Bit(a) | Bit(b);
    public static int Mask(int a, int b, int c) => Bit(a) | Bit(b) | Bit(c);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= Bit(layer);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;
}
