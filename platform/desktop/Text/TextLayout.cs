namespace Ridgeline.Desktop.Text;

public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at newlines always, and at spaces (or mid-word when a word alone is too
/// long) when wrapping. Lines are kept in a reused list so a frame's layout allocates nothing.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> _lines = new();

    public IReadOnlyList<TextLine> Lines => _lines;
    public float Width { get; private set; }
    public float Height { get; private set; }

    public void Layout(GlyphTable glyphs, string text, float fontSize, float maxWidth, bool wrap)
    {
        _lines.Clear();
        Width = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (wrap && maxWidth > 0f) WrapParagraph(glyphs, text, start, i - start, fontSize, maxWidth);
            else AddLine(start, i - start, glyphs.Width(text.AsSpan(start, i - start), fontSize));
            start = i + 1;
        }
        Height = _lines.Count * glyphs.LineHeight(fontSize);
    }

    void WrapParagraph(GlyphTable glyphs, string text, int start, int length, float fontSize, float maxWidth)
    {
        var end = start + length;
        var lineStart = start;
        if (length == 0) AddLine(start, 0, 0f); // a blank line keeps its height
        while (lineStart < end)
        {
            var width = 0f;
            var lastSpace = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                var advance = glyphs.Advance(text[i], fontSize);
                if (text[i] == ' ') lastSpace = i;
                if (width + advance > maxWidth + 0.01f && i > lineStart) break;
                width += advance;
            }
            if (i >= end)
            {
                AddLine(lineStart, end - lineStart, width);
                return;
            }
            var breakAt = lastSpace > lineStart ? lastSpace : i;
            var lineEnd = breakAt;
            while (lineEnd > lineStart && text[lineEnd - 1] == ' ') lineEnd--;
            AddLine(lineStart, lineEnd - lineStart, glyphs.Width(text.AsSpan(lineStart, lineEnd - lineStart), fontSize));
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    void AddLine(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width));
        if (width > Width) Width = width;
    }

    /// <summary>
    /// The largest size between <paramref name="minSize"/> and <paramref name="maxSize"/> at which the
    /// text fits the box; the minimum when nothing fits.
    /// </summary>
    public int BestFit(GlyphTable glyphs, string text, int minSize, int maxSize, float boxWidth, float boxHeight, bool wrap)
    {
        int lo = Math.Max(1, minSize), hi = Math.Max(lo, maxSize), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Layout(glyphs, text, mid, boxWidth, wrap);
            if (Fits(boxWidth, boxHeight)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    bool Fits(float boxWidth, float boxHeight) => Width <= boxWidth + 0.5f && Height <= boxHeight + 0.5f;
}
