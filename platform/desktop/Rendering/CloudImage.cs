namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The clouds' mask: tiling value noise in four octaves, each twice as fine and half as strong
/// as the one before, so the sky's layer repeats without a seam. Bright is thick cloud.
/// </summary>
public static class CloudImage
{
    public const int Size = 256;

    public static byte[] Make(int seed = 7)
    {
        var sum = new float[Size * Size];
        var weight = 0f;
        var strength = 1f;
        for (int octave = 0, cells = 4; octave < 4; octave++, cells *= 2, strength *= 0.5f)
        {
            var lattice = Lattice(cells, seed + octave * 101);
            var step = Size / cells;
            for (var y = 0; y < Size; y++)
                for (var x = 0; x < Size; x++)
                {
                    int cx = x / step, cy = y / step;
                    float fx = Smooth((x % step) / (float)step), fy = Smooth((y % step) / (float)step);
                    int nx = (cx + 1) % cells, ny = (cy + 1) % cells;
                    var top = Lerp(lattice[cy * cells + cx], lattice[cy * cells + nx], fx);
                    var bottom = Lerp(lattice[ny * cells + cx], lattice[ny * cells + nx], fx);
                    sum[y * Size + x] += Lerp(top, bottom, fy) * strength;
                }
            weight += strength;
        }
        var mask = new byte[Size * Size];
        for (var i = 0; i < mask.Length; i++) mask[i] = (byte)Math.Clamp((int)(sum[i] / weight * 255f + 0.5f), 0, 255);
        return mask;
    }

    static float[] Lattice(int cells, int seed)
    {
        var random = new Random(seed);
        var values = new float[cells * cells];
        for (var i = 0; i < values.Length; i++) values[i] = (float)random.NextDouble();
        return values;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
