/*
 * Builds each icon from a few basic shapes sized to the given rect. Draw is the way in for
 * painting on screen: it sets the colour on its one RaylibIconSurface, passes that to Paint and
 * returns whether the name was known, so the caller can paint something else. Paint picks the
 * shapes by name and knows just the IIconSurface interface, so it carries no colour and can target
 * another surface. Measures are fractions of the rect's shorter side around its centre, except for
 * the vignette, which spans the whole rect.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// The procedural icons of <see cref="Icons"/>, drawn in the image's colour inside its rect. An
/// unknown name is logged once per painter and the image falls back to a plain fill.
/// </summary>
sealed class IconPainter
{
    /// <summary>
    /// Names already logged. The comparison is ordinal, so two spellings that differ in case are
    /// reported separately.
    /// </summary>
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly RaylibIconSurface _screen = new();

    public bool Draw(string icon, UiRect r, Raylib_cs.Color color)
    {
        // Must come before Paint, because the shapes carry no colour and the surface still holds
        // the one from the previous icon.
        _screen.Color = color;
        if (Paint(icon, r, _screen)) return true;
        // Add returns true just the first time a name is seen, which keeps an image drawn every
        // frame from filling the log.
        if (_reported.Add(icon)) Log.Write($"UI: no icon named \"{icon}\"; drawn as a plain fill.");
        return false;
    }

    /// <summary>Puts the icon's shapes on a surface; false for a name that is not an icon.</summary>
    internal static bool Paint(string icon, UiRect r, IIconSurface to)
    {
        // The shorter side, so icons keep their proportions: a 200 by 80 rect gives an 80 by 80
        // icon in the middle.
        var s = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        // Stroke width, held to at least one pixel so small icons stay visible: 80 gives 9.6,
        // while 5 would give 0.6 and gets 1.
        var t = MathF.Max(1f, s * 0.12f);
        switch (icon)
        {
            case Icons.Circle:
                to.Circle(c, s * 0.5f);
                return true;
            case Icons.Ring:
                to.Ring(c, s * 0.5f - t, s * 0.5f);
                return true;
            case Icons.Play:
                to.Triangle(c + new Vector2(-s * 0.3f, -s * 0.4f), c + new Vector2(-s * 0.3f, s * 0.4f), c + new Vector2(s * 0.4f, 0f));
                return true;
            case Icons.Pause:
                // The bars run from -0.32 to -0.1 and from 0.1 to 0.32 of the size, so the gap is
                // centred.
                to.Rect(new Vector2(c.X - s * 0.32f, c.Y - s * 0.38f), new Vector2(s * 0.22f, s * 0.76f));
                to.Rect(new Vector2(c.X + s * 0.1f, c.Y - s * 0.38f), new Vector2(s * 0.22f, s * 0.76f));
                return true;
            case Icons.Close:
                Line(to, c, -0.35f, -0.35f, 0.35f, 0.35f, s, t);
                Line(to, c, -0.35f, 0.35f, 0.35f, -0.35f, s, t);
                return true;
            case Icons.Plus:
                Line(to, c, -0.38f, 0f, 0.38f, 0f, s, t);
                Line(to, c, 0f, -0.38f, 0f, 0.38f, s, t);
                return true;
            case Icons.Minus:
                Line(to, c, -0.38f, 0f, 0.38f, 0f, s, t);
                return true;
            case Icons.Check:
                // Both strokes share the point (-0.1, 0.3), the lowest one as Y runs down; move it
                // in both calls or the tick comes apart.
                Line(to, c, -0.38f, 0.02f, -0.1f, 0.3f, s, t);
                Line(to, c, -0.1f, 0.3f, 0.4f, -0.3f, s, t);
                return true;
            case Icons.ArrowLeft:
                Arrow(to, c, s, -1, 0);
                return true;
            case Icons.ArrowRight:
                Arrow(to, c, s, 1, 0);
                return true;
            case Icons.ArrowUp:
                Arrow(to, c, s, 0, -1);
                return true;
            case Icons.ArrowDown:
                Arrow(to, c, s, 0, 1);
                return true;
            case Icons.Crosshair:
                // The hairs run from 0.18 to 0.5 of the size, so they cross the ring at 0.28 and
                // leave the middle open.
                to.Ring(c, s * 0.28f, s * 0.28f + t * 0.6f);
                Line(to, c, -0.5f, 0f, -0.18f, 0f, s, t * 0.6f);
                Line(to, c, 0.18f, 0f, 0.5f, 0f, s, t * 0.6f);
                Line(to, c, 0f, -0.5f, 0f, -0.18f, s, t * 0.6f);
                Line(to, c, 0f, 0.18f, 0f, 0.5f, s, t * 0.6f);
                return true;
            case Icons.Star:
                Star(to, c, s * 0.5f);
                return true;
            case Icons.Heart:
                // The lobes reach 0.44 to either side and overlap in the middle; the triangle's
                // top edge, 0.43 each way, meets them near their widest.
                to.Circle(c + new Vector2(-s * 0.2f, -s * 0.1f), s * 0.24f);
                to.Circle(c + new Vector2(s * 0.2f, -s * 0.1f), s * 0.24f);
                to.Triangle(c + new Vector2(-s * 0.43f, -s * 0.02f), c + new Vector2(s * 0.43f, -s * 0.02f), c + new Vector2(0f, s * 0.42f));
                return true;
            case Icons.Gear:
                // Eight spokes, 45 degrees apart, reach 0.48 of the size; what sticks out past the
                // ring's 0.36 forms the teeth.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    to.Line(c, c + d * s * 0.48f, s * 0.16f);
                }
                to.Ring(c, s * 0.14f, s * 0.36f);
                return true;
            case Icons.Bullet:
                to.Rect(new Vector2(c.X - s * 0.15f, c.Y - s * 0.15f), new Vector2(s * 0.3f, s * 0.55f));
                // Centred on the top edge of the case with half its width as radius, so the tip
                // continues the sides without a step.
                to.HalfDisc(c + new Vector2(0f, -s * 0.15f), s * 0.15f);
                return true;
            case Icons.Cash:
                Banknote(to, c, s, t);
                return true;
            case Icons.Scope:
                // Everything outside the lens circle goes dark; the square's corners reach 1.42 radii out.
                to.Ring(c, s * 0.5f, s * 0.72f);
                to.Ring(c, s * 0.49f, s * 0.5f);
                return true;
            case Icons.Vignette:
                Vignette(to, r);
                return true;
            default:
                return false;
        }
    }

    // A smooth radial gradient: clear over the middle half of the view, deepening out to the
    // edges and deepest in the corners, the way the eye's field closes in.
    static void Vignette(IIconSurface to, UiRect r) => to.RadialShade(r, 0.5f);

    /// <summary>
    /// End points are fractions of the size s measured from the centre, but thick is in pixels:
    /// with s at 80, an x of -0.35 lands 28 pixels left.
    /// </summary>
    static void Line(IIconSurface to, Vector2 c, float x0, float y0, float x1, float y1, float s, float thick) =>
        to.Line(c + new Vector2(x0, y0) * s, c + new Vector2(x1, y1) * s, thick);

    /// <summary>
    /// dx and dy are a unit step with Y down, so up is (0, -1). Turning it a quarter gives the
    /// head's base direction; the shaft runs from that base backwards.
    /// </summary>
    static void Arrow(IIconSurface to, Vector2 c, float s, int dx, int dy)
    {
        var dir = new Vector2(dx, dy);
        var side = new Vector2(-dy, dx);
        var tip = c + dir * s * 0.42f;
        to.Triangle(tip, c + side * s * 0.34f, c - side * s * 0.34f);
        to.Line(c, c - dir * s * 0.4f, s * 0.18f);
    }

    /// <summary>
    /// Ten points 36 degrees apart, starting at the top, alternate between the outer radius and
    /// 0.42 of it. Each neighbouring pair makes a triangle with the centre, and the modulo joins
    /// the last point to the first.
    /// </summary>
    static void Star(IIconSurface to, Vector2 c, float radius)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? radius : radius * 0.42f;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        for (var i = 0; i < 10; i++) to.Triangle(c, p[i], p[(i + 1) % 10]);
    }

    // A note lying flat: its frame, a coin-like mark in the middle and a corner tick either side.
    static void Banknote(IIconSurface to, Vector2 c, float s, float t)
    {
        // The strips are laid inwards from this outline, so the frame never grows past it: a size
        // of 100 gives a note 96 by 60 with edges 8.4 thick.
        var half = new Vector2(s * 0.48f, s * 0.3f);
        var edge = t * 0.7f;
        to.Rect(c - half, new Vector2(half.X * 2f, edge));
        to.Rect(new Vector2(c.X - half.X, c.Y + half.Y - edge), new Vector2(half.X * 2f, edge));
        to.Rect(c - half, new Vector2(edge, half.Y * 2f));
        to.Rect(new Vector2(c.X + half.X - edge, c.Y - half.Y), new Vector2(edge, half.Y * 2f));
        to.Ring(c, s * 0.1f, s * 0.1f + edge);
        to.Circle(c + new Vector2(-s * 0.3f, 0f), edge);
        to.Circle(c + new Vector2(s * 0.3f, 0f), edge);
    }
}
