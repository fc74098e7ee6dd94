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

    const int ShadeSegments = 64;
    const int ShadeRings = 12;

    /// <summary>
    /// A radial gradient of <paramref name="color"/> over the rect, as rings of triangles whose
    /// corners carry the shade of their own distance from the middle (measured on the ellipse the
    /// rect holds: 1 at the middle of an edge, 1.41 in a corner), so it is round and smooth however
    /// the rect is shaped. Nothing is drawn inside <paramref name="clear"/>.
    /// </summary>
    public static void RadialShade(UiRect r, float clear, Raylib_cs.Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        var c = r.Center;
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        clear = Math.Clamp(clear, 0f, 1f);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (var j = 0; j < ShadeSegments; j++)
        {
            Rlgl.CheckRenderBatchLimit(ShadeRings * 6);
            Rlgl.Begin(DrawMode.Triangles);
            for (var k = 0; k < ShadeRings; k++)
            {
                var a0 = ShadePoint(c, half, clear, j, k);
                var a1 = ShadePoint(c, half, clear, j + 1, k);
                var b0 = ShadePoint(c, half, clear, j, k + 1);
                var b1 = ShadePoint(c, half, clear, j + 1, k + 1);
                ShadedTriangle(a0, b0, b1, color);
                ShadedTriangle(a0, b1, a1, color);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // Ring k of segment j: from the clear ellipse out to where the ray meets the rect's edge.
    static (Vector2 At, float Shade) ShadePoint(Vector2 c, Vector2 half, float clear, int j, int k)
    {
        var angle = j * MathF.Tau / ShadeSegments;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var edge = 1f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var s = clear + (edge - clear) * k / ShadeRings;
        var t = Math.Clamp((s - clear) / (1.38f - clear), 0f, 1f);
        return (c + dir * half * s, t * t * (3f - 2f * t));
    }

    static void ShadedTriangle((Vector2 At, float Shade) a, (Vector2 At, float Shade) b, (Vector2 At, float Shade) c, Raylib_cs.Color color)
    {
        // The 2D batch culls one winding, as for Triangle.
        var cross = (b.At.X - a.At.X) * (c.At.Y - a.At.Y) - (b.At.Y - a.At.Y) * (c.At.X - a.At.X);
        if (cross >= 0f) (b, c) = (c, b);
        Corner(a, color);
        Corner(b, color);
        Corner(c, color);
    }

    static void Corner((Vector2 At, float Shade) p, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * p.Shade));
        Rlgl.Vertex2f(p.At.X, p.At.Y);
    }
}
