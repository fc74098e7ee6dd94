using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>Common anchor set-ups: a corner, an edge middle, the centre, or the whole parent.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }

public static class AnchorPresets
{
    /// <summary>The anchor point (0 … 1, origin top-left) of a preset; the centre for Stretch.</summary>
    public static Vector2 Point(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0f, 0f),
        Anchor.Top => new(0.5f, 0f),
        Anchor.TopRight => new(1f, 0f),
        Anchor.Left => new(0f, 0.5f),
        Anchor.Right => new(1f, 0.5f),
        Anchor.BottomLeft => new(0f, 1f),
        Anchor.Bottom => new(0.5f, 1f),
        Anchor.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>
    /// Pins a layout to a preset: anchors and pivot on the same point, so the offset measures from
    /// that corner or edge inwards. Stretch spans the parent and clears the size, which then
    /// reads as an inset (negative) or outset.
    /// </summary>
    public static void Apply(RectLayout layout, Anchor anchor)
    {
        if (anchor == Anchor.Stretch)
        {
            layout.AnchorMin = Vector2.Zero;
            layout.AnchorMax = Vector2.One;
            layout.Pivot = new Vector2(0.5f, 0.5f);
            layout.Size = Vector2.Zero;
            return;
        }
        var p = Point(anchor);
        layout.AnchorMin = p;
        layout.AnchorMax = p;
        layout.Pivot = p;
    }
}
