using System.Numerics;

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
}
