using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Text;

/// <summary>Label fitting measured with the glyph tables the painter draws with, so fitted text never spills.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    readonly GlyphTable _regular;
    readonly GlyphTable _bold;

    public FontTextMeasurer(GlyphTable regular, GlyphTable bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        var table = bold ? _bold : _regular;
        return new Vector2(table.Width(text, fontSize), table.LineHeight(fontSize));
    }
}
