using System.Numerics;

namespace Ridgeline.Tools.LevelMap;

/// <summary>Shapes in pixel coordinates: convex polygons, discs, rings, thick and dashed lines, and text.</summary>
public sealed class MapPainter
{
    public MapPainter(RgbImage image) => Image = image;

    public RgbImage Image { get; }

    /// <summary>Fills a convex polygon given in either winding; a pixel is in when its centre is.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> corners, Rgb colour, float alpha = 1f)
    {
        if (corners.Length < 3) return;
        var (x0, y0, x1, y1) = Box(corners, 0f);
        var sign = 0f;
        for (var i = 0; i < corners.Length && sign == 0f; i++) sign = Cross(corners[i], corners[(i + 1) % corners.Length], corners[(i + 2) % corners.Length]);
        if (sign == 0f) return;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (Inside(corners, new Vector2(x + 0.5f, y + 0.5f), sign)) Image.Put(x, y, colour, alpha);
    }

    public void Outline(ReadOnlySpan<Vector2> corners, Rgb colour, float width = 1f)
    {
        for (var i = 0; i < corners.Length; i++) Line(corners[i], corners[(i + 1) % corners.Length], colour, width);
    }

    public void Disc(Vector2 centre, float radius, Rgb colour, float alpha = 1f)
    {
        var r2 = radius * radius;
        for (var y = (int)MathF.Floor(centre.Y - radius); y <= (int)MathF.Ceiling(centre.Y + radius); y++)
            for (var x = (int)MathF.Floor(centre.X - radius); x <= (int)MathF.Ceiling(centre.X + radius); x++)
                if (Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), centre) <= r2) Image.Put(x, y, colour, alpha);
    }

    public void Ring(Vector2 centre, float radius, float width, Rgb colour)
    {
        var outer = radius + width * 0.5f;
        var inner = MathF.Max(0f, radius - width * 0.5f);
        for (var y = (int)MathF.Floor(centre.Y - outer); y <= (int)MathF.Ceiling(centre.Y + outer); y++)
            for (var x = (int)MathF.Floor(centre.X - outer); x <= (int)MathF.Ceiling(centre.X + outer); x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                if (d <= outer && d >= inner) Image.Put(x, y, colour);
            }
    }

    /// <summary>A solid line <paramref name="width"/> pixels across with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, Rgb colour, float width = 1f, float alpha = 1f) =>
        Dashed(a, b, colour, width, 0f, 0f, 0f, alpha);

    /// <summary>
    /// A dashed line: <paramref name="dash"/> pixels drawn, <paramref name="gap"/> left out, starting
    /// <paramref name="phase"/> pixels into the pattern; returns the phase where the line ends, so a
    /// polyline keeps one pattern round its corners. A zero dash draws it solid.
    /// </summary>
    public float Dashed(Vector2 a, Vector2 b, Rgb colour, float width, float dash, float gap, float phase, float alpha = 1f)
    {
        var half = MathF.Max(0.5f, width * 0.5f);
        var along = b - a;
        var length = along.Length();
        var (x0, y0, x1, y1) = Box([a, b], half);
        var period = dash + gap;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, along) / (length * length), 0f, 1f) : 0f;
                if (Vector2.DistanceSquared(p, a + along * t) > half * half) continue;
                if (dash > 0f && (phase + t * length) % period >= dash) continue;
                Image.Put(x, y, colour, alpha);
            }
        return dash > 0f ? (phase + length) % period : 0f;
    }

    /// <summary>Text in the map's pixel font, top-left at (x, y), with a dark rim so it reads on any ground.</summary>
    public void Text(int x, int y, string text, Rgb colour, int scale = 1, Rgb? rim = null)
    {
        if (rim is { } r)
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) Glyphs(x + dx, y + dy, text, r, scale);
        Glyphs(x, y, text, colour, scale);
    }

    public static int TextWidth(string text, int scale = 1) => Math.Max(0, text.Length * PixelFont.Advance - 1) * scale;

    void Glyphs(int x, int y, string text, Rgb colour, int scale)
    {
        foreach (var ch in text)
        {
            var rows = PixelFont.Rows(ch);
            for (var row = 0; row < PixelFont.Height; row++)
                for (var col = 0; col < PixelFont.Width; col++)
                {
                    if ((rows[row] & (1 << (PixelFont.Width - 1 - col))) == 0) continue;
                    for (var sy = 0; sy < scale; sy++)
                        for (var sx = 0; sx < scale; sx++) Image.Put(x + col * scale + sx, y + row * scale + sy, colour);
                }
            x += PixelFont.Advance * scale;
        }
    }

    (int, int, int, int) Box(ReadOnlySpan<Vector2> points, float pad)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Clipping to the image keeps a stray far-off point from costing a huge empty scan.
        return (Math.Max(0, (int)MathF.Floor(minX - pad)), Math.Max(0, (int)MathF.Floor(minY - pad)),
            Math.Min(Image.Width - 1, (int)MathF.Ceiling(maxX + pad)), Math.Min(Image.Height - 1, (int)MathF.Ceiling(maxY + pad)));
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);

    static bool Inside(ReadOnlySpan<Vector2> corners, Vector2 p, float sign)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var side = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (side * sign < 0f) return false;
        }
        return true;
    }
}
