using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>The few shapes icons are made of, in window pixels and one colour.</summary>
interface IIconSurface
{
    void Circle(Vector2 centre, float radius);
    void Ring(Vector2 centre, float inner, float outer);
    void Triangle(Vector2 a, Vector2 b, Vector2 c);
    void Line(Vector2 from, Vector2 to, float thickness);
    void Rect(Vector2 topLeft, Vector2 size);
    void HalfDisc(Vector2 centre, float radius);
    /// <summary>
    /// The colour thickening smoothly outwards over the whole rect: nothing inside
    /// <paramref name="clear"/> of the way from the middle to an edge, full in the corners.
    /// </summary>
    void RadialShade(UiRect r, float clear);
}
