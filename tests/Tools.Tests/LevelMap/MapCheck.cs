/*
 * Links world positions to decoded pixels for the map tests. At and Near use the map's own
 * projection to read colours, and Along turns a walk into sample points for them.
 */
using System.Numerics;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

/// <summary>Looks for colours in a decoded map around the pixel a world point falls in.</summary>
static class MapCheck
{
    public static Rgb At(PngReader.Picture picture, MapProjection projection, Vector3 world)
    {
        var (x, y) = projection.PixelOf(world);
        return picture.At(x, y);
    }

    public static bool Near(PngReader.Picture picture, MapProjection projection, Vector3 world, Rgb colour, int radius)
    {
        var (cx, cy) = projection.PixelOf(world);
        // The search square is cut off at the picture's edges, so a point near the border cannot
        // index outside it.
        for (var y = Math.Max(0, cy - radius); y <= Math.Min(picture.Height - 1, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x <= Math.Min(picture.Width - 1, cx + radius); x++)
                if (picture.At(x, y) == colour) return true;
        return false;
    }

    /// <summary>Points every half metre along a walk's corners.</summary>
    public static IEnumerable<Vector3> Along(WalkLeg leg)
    {
        for (var i = 1; i < leg.Corners.Count; i++)
        {
            var a = leg.Corners[i - 1];
            var b = leg.Corners[i];
            // A 1.2 m piece gives 2 steps, sampled at 0 and 0.6 m. The end corner is left to the
            // next piece, so the walk's last corner is not sampled.
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.5f));
            for (var s = 0; s < steps; s++) yield return Vector3.Lerp(a, b, s / (float)steps);
        }
    }
}
