namespace Ridgeline.Tools.ImageTool;

/// <summary>
/// Reduces an opaque picture to a palette of at most N colours by median cut: the colours, counted
/// at 5 bits a channel, are split again and again across the widest channel of the box with the
/// most pixels until there are N boxes; each box's colour is the average of its pixels, and every
/// pixel takes the nearest palette colour. A picture with N colours or fewer keeps them exactly.
/// </summary>
public static class MedianCut
{
    public sealed record Result(IReadOnlyList<uint> Palette, byte[] Indices);

    public static Result Quantise(Picture picture, int colours)
    {
        if (colours is < 2 or > 256) throw new ArgumentOutOfRangeException(nameof(colours), "a palette holds 2 to 256 colours");
        if (!picture.IsOpaque) throw new ArgumentException("only opaque pictures are quantised", nameof(picture));
        var rgba = picture.Rgba;
        var pixels = picture.Width * picture.Height;

        var exact = new Dictionary<uint, int>();
        for (var p = 0; p < pixels && exact.Count <= colours; p++) exact.TryAdd(BitConverter.ToUInt32(rgba, p * 4), exact.Count);
        if (exact.Count <= colours) return new Result(exact.Keys.ToArray(), Map(rgba, pixels, c => (byte)exact[c]));

        // A histogram at 5 bits a channel: 32768 cells, each with its count and its colours' sums.
        var count = new long[32768];
        var sums = new long[32768 * 3];
        for (var p = 0; p < pixels; p++)
        {
            var o = p * 4;
            var cell = Cell(rgba[o], rgba[o + 1], rgba[o + 2]);
            count[cell]++;
            sums[cell * 3] += rgba[o];
            sums[cell * 3 + 1] += rgba[o + 1];
            sums[cell * 3 + 2] += rgba[o + 2];
        }
        var cells = Enumerable.Range(0, count.Length).Where(c => count[c] > 0).ToList();
        var boxes = new List<List<int>> { cells };
        while (boxes.Count < colours)
        {
            var box = boxes.Where(b => b.Count > 1).OrderByDescending(b => b.Sum(c => count[c])).FirstOrDefault();
            if (box == null) break;
            var channel = WidestChannel(box);
            box.Sort((a, b) => Channel(a, channel).CompareTo(Channel(b, channel)));
            var half = box.Sum(c => count[c]) / 2;
            long running = 0;
            var split = 1;
            for (; split < box.Count - 1; split++)
            {
                running += count[box[split - 1]];
                if (running >= half) break;
            }
            boxes.Remove(box);
            boxes.Add(box.GetRange(0, split));
            boxes.Add(box.GetRange(split, box.Count - split));
        }

        var palette = boxes.Select(b =>
        {
            var n = b.Sum(c => count[c]);
            uint Mean(int ch) => (uint)Math.Round(b.Sum(c => sums[c * 3 + ch]) / (double)n);
            return Mean(0) | Mean(1) << 8 | Mean(2) << 16 | 0xFF000000u;
        }).ToArray();
        var nearest = new Dictionary<uint, byte>();
        return new Result(palette, Map(rgba, pixels, c =>
        {
            if (nearest.TryGetValue(c, out var known)) return known;
            var best = 0;
            var bestDistance = int.MaxValue;
            for (var i = 0; i < palette.Length; i++)
            {
                var d = Distance(c, palette[i]);
                if (d < bestDistance) (best, bestDistance) = (i, d);
            }
            return nearest[c] = (byte)best;
        }));
    }

    static byte[] Map(byte[] rgba, int pixels, Func<uint, byte> index)
    {
        var indices = new byte[pixels];
        for (var p = 0; p < pixels; p++) indices[p] = index(BitConverter.ToUInt32(rgba, p * 4));
        return indices;
    }

    static int Cell(byte r, byte g, byte b) => (r >> 3) << 10 | (g >> 3) << 5 | b >> 3;

    static int Channel(int cell, int channel) => (cell >> (10 - channel * 5)) & 31;

    static int WidestChannel(List<int> box)
    {
        var widest = 0;
        var widestRange = -1;
        for (var ch = 0; ch < 3; ch++)
        {
            var range = box.Max(c => Channel(c, ch)) - box.Min(c => Channel(c, ch));
            if (range > widestRange) (widest, widestRange) = (ch, range);
        }
        return widest;
    }

    // Green counts most to the eye, blue least.
    static int Distance(uint a, uint b)
    {
        int dr = (int)(a & 0xFF) - (int)(b & 0xFF);
        int dg = (int)(a >> 8 & 0xFF) - (int)(b >> 8 & 0xFF);
        int db = (int)(a >> 16 & 0xFF) - (int)(b >> 16 & 0xFF);
        return 3 * dr * dr + 4 * dg * dg + 2 * db * db;
    }
}
