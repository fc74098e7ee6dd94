/*
 * Draws widget shapes through raylib in whatever 2D space the caller has set up. The rectangle
 * methods take a corner radius in the rectangle's own units and convert it to raylib's relative
 * roundness, while Fan builds on Triangle to fill an outline around a centre.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>Filled shapes in the current 2D space (window pixels, or canvas units inside the world pass).</summary>
static class Shapes
{
    public static void RoundedRect(UiRect r, float radius, Raylib_cs.Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortest <= 1f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        // Roundness is relative to half the shorter side: radius 10 on a 100 by 40 rectangle gives
        // 20 / 40 = 0.5, and a radius of 20 or more clamps to 1.
        var roundness = Math.Clamp(2f * radius / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 8, color);
    }

    public static void RoundedOutline(UiRect r, float radius, float thickness, Raylib_cs.Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        var shortest = MathF.Min(r.Width, r.Height);
        var roundness = shortest > 1f ? Math.Clamp(2f * radius / shortest, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 8, thickness, color);
    }

    /// <summary>A triangle whichever way its corners run: the 2D batch culls one winding.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // With Y down, a negative cross product means counter-clockwise on screen, the winding
        // raylib draws; otherwise b and c swap.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    public static void Fan(Vector2 centre, ReadOnlySpan<Vector2> outline, Raylib_cs.Color color)
    {
        // N points give N - 1 triangles, and the last point is not joined to the first.
        for (var i = 0; i + 1 < outline.Length; i++) Triangle(centre, outline[i], outline[i + 1], color);
    }
}
