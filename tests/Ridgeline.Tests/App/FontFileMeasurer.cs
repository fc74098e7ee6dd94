using System.Buffers.Binary;
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Tests.App;

/// <summary>
/// Text measured as the window measures it, with no window: the advances of the game's own faces
/// read from their font files and rounded as the desktop's 64-pixel glyph atlas rounds them. A
/// layout checked with these widths is checked against the letters the player sees; the headless
/// estimate runs narrow on capitals, which is where captions meet their key badges.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer
{
    const int AtlasSize = 64;
    const float LineHeightFactor = 1.2f;

    static readonly Lazy<FontFileMeasurer> Shared = new(() => new FontFileMeasurer(
        Path.Combine(Repository.Root, "game", "data", "fonts", "DejaVuSans.ttf"),
        Path.Combine(Repository.Root, "game", "data", "fonts", "DejaVuSans-Bold.ttf")));

    /// <summary>The game's faces, read once per test run.</summary>
    public static FontFileMeasurer Game => Shared.Value;

    readonly Dictionary<char, int> _regular;
    readonly Dictionary<char, int> _bold;

    public FontFileMeasurer(string regular, string bold)
    {
        _regular = AtlasAdvances(File.ReadAllBytes(regular));
        _bold = AtlasAdvances(File.ReadAllBytes(bold));
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        var table = bold ? _bold : _regular;
        var sum = 0;
        foreach (var c in text) sum += table.TryGetValue(c, out var a) ? a : AtlasSize / 2;
        return new Vector2(sum * fontSize / AtlasSize, fontSize * LineHeightFactor);
    }

    /// <summary>Each character's advance in whole pixels at the atlas size, scaled as the atlas scales: to the face's ascent-to-descent height.</summary>
    static Dictionary<char, int> AtlasAdvances(byte[] font)
    {
        var hhea = Table(font, "hhea");
        var ascender = I16(font, hhea + 4);
        var descender = I16(font, hhea + 6);
        var metrics = U16(font, hhea + 34);
        var hmtx = Table(font, "hmtx");
        var scale = AtlasSize / (float)(ascender - descender);
        var result = new Dictionary<char, int>();
        foreach (var (c, glyph) in CharacterGlyphs(font))
        {
            var advance = U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1));
            result[c] = (int)(advance * scale);
        }
        return result;
    }

    /// <summary>The glyph of every character the game draws with, from the face's Unicode map (format 4).</summary>
    static IEnumerable<(char, int)> CharacterGlyphs(byte[] font)
    {
        var cmap = Table(font, "cmap");
        var count = U16(font, cmap + 2);
        var sub = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            if ((platform == 3 && encoding == 1) || platform == 0) sub = cmap + (int)U32(font, record + 4);
            if (sub >= 0 && U16(font, sub) == 4) break;
        }
        if (sub < 0 || U16(font, sub) != 4) throw new InvalidDataException("The face has no Unicode map this reader knows.");
        var segments = U16(font, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        foreach (var c in DrawnCharacters())
        {
            var glyph = 0;
            for (var s = 0; s < segments; s++)
            {
                if (c > U16(font, ends + s * 2)) continue;
                var start = U16(font, starts + s * 2);
                if (c < start) break;
                var delta = U16(font, deltas + s * 2);
                var rangeAt = rangeOffsets + s * 2;
                var range = U16(font, rangeAt);
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var g = U16(font, rangeAt + range + 2 * (c - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                break;
            }
            yield return ((char)c, glyph);
        }
    }

    // The characters the desktop bakes into its atlas: printable ASCII, Latin-1 and a few signs.
    static IEnumerable<int> DrawnCharacters()
    {
        for (var c = 32; c < 127; c++) yield return c;
        for (var c = 160; c < 256; c++) yield return c;
        foreach (var c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 }) yield return c;
    }

    static int Table(byte[] font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"The face has no {tag} table.");
    }

    static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(at));
    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
