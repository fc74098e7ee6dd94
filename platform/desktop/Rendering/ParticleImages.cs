using System.Numerics;
using Ridgeline.Engine.Particles;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The particles' pictures, painted in code into one sheet of <see cref="Cells"/> × <see cref="Cells"/>
/// cells: grey detail under an alpha that falls away softly to nothing well inside each cell's
/// edge, premultiplied (colour already times alpha) so one blend lays smoke over and adds light.
/// A particle's colour tints its cell.
/// </summary>
public static class ParticleImages
{
    public const int Cell = 128;
    public const int Cells = 4;
    public const int Size = Cell * Cells;

    /// <summary>RGBA bytes, row-major, <see cref="Size"/> × <see cref="Size"/>, premultiplied.</summary>
    public static byte[] Sheet()
    {
        var pixels = new byte[Size * Size * 4];
        foreach (var sprite in Enum.GetValues<ParticleSprite>()) Paint(pixels, sprite);
        return pixels;
    }

    /// <summary>The cell's corner in the sheet, in pixels.</summary>
    public static (int X, int Y) CellOf(ParticleSprite sprite) => ((int)sprite % Cells * Cell, (int)sprite / Cells * Cell);

    static void Paint(byte[] pixels, ParticleSprite sprite)
    {
        var (x0, y0) = CellOf(sprite);
        var seed = (int)sprite * 17 + 3;
        for (var y = 0; y < Cell; y++)
            for (var x = 0; x < Cell; x++)
            {
                // −1 … 1 across the cell; u runs along a streak's length, from its tail to its head.
                var p = new Vector2((x + 0.5f) / Cell * 2f - 1f, (y + 0.5f) / Cell * 2f - 1f);
                var (shade, alpha) = Shape(sprite, p, seed);
                // Whatever a ragged rim does, nothing reaches the cell's edge.
                alpha = Math.Clamp(alpha, 0f, 1f) * Smooth(0.97f, 0.86f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
                shade = Math.Clamp(shade, 0f, 1f);
                var k = ((y0 + y) * Size + x0 + x) * 4;
                var c = (byte)MathF.Round(shade * alpha * 255f);
                pixels[k] = pixels[k + 1] = pixels[k + 2] = c;
                pixels[k + 3] = (byte)MathF.Round(alpha * 255f);
            }
    }

    static (float Shade, float Alpha) Shape(ParticleSprite sprite, Vector2 p, int seed)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        switch (sprite)
        {
            case ParticleSprite.Glow:
                {
                    var a = MathF.Pow(Fall(r, 0.95f), 2.2f);
                    return (1f, a);
                }
            case ParticleSprite.Smoke:
                {
                    // A round puff with a lumpy rim and thinner patches, as billows are.
                    var n = Fbm(p * 2.2f, seed, 4);
                    var edge = r + (n - 0.5f) * 0.5f;
                    var a = Smooth(0.95f, 0.25f, edge) * (0.55f + 0.45f * Fbm(p * 3.7f, seed + 5, 3));
                    return (0.72f + 0.28f * n, a);
                }
            case ParticleSprite.Flame:
                {
                    var n = Fbm(p * 2.8f, seed, 4);
                    var edge = r + (n - 0.5f) * 0.65f;
                    var a = Smooth(0.9f, 0.1f, edge);
                    var heart = Smooth(0.6f, 0f, r);
                    return (0.55f + 0.45f * MathF.Max(heart, n), a * (0.75f + 0.25f * n));
                }
            case ParticleSprite.Star:
                {
                    // Four long points and four short ones between them, ragged, round a hot core.
                    var c2 = MathF.Abs(MathF.Cos(2f * angle));
                    var s2 = MathF.Abs(MathF.Sin(2f * angle));
                    var ragged = 0.85f + 0.3f * Fbm(new Vector2(angle * 3f, r * 4f), seed, 2);
                    var longPoints = MathF.Pow(c2, 6f + 40f * r) * Fall(r, 0.95f * ragged);
                    var shortPoints = MathF.Pow(s2, 8f + 50f * r) * Fall(r, 0.55f * ragged);
                    var core = MathF.Pow(Fall(r, 0.45f), 1.5f);
                    var a = MathF.Max(core, MathF.Max(longPoints, shortPoints * 0.9f));
                    return (0.8f + 0.2f * Fall(r, 0.4f), a);
                }
            case ParticleSprite.Streak:
                {
                    var along = (p.X + 1f) * 0.5f;
                    var across = MathF.Pow(Fall(MathF.Abs(p.Y), 0.9f), 1.6f);
                    var ends = Smooth(0f, 0.3f, along) * Smooth(1f, 0.75f, along);
                    return (0.7f + 0.3f * along, across * ends * (0.55f + 0.45f * along));
                }
            case ParticleSprite.Chunk:
                {
                    var n = Fbm(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1.6f, seed, 3);
                    var edge = r / (0.5f + 0.35f * n);
                    var a = Smooth(1f, 0.8f, edge);
                    // Lit from above on one side, so a lump reads as a lump and not as a hole.
                    var lit = 0.55f + 0.3f * (-p.X - p.Y) * 0.7f + 0.25f * Fbm(p * 5f, seed + 9, 2);
                    return (lit, a);
                }
            case ParticleSprite.Splinter:
                {
                    var along = MathF.Abs(p.X);
                    var half = 0.2f * MathF.Pow(MathF.Max(0f, 1f - along / 0.92f), 0.6f) * (0.8f + 0.4f * Fbm(new Vector2(p.X * 3f, 0f), seed, 2));
                    var a = half > 0.01f ? Smooth(half, half * 0.55f, MathF.Abs(p.Y + 0.05f * p.X)) : 0f;
                    var grain = 0.68f + 0.2f * MathF.Sin(p.X * 26f + 6f * Fbm(p * 4f, seed, 2)) + 0.12f * (p.Y < 0f ? 1f : 0f);
                    return (grain, a);
                }
            case ParticleSprite.Scorch:
                {
                    var n = Fbm(p * 2.4f, seed, 4);
                    var rays = 0.8f + 0.2f * MathF.Abs(MathF.Cos(angle * 7f + n * 4f));
                    var a = Smooth(0.98f, 0.15f, r + (n - 0.5f) * 0.55f) * rays * (0.7f + 0.3f * Fbm(p * 6f, seed + 3, 3));
                    return (0.2f + 0.2f * n, a);
                }
            case ParticleSprite.Casing:
                {
                    // Side on: a short cylinder along u, a bright band where the light catches it and a dark rim at its base.
                    var body = Smooth(0.78f, 0.68f, MathF.Abs(p.X)) * Smooth(0.34f, 0.26f, MathF.Abs(p.Y));
                    var band = 1f - MathF.Pow(MathF.Abs(p.Y + 0.08f) / 0.34f, 2f);
                    var rim = p.X < -0.55f ? 0.6f : 1f;
                    return ((0.45f + 0.55f * MathF.Max(0f, band)) * rim, body);
                }
            case ParticleSprite.Ring:
                {
                    var n = Fbm(p * 3f, seed, 3);
                    var d = (r - 0.66f) / 0.2f;
                    var a = MathF.Exp(-d * d) * (0.55f + 0.45f * n) * Smooth(0.98f, 0.85f, r);
                    return (0.75f + 0.25f * n, a);
                }
            default:
                return (0f, 0f);
        }
    }

    /// <summary>1 at the middle, 0 at <paramref name="reach"/> and beyond, smooth at both ends.</summary>
    static float Fall(float r, float reach) => Smooth(reach, 0f, r);

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/> (either order), eased.</summary>
    static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Fbm(Vector2 p, int seed, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += weight * Value(p, seed + o * 31);
            total += weight;
            p *= 2.03f;
            weight *= 0.5f;
        }
        return sum / total;
    }

    // Smoothly blended random values at the corners of a unit grid.
    static float Value(Vector2 p, int seed)
    {
        var x = (int)MathF.Floor(p.X);
        var y = (int)MathF.Floor(p.Y);
        var fx = p.X - x;
        var fy = p.Y - y;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(x, y, seed);
        var b = Hash(x + 1, y, seed);
        var c = Hash(x, y + 1, seed);
        var d = Hash(x + 1, y + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
