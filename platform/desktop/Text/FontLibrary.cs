using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// The game's TrueType face (regular and bold), loaded large and filtered down, with glyph tables.
/// The faces ship in the data/fonts folder beside the executable, so every system draws the same
/// letters and none depends on what fonts the machine has installed.
/// </summary>
sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Where the shipped faces are: the data/fonts folder beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "data", "fonts");

    public FontLibrary() : this(DefaultFolder) { }

    public FontLibrary(string folder)
    {
        var boldPath = Path.Combine(folder, BoldFile);
        Regular = FontFace.Load(Path.Combine(folder, RegularFile), log: true);
        Bold = File.Exists(boldPath) && Regular.Owned ? FontFace.Load(boldPath, log: false) : Regular;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        // A shared face must be unloaded once only.
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
        Regular.Dispose();
    }
}

/// <summary>One loaded face and its glyph table.</summary>
sealed unsafe class FontFace : IDisposable
{
    const int LoadSize = 64;

    FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        // The built-in font needs a gap of 1 at base size, which Advance scales: at twice the base
        // size it is 2 pixels.
        Glyphs = BuildTable(font, spacing: owned ? 0f : 1f);
    }

    public Font Font { get; }
    public bool Owned { get; }
    public GlyphTable Glyphs { get; }

    public static FontFace Load(string path, bool log)
    {
        var font = default(Font);
        var owned = false;
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            owned = font.Texture.Id != 0 && font.GlyphCount > 0;
        }
        if (!owned)
        {
            if (log) Log.Write($"Font {path} not found; text uses the built-in bitmap font.");
            return new FontFace(Raylib.GetFontDefault(), false);
        }
        // Mipmaps keep small HUD text smooth when the 64 px atlas is drawn at 14 px.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, true);
    }

    /// <summary>Every character the atlas is baked with; anything else draws as a box.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        // The two ranges skip the control codes 127 to 159.
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x25B6, 0x25C0, 0x00D7, 0x221E });
        return list.ToArray();
    }

    static GlyphTable BuildTable(Font font, float spacing)
    {
        var advances = new List<KeyValuePair<int, float>>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // A glyph without an advance uses its atlas width plus its left offset.
            var a = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            advances.Add(new(g.Value, a));
        }
        // Characters missing from the table advance half the base size.
        return new GlyphTable(font.BaseSize, advances, font.BaseSize * 0.5f) { Spacing = spacing };
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib, so only a loaded one is unloaded.
        if (Owned) Raylib.UnloadFont(Font);
    }
}
