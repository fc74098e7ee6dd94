using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Text;

/// <summary>Draws laid-out text glyph by glyph, so no string is converted or copied per frame.</summary>
sealed class TextPainter
{
    readonly FontLibrary _fonts;
    readonly TextLayout _layout = new();

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public GlyphTable Glyphs => _fonts.Regular.Glyphs;
    public TextLayout Layout => _layout;

    /// <summary>Lays out and draws text inside a box with the given anchor, on a backing box when <paramref name="back"/> is not transparent.</summary>
    public void Draw(string text, float x, float y, float width, float height, float fontSize, TextAnchor anchor, bool wrap, Raylib_cs.Color color,
        Raylib_cs.Color back = default)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        _layout.Layout(_fonts.Regular.Glyphs, text, fontSize, width, wrap);
        var (hx, vy) = Split(anchor);
        var lineHeight = _fonts.Regular.Glyphs.LineHeight(fontSize);
        var top = y + (height - _layout.Height) * vy;
        if (back.A > 0)
        {
            var pad = MathF.Max(2f, fontSize * 0.25f);
            var left = x + (width - _layout.Width) * hx;
            Raylib.DrawRectangleRec(new Rectangle(left - pad, top - pad * 0.5f, _layout.Width + 2f * pad, _layout.Height + pad), back);
        }
        // Glyphs sit a little high within their line box; centre the cap height instead.
        var baselineNudge = (lineHeight - fontSize) * 0.5f;
        for (var i = 0; i < _layout.Lines.Count; i++)
        {
            var line = _layout.Lines[i];
            var lx = x + (width - line.Width) * hx;
            DrawRun(_fonts.Regular, text, line.Start, line.Length, new Vector2(lx, top + i * lineHeight + baselineNudge), fontSize, color);
        }
    }

    public static void DrawRun(FontFace face, string text, int start, int length, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        var pen = position;
        var font = face.Font;
        for (var i = start; i < start + length; i++)
        {
            var c = text[i];
            if (c != ' ' && c != '\t') Raylib.DrawTextCodepoint(font, c, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)), fontSize, color);
            pen.X += face.Glyphs.Advance(c, fontSize);
        }
    }

    /// <summary>Horizontal and vertical placement, 0 = left/top … 1 = right/bottom.</summary>
    public static (float H, float V) Split(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
