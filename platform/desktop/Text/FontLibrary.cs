using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Text;

/// <summary>The game's one TrueType face, loaded large and filtered down, with its glyph table.</summary>
sealed unsafe class FontLibrary : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const int LoadSize = 64;

    readonly bool _owned;

    public FontLibrary(string path = DefaultPath)
    {
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            _owned = Font.Texture.Id != 0;
        }
        if (!_owned)
        {
            Log.Write($"Font {path} not found; text uses the built-in bitmap font.");
            Font = Raylib.GetFontDefault();
        }
        else
        {
            var texture = Font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Font = Font with { Texture = texture };
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        }
        Glyphs = BuildTable(Font, spacing: _owned ? 0f : 1f);
    }

    public Font Font { get; private set; }
    public GlyphTable Glyphs { get; }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x25B6, 0x25C0, 0x00D7 });
        return list.ToArray();
    }

    static GlyphTable BuildTable(Font font, float spacing)
    {
        var advances = new List<KeyValuePair<int, float>>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var a = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            advances.Add(new(g.Value, a));
        }
        return new GlyphTable(font.BaseSize, advances, font.BaseSize * 0.5f) { Spacing = spacing };
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
