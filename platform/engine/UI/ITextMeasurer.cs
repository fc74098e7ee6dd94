using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>Size of one line of text at a font size, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false);
}
