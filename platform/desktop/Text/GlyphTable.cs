namespace Ridgeline.Desktop.Text;

/// <summary>
/// Horizontal advances of a font's glyphs at its base size. Layout works from this table alone, so
/// measuring and drawing agree and tests can lay text out without a window.
/// </summary>
public sealed class GlyphTable
{
    readonly float[] _ascii = new float[128];
    readonly Dictionary<int, float> _others = new();

    public GlyphTable(int baseSize, IEnumerable<KeyValuePair<int, float>> advances, float fallbackAdvance)
    {
        BaseSize = Math.Max(1, baseSize);
        FallbackAdvance = fallbackAdvance;
        Array.Fill(_ascii, fallbackAdvance);
        foreach (var (codepoint, advance) in advances)
        {
            if (codepoint >= 0 && codepoint < _ascii.Length) _ascii[codepoint] = advance;
            else _others[codepoint] = advance;
        }
    }

    public int BaseSize { get; }
    public float FallbackAdvance { get; }

    /// <summary>Gap between letters at the base size, as the font is drawn.</summary>
    public float Spacing { get; init; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineHeightFactor { get; init; } = 1.2f;

    public float Advance(char c, float fontSize)
    {
        var a = c < _ascii.Length ? _ascii[c] : _others.TryGetValue(c, out var v) ? v : FallbackAdvance;
        return (a + Spacing) * fontSize / BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        foreach (var c in text) w += Advance(c, fontSize);
        return w;
    }

    /// <summary>A table with the same advance for every glyph: for tests and as the last resort.</summary>
    public static GlyphTable Monospace(float advanceAtBase, int baseSize = 10) =>
        new(baseSize, Array.Empty<KeyValuePair<int, float>>(), advanceAtBase);
}
