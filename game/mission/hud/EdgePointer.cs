using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Mission.Hud;

/// <summary>The edge of the view a pointer sits on; none while its target is in view.</summary>
public enum EdgeSide
{
    None,
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>Where a pointer goes: the edge, and its middle in window pixels.</summary>
public readonly record struct EdgePlacement(EdgeSide Side, Vector2 Position);

/// <summary>
/// Places a pointer for something the view does not show: on the edge of a band inside the
/// screen, where the line from the middle of the screen towards it crosses the band. Something
/// behind the player goes to the side he should turn to, level with the middle.
/// </summary>
public static class EdgePointer
{
    /// <param name="view">The target in camera space: x right, y up, z forward.</param>
    /// <param name="tanHalfFov">Tangent of half the vertical field of view.</param>
    /// <param name="screen">The window's rect: what counts as in view.</param>
    /// <param name="band">The rect, inside the screen, whose edge the pointers keep to.</param>
    public static EdgePlacement Place(Vector3 view, float tanHalfFov, UiRect screen, UiRect band)
    {
        var aspect = screen.Width / MathF.Max(1f, screen.Height);
        var halfWidth = screen.Width * 0.5f;
        var halfHeight = screen.Height * 0.5f;
        float across, down;
        if (view.Z > 1e-4f)
        {
            across = view.X / (view.Z * tanHalfFov * aspect);
            down = -view.Y / (view.Z * tanHalfFov);
            if (MathF.Abs(across) <= 1f && MathF.Abs(down) <= 1f)
                return new EdgePlacement(EdgeSide.None, screen.Center + new Vector2(across * halfWidth, down * halfHeight));
        }
        else
        {
            // Behind: the side to turn to, straight behind counting as to the right.
            across = view.X < 0f ? -1e4f : 1e4f;
            down = 0f;
        }

        var centre = screen.Center;
        var dx = across * halfWidth;
        var dy = down * halfHeight;
        var toSide = dx > 0f ? (band.Right - centre.X) / dx : dx < 0f ? (band.X - centre.X) / dx : float.PositiveInfinity;
        var toEnd = dy > 0f ? (band.Bottom - centre.Y) / dy : dy < 0f ? (band.Y - centre.Y) / dy : float.PositiveInfinity;
        var t = MathF.Max(0f, MathF.Min(toSide, toEnd));
        var at = new Vector2(
            Math.Clamp(centre.X + dx * t, band.X, band.Right),
            Math.Clamp(centre.Y + dy * t, band.Y, band.Bottom));
        var side = toSide <= toEnd ? (dx < 0f ? EdgeSide.Left : EdgeSide.Right) : (dy < 0f ? EdgeSide.Top : EdgeSide.Bottom);
        return new EdgePlacement(side, at);
    }
}
