using System.Numerics;

namespace Ridgeline.App;

/// <summary>
/// The game's icon, painted in code at any size: a dusk sky over two dark ridges behind a white
/// sight, on a rounded square. The window shows it and the Linux package installs it, so there is
/// no image file to go missing or drift from the other.
/// </summary>
public static class GameIcon
{
    const int Samples = 4;          // per side of a pixel: 16 looks each, for smooth edges at 16 px
    const float Corner = 0.18f;
    static readonly Vector2 Sight = new(0.5f, 0.42f);
    const float RingRadius = 0.2f;
    const float RingHalfWidth = 0.026f;
    const float TickHalfWidth = 0.022f;
    const float TickFrom = 0.1f;
    const float TickTo = 0.3f;
    const float DotRadius = 0.028f;

    static readonly Vector3 SkyTop = Colour(0x4E, 0x3F, 0x6B);
    static readonly Vector3 SkyLow = Colour(0xF0, 0x93, 0x3A);
    static readonly Vector3 FarRidge = Colour(0x4A, 0x45, 0x5E);
    static readonly Vector3 NearRidge = Colour(0x1D, 0x23, 0x31);
    static readonly Vector3 White = Colour(0xF6, 0xF4, 0xEE);

    // Heights down from the top, across the icon from left to right.
    static readonly Vector2[] Far = [new(0f, 0.66f), new(0.2f, 0.55f), new(0.4f, 0.63f), new(0.62f, 0.5f), new(0.8f, 0.6f), new(1f, 0.54f)];
    static readonly Vector2[] Near = [new(0f, 0.8f), new(0.18f, 0.68f), new(0.34f, 0.76f), new(0.55f, 0.62f), new(0.72f, 0.73f), new(0.86f, 0.65f), new(1f, 0.74f)];

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> pixels, RGBA, row by row from the top.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var colour = Vector3.Zero;
                var cover = 0f;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        if (!InsideBadge(p)) continue;
                        colour += Look(p);
                        cover++;
                    }
                var at = (y * size + x) * 4;
                if (cover == 0f) continue;
                // Colour averaged over the covered looks only, so the edge fades in alpha, not to black.
                colour /= cover;
                pixels[at] = Byte(colour.X);
                pixels[at + 1] = Byte(colour.Y);
                pixels[at + 2] = Byte(colour.Z);
                pixels[at + 3] = Byte(cover / (Samples * Samples));
            }
        return pixels;
    }

    static Vector3 Look(Vector2 p)
    {
        if (OnSight(p)) return White;
        if (p.Y >= HeightAt(Near, p.X)) return NearRidge;
        if (p.Y >= HeightAt(Far, p.X)) return FarRidge;
        return Vector3.Lerp(SkyTop, SkyLow, Math.Clamp(p.Y / 0.66f, 0f, 1f));
    }

    static bool OnSight(Vector2 p)
    {
        var d = p - Sight;
        var r = d.Length();
        if (MathF.Abs(r - RingRadius) <= RingHalfWidth || r <= DotRadius) return true;
        var along = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var across = MathF.Min(MathF.Abs(d.X), MathF.Abs(d.Y));
        return across <= TickHalfWidth && along >= TickFrom && along <= TickTo;
    }

    static bool InsideBadge(Vector2 p)
    {
        // A rounded square: the distance past the inner square, against the corner's radius.
        var q = Vector2.Max(Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - Corner), Vector2.Zero);
        return q.Length() <= Corner;
    }

    static float HeightAt(Vector2[] ridge, float x)
    {
        for (var i = 1; i < ridge.Length; i++)
            if (x <= ridge[i].X)
            {
                var t = (x - ridge[i - 1].X) / (ridge[i].X - ridge[i - 1].X);
                return ridge[i - 1].Y + (ridge[i].Y - ridge[i - 1].Y) * t;
            }
        return ridge[^1].Y;
    }

    static Vector3 Colour(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
