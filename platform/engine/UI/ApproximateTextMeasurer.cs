using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Font-free metrics for headless runs: every character 0.55 em wide (0.6 em bold), lines 1.2 em
/// tall. Close enough to a UI sans face that layouts fitted with it also fit on the desktop.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float CharWidthEm = 0.55f;
    public const float BoldCharWidthEm = 0.6f;
    public const float LineHeightEm = 1.2f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false) =>
        new(text.Length * fontSize * (bold ? BoldCharWidthEm : CharWidthEm), fontSize * LineHeightEm);
}
