using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>The part of an image that a fill amount shows, in window pixels (Y down).</summary>
public static class FillGeometry
{
    public const int RadialSteps = 48;

    /// <summary>The shown part of a horizontal or vertical fill; the whole rect for any other method.</summary>
    public static UiRect Linear(UiRect r, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin == FillOrigin.Right => new UiRect(r.Right - r.Width * amount, r.Y, r.Width * amount, r.Height),
            FillMethod.Horizontal => new UiRect(r.X, r.Y, r.Width * amount, r.Height),
            FillMethod.Vertical when origin == FillOrigin.Top => new UiRect(r.X, r.Y, r.Width, r.Height * amount),
            FillMethod.Vertical => new UiRect(r.X, r.Bottom - r.Height * amount, r.Width, r.Height * amount),
            _ => r,
        };
    }

    /// <summary>Screen angle (radians, 0 = right, growing clockwise on a Y-down screen) a radial fill starts at.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => MathF.PI * 0.5f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI * 0.5f,
    };

    /// <summary>
    /// The outline of a radial sweep: points on the rect's edge (or on its inscribed ellipse) from the
    /// start edge round by <paramref name="amount"/> of a turn. Returns how many points were written;
    /// the fan is the centre joined to consecutive points.
    /// </summary>
    public static int RadialOutline(UiRect r, FillOrigin origin, bool clockwise, float amount, bool elliptical, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < 2) return 0;
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * amount));
        steps = Math.Min(steps, points.Length - 1);
        var sweep = MathF.Tau * amount * (clockwise ? 1f : -1f);
        var start = StartAngle(origin);
        var c = r.Center;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        for (var i = 0; i <= steps; i++)
        {
            var a = start + sweep * i / steps;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[i] = elliptical ? c + new Vector2(d.X * hw, d.Y * hh) : c + d * ToEdge(d, hw, hh);
        }
        return steps + 1;
    }

    static float ToEdge(Vector2 d, float hw, float hh)
    {
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.PositiveInfinity;
        return MathF.Min(tx, ty);
    }
}
