/*
 * Checks the shapes used to draw partly filled images: straight fills that grow from one edge, and
 * radial fills that sweep around the centre. Linear returns a rectangle. RadialOutline writes
 * points into a span supplied by the caller and returns how many it wrote, so only that leading
 * part may be read. Y grows downwards throughout.
 */
using System.Numerics;
using Ridgeline.Desktop.Ui;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Tests;

public class FillGeometryTests
{
    /// <summary>
    /// Covers x 10 to 210 and y 20 to 120. The offset corner and unequal sides make a forgotten
    /// offset or swapped axes visible.
    /// </summary>
    static readonly UiRect Box = new(10f, 20f, 200f, 100f);

    /// <summary>
    /// Right at 0.25 is 50 wide and starts at 210 - 50 = 160; Bottom at 0.3 is 30 high and starts
    /// at 120 - 30 = 90. An amount of 1.7 is held at the full box, and None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 10f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 160f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, 10f, 90f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.3f, 10f, 20f, 200f, 30f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 10f, 20f, 200f, 100f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.1f, 10f, 20f, 200f, 100f)]
    public void Linear_fills_grow_from_their_origin_edge(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var r = FillGeometry.Linear(Box, method, origin, amount);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0f, -1f, 1f, 0f)]     // from twelve o'clock clockwise lands at three
    [InlineData(FillOrigin.Top, false, 0f, -1f, -1f, 0f)]   // anticlockwise lands at nine
    [InlineData(FillOrigin.Right, true, 1f, 0f, 0f, 1f)]    // from three clockwise lands at six (Y down)
    [InlineData(FillOrigin.Bottom, true, 0f, 1f, -1f, 0f)]
    public void A_quarter_sweep_starts_on_its_edge_and_turns_the_right_way(FillOrigin origin, bool clockwise, float sx, float sy, float ex, float ey)
    {
        var square = new UiRect(0f, 0f, 100f, 100f);
        Span<Vector2> points = stackalloc Vector2[FillGeometry.RadialSteps + 2];
        var n = FillGeometry.RadialOutline(square, origin, clockwise, 0.25f, elliptical: false, points);
        Assert.True(n >= 2);
        var c = square.Center;
        // Only directions from the centre are compared, so it does not matter how far out the
        // outline lies. With Y down, (0, -1) points to twelve o'clock.
        Assert.True(Vector2.Distance(Vector2.Normalize(points[0] - c), new Vector2(sx, sy)) < 1e-3f);
        Assert.True(Vector2.Distance(Vector2.Normalize(points[n - 1] - c), new Vector2(ex, ey)) < 1e-3f);
    }

    [Fact]
    public void Radial_points_lie_on_the_rect_edge_or_the_ellipse()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.RadialSteps + 2];
        var n = FillGeometry.RadialOutline(Box, FillOrigin.Top, true, 1f, elliptical: false, points);
        // A full sweep cut into RadialSteps pieces has one more point than pieces, because both
        // ends are written.
        Assert.Equal(FillGeometry.RadialSteps + 1, n);
        foreach (var p in points[..n])
        {
            // It is enough for a point to lie on one of the four side lines; corners lie on two.
            var onEdge = MathF.Abs(p.X - Box.X) < 1e-3f || MathF.Abs(p.X - Box.Right) < 1e-3f
                || MathF.Abs(p.Y - Box.Y) < 1e-3f || MathF.Abs(p.Y - Box.Bottom) < 1e-3f;
            Assert.True(onEdge, $"{p} is not on the edge");
        }
        n = FillGeometry.RadialOutline(Box, FillOrigin.Left, false, 0.6f, elliptical: true, points);
        foreach (var p in points[..n])
        {
            // Dividing by the half sizes, 100 and 50, turns the ellipse into a unit circle, so
            // every point must be at length 1 within the tolerance.
            var d = (p - Box.Center) / new Vector2(Box.Width / 2f, Box.Height / 2f);
            Assert.InRange(d.Length(), 0.999f, 1.001f);
        }
        // An amount of zero writes no points, so there is nothing to draw.
        Assert.Equal(0, FillGeometry.RadialOutline(Box, FillOrigin.Top, true, 0f, false, points));
    }
}
