using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>How a label's text is set in its rect: the lines and the font size, in reference units.</summary>
public sealed class LabelLayout
{
    internal readonly List<string> LineList = new();

    public IReadOnlyList<string> Lines => LineList;

    /// <summary>The font size used, after best fit.</summary>
    public float FontSize { get; internal set; }

    public float LineHeight { get; internal set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 TextSize { get; internal set; }

    /// <summary>False when even the smallest allowed size overflows the rect.</summary>
    public bool Fits { get; internal set; }
}
