/*
 * Forwards icon shapes to raylib and Shapes in the single colour held in Color, which has to be
 * set before an icon is painted. Triangles go through Shapes, so their corners may run either way
 * round.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>Icon shapes drawn straight into the current 2D pass.</summary>
sealed class RaylibIconSurface : IIconSurface
{
    public Raylib_cs.Color Color;

    public void Circle(Vector2 centre, float radius) => Raylib.DrawCircleV(centre, radius, Color);
    public void Ring(Vector2 centre, float inner, float outer) => Raylib.DrawRing(centre, inner, outer, 0f, 360f, 48, Color);
    public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Shapes.Triangle(a, b, c, Color);
    public void Line(Vector2 from, Vector2 to, float thickness) => Raylib.DrawLineEx(from, to, thickness, Color);
    public void Rect(Vector2 topLeft, Vector2 size) => Raylib.DrawRectangleRec(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), Color);
    /// <summary>
    /// Angles grow clockwise with Y down, so 180 to 360 passes through the top and fills the upper
    /// half.
    /// </summary>
    public void HalfDisc(Vector2 centre, float radius) => Raylib.DrawCircleSector(centre, radius, 180f, 360f, 12, Color);
    public void RadialShade(UiRect r, float clear) => Shapes.RadialShade(r, clear, Color);
}
