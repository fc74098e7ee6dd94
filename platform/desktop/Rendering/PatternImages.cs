using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Grey masks for the procedural patterns, one texture per pattern, tiling seamlessly. The mask
/// says how much of the material's pattern colour shows; 0 is the base colour.
/// </summary>
public static class PatternImages
{
    public const int Size = 128;

    /// <summary>Mask values 0 … 255, row-major, <see cref="Size"/> × <see cref="Size"/>.</summary>
    public static byte[] Mask(TexturePattern pattern)
    {
        var pixels = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var u = x / (float)Size;
                var v = y / (float)Size;
                var m = pattern switch
                {
                    TexturePattern.Noise => Fbm(u, v, 8, 3),
                    TexturePattern.Stripes => Stripes(u),
                    TexturePattern.Windows => Windows(u, v),
                    TexturePattern.Sand => Sand(u, v),
                    TexturePattern.Grass => Grass(u, v),
                    _ => 0f,
                };
                pixels[y * Size + x] = (byte)Math.Clamp((int)MathF.Round(m * 255f), 0, 255);
            }
        return pixels;
    }

    static float Stripes(float u) => MathF.Sin(u * MathF.Tau * 2f) > 0f ? 1f : 0f;

    // Two window panes per repeat, with a frame and sill left as wall.
    static float Windows(float u, float v)
    {
        var cu = u * 2f % 1f;
        var cv = v * 2f % 1f;
        var inside = cu > 0.2f && cu < 0.8f && cv > 0.15f && cv < 0.75f;
        if (!inside) return 0f;
        var mullion = MathF.Abs(cu - 0.5f) < 0.025f;
        return mullion ? 0.3f : 0.85f + 0.15f * Hash((int)(u * 2f), (int)(v * 2f), 11);
    }

    static float Sand(float u, float v)
    {
        var ripples = 0.5f + 0.5f * MathF.Sin((v * 6f + Fbm(u, v, 4, 2) * 0.8f) * MathF.Tau);
        return 0.35f * ripples + 0.65f * Fbm(u, v, 32, 2);
    }

    static float Grass(float u, float v)
    {
        // Tall thin cells read as blades; a coarse layer adds patches.
        var blades = ValueNoise(u * 64f, v * 12f, 64, 12, 5);
        var patches = Fbm(u, v, 4, 2);
        return Math.Clamp(0.6f * blades + 0.5f * patches - 0.1f, 0f, 1f);
    }

    static float Fbm(float u, float v, int baseCells, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        var cells = baseCells;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * ValueNoise(u * cells, v * cells, cells, cells, o + 1);
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }
        return sum / norm;
    }

    // Lattice noise that wraps every period cells, so the texture repeats without a seam.
    static float ValueNoise(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        float At(int ix, int iy) => Hash(Mod(ix, periodX), Mod(iy, periodY), seed);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
    static int Mod(int a, int m) => ((a % m) + m) % m;

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
