/*
 * Groups five body and kit colours into one immutable value, with a shared ready-made look for
 * insurgents, allies and civilians.
 */
using Ridgeline.Engine;

namespace Ridgeline.Kit.Data;

/// <summary>The colours of a soldier's body, kit and helmet.</summary>
public sealed record SoldierLook(Color Skin, Color Uniform, Color Trousers, Color Helmet, Color Vest)
{
    public static readonly SoldierLook Insurgent = new(new(0.7f, 0.52f, 0.4f), new(0.46f, 0.4f, 0.34f), new(0.28f, 0.26f, 0.24f),
        new(0.2f, 0.2f, 0.2f), new(0.36f, 0.3f, 0.24f));

    public static readonly SoldierLook Ally = new(new(0.8f, 0.62f, 0.5f), new(0.3f, 0.4f, 0.5f), new(0.22f, 0.28f, 0.34f),
        new(0.26f, 0.34f, 0.42f), new(0.18f, 0.22f, 0.28f));

    /// <summary>
    /// The vest repeats the uniform's colour, so change both together to keep them matching.
    /// </summary>
    public static readonly SoldierLook Civilian = new(new(0.86f, 0.7f, 0.58f), new(0.72f, 0.62f, 0.3f), new(0.3f, 0.34f, 0.5f),
        new(0.3f, 0.22f, 0.14f), new(0.72f, 0.62f, 0.3f));
}
