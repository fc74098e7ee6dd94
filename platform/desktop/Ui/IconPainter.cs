using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// The procedural icons an image may name, drawn in the image's colour inside its rect. An unknown
/// name is logged once and the image falls back to a plain fill.
/// </summary>
static class IconPainter
{
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static bool Draw(string icon, UiRect r, Raylib_cs.Color color)
    {
        var s = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        var t = MathF.Max(1f, s * 0.12f);
        switch (icon)
        {
            case "circle":
                Raylib.DrawCircleV(c, s * 0.5f, color);
                return true;
            case "ring":
                Raylib.DrawRing(c, s * 0.5f - t, s * 0.5f, 0f, 360f, 32, color);
                return true;
            case "play":
                Shapes.Triangle(c + new Vector2(-s * 0.3f, -s * 0.4f), c + new Vector2(-s * 0.3f, s * 0.4f), c + new Vector2(s * 0.4f, 0f), color);
                return true;
            case "pause":
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.32f, c.Y - s * 0.38f, s * 0.22f, s * 0.76f), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.1f, c.Y - s * 0.38f, s * 0.22f, s * 0.76f), color);
                return true;
            case "close":
                Line(c, -0.35f, -0.35f, 0.35f, 0.35f, s, t, color);
                Line(c, -0.35f, 0.35f, 0.35f, -0.35f, s, t, color);
                return true;
            case "plus":
                Line(c, -0.38f, 0f, 0.38f, 0f, s, t, color);
                Line(c, 0f, -0.38f, 0f, 0.38f, s, t, color);
                return true;
            case "minus":
                Line(c, -0.38f, 0f, 0.38f, 0f, s, t, color);
                return true;
            case "check":
                Line(c, -0.38f, 0.02f, -0.1f, 0.3f, s, t, color);
                Line(c, -0.1f, 0.3f, 0.4f, -0.3f, s, t, color);
                return true;
            case "arrow-left" or "back":
                Arrow(c, s, -1, 0, color);
                return true;
            case "arrow-right":
                Arrow(c, s, 1, 0, color);
                return true;
            case "arrow-up":
                Arrow(c, s, 0, -1, color);
                return true;
            case "arrow-down":
                Arrow(c, s, 0, 1, color);
                return true;
            case "crosshair":
                Raylib.DrawRing(c, s * 0.28f, s * 0.28f + t * 0.6f, 0f, 360f, 32, color);
                Line(c, -0.5f, 0f, -0.18f, 0f, s, t * 0.6f, color);
                Line(c, 0.18f, 0f, 0.5f, 0f, s, t * 0.6f, color);
                Line(c, 0f, -0.5f, 0f, -0.18f, s, t * 0.6f, color);
                Line(c, 0f, 0.18f, 0f, 0.5f, s, t * 0.6f, color);
                return true;
            case "star":
                Star(c, s * 0.5f, color);
                return true;
            case "heart":
                Raylib.DrawCircleV(c + new Vector2(-s * 0.2f, -s * 0.1f), s * 0.24f, color);
                Raylib.DrawCircleV(c + new Vector2(s * 0.2f, -s * 0.1f), s * 0.24f, color);
                Shapes.Triangle(c + new Vector2(-s * 0.43f, -s * 0.02f), c + new Vector2(s * 0.43f, -s * 0.02f), c + new Vector2(0f, s * 0.42f), color);
                return true;
            case "gear" or "settings":
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Raylib.DrawLineEx(c, c + d * s * 0.48f, s * 0.16f, color);
                }
                Raylib.DrawRing(c, s * 0.14f, s * 0.36f, 0f, 360f, 32, color);
                return true;
            case "bullet" or "ammo":
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.15f, c.Y - s * 0.15f, s * 0.3f, s * 0.55f), color);
                Raylib.DrawCircleSector(c + new Vector2(0f, -s * 0.15f), s * 0.15f, 180f, 360f, 12, color);
                return true;
            default:
                if (Reported.Add(icon)) Log.Write($"UI: no icon named \"{icon}\"; drawn as a plain fill.");
                return false;
        }
    }

    static void Line(Vector2 c, float x0, float y0, float x1, float y1, float s, float thick, Raylib_cs.Color color) =>
        Raylib.DrawLineEx(c + new Vector2(x0, y0) * s, c + new Vector2(x1, y1) * s, thick, color);

    static void Arrow(Vector2 c, float s, int dx, int dy, Raylib_cs.Color color)
    {
        var dir = new Vector2(dx, dy);
        var side = new Vector2(-dy, dx);
        var tip = c + dir * s * 0.42f;
        Shapes.Triangle(tip, c + side * s * 0.34f, c - side * s * 0.34f, color);
        Raylib.DrawLineEx(c, c - dir * s * 0.4f, s * 0.18f, color);
    }

    static void Star(Vector2 c, float radius, Raylib_cs.Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? radius : radius * 0.42f;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        for (var i = 0; i < 10; i++) Shapes.Triangle(c, p[i], p[(i + 1) % 10], color);
    }
}
