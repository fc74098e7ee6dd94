using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Breaks text into lines and, for best fit, finds the largest font size (in whole steps down from
/// the label's size) whose lines fit the box. Line breaks fall at spaces; a word wider than the box
/// is split by characters so nothing runs outside it.
/// </summary>
public static class TextFitter
{
    public static void Fit(string text, Vector2 box, float fontSize, float minFontSize, bool wrap, bool bestFit,
        bool bold, ITextMeasurer measurer, LabelLayout into)
    {
        var ranges = new List<(int Start, int Length)>();
        var size = MathF.Max(1f, fontSize);
        var floor = MathF.Max(1f, MathF.Min(minFontSize, size));
        Vector2 extent;
        bool fits;
        while (true)
        {
            ranges.Clear();
            extent = Lines(text, wrap ? box.X : float.PositiveInfinity, size, bold, measurer, ranges);
            fits = extent.X <= box.X + 0.01f && extent.Y <= box.Y + 0.01f;
            if (fits || !bestFit || size <= floor) break;
            size = MathF.Max(floor, size - 1f);
        }
        into.LineList.Clear();
        foreach (var (start, length) in ranges) into.LineList.Add(text.Substring(start, length));
        into.FontSize = size;
        into.LineHeight = LineHeight(size, bold, measurer);
        into.TextSize = extent;
        into.Fits = fits;
    }

    /// <summary>Splits text into line ranges no wider than <paramref name="width"/>; returns the widest line and total height.</summary>
    public static Vector2 Lines(string text, float width, float fontSize, bool bold, ITextMeasurer measurer,
        List<(int Start, int Length)> ranges)
    {
        var lineHeight = LineHeight(fontSize, bold, measurer);
        var widest = 0f;
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? text.Length : newline;
            widest = MathF.Max(widest, WrapParagraph(text, paragraphStart, paragraphEnd, width, fontSize, bold, measurer, ranges));
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }
        return new Vector2(widest, ranges.Count * lineHeight);
    }

    static float WrapParagraph(string text, int start, int end, float width, float fontSize, bool bold,
        ITextMeasurer m, List<(int, int)> ranges)
    {
        var span = text.AsSpan();
        if (end > start && span[end - 1] == '\r') end--;
        if (end <= start)
        {
            ranges.Add((start, 0));
            return 0f;
        }
        var widest = 0f;
        var before = ranges.Count;
        var lineStart = start;
        var lineEnd = start;     // end of the last word that fits on the current line
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (wordStart < end && span[wordStart] == ' ') wordStart++;
            if (wordStart >= end) break;
            var wordEnd = wordStart;
            while (wordEnd < end && span[wordEnd] != ' ') wordEnd++;

            if (lineEnd == lineStart) lineStart = wordStart;   // no leading spaces on a line
            var candidate = m.Measure(span[lineStart..wordEnd], fontSize, bold).X;
            if (candidate <= width || lineEnd == lineStart)
            {
                if (candidate > width)
                {
                    // A single word wider than the line: cut it where it overflows.
                    var cut = lineStart + 1;
                    while (cut < wordEnd && m.Measure(span[lineStart..(cut + 1)], fontSize, bold).X <= width) cut++;
                    widest = MathF.Max(widest, m.Measure(span[lineStart..cut], fontSize, bold).X);
                    ranges.Add((lineStart, cut - lineStart));
                    lineStart = lineEnd = cut;
                    i = cut;
                    continue;
                }
                lineEnd = wordEnd;
                i = wordEnd;
                widest = MathF.Max(widest, candidate);
                continue;
            }
            ranges.Add((lineStart, lineEnd - lineStart));
            lineStart = lineEnd = wordStart;
            i = wordStart;
        }
        if (lineEnd > lineStart) ranges.Add((lineStart, lineEnd - lineStart));
        if (ranges.Count == before) ranges.Add((start, 0));
        return widest;
    }

    public static float LineHeight(float fontSize, bool bold, ITextMeasurer m) => m.Measure("Ag", fontSize, bold).Y;
}
