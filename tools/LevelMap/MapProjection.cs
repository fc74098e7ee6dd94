using System.Numerics;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// World metres to map pixels, looking straight down with north (+Z) up and east (+X) right.
/// Pixel centres sit at half-pixel positions, so a world point maps to the pixel it falls in.
/// </summary>
public sealed class MapProjection
{
    public MapProjection(float minX, float maxZ, float pixelsPerMetre, int left, int top)
    {
        MinX = minX;
        MaxZ = maxZ;
        PixelsPerMetre = pixelsPerMetre;
        Left = left;
        Top = top;
    }

    public float MinX { get; }
    public float MaxZ { get; }
    public float PixelsPerMetre { get; }
    /// <summary>Where the map area starts inside the image (a border and the title sit around it).</summary>
    public int Left { get; }
    public int Top { get; }

    public Vector2 ToPixel(Vector3 world) => ToPixel(world.X, world.Z);

    public Vector2 ToPixel(float x, float z) => new(Left + (x - MinX) * PixelsPerMetre, Top + (MaxZ - z) * PixelsPerMetre);

    /// <summary>The pixel a world point falls in.</summary>
    public (int X, int Y) PixelOf(Vector3 world)
    {
        var p = ToPixel(world);
        return ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }
}
