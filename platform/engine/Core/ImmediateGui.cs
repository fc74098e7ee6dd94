namespace Ridgeline.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Style of an immediate-mode label, in screen pixels.</summary>
public struct GuiStyle
{
    public TextAnchor Alignment;
    public int FontSize;
    public Color TextColor;
    /// <summary>A box behind the text; fully transparent (the default) for none.</summary>
    public Color BackColor;
}

public readonly record struct GuiRect(float X, float Y, float Width, float Height);

/// <summary>One label drawn in the immediate-mode pass.</summary>
public struct GuiLabel
{
    public GuiRect Rect;
    public string Text;
    public GuiStyle Style;
}

/// <summary>
/// The immediate-mode pass: components draw labels straight onto the screen after the canvases.
/// The pass records what was asked for; the desktop host draws the record, tests read it.
/// </summary>
public sealed class ImmediateGui
{
    readonly List<GuiLabel> _labels = new();

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    public IReadOnlyList<GuiLabel> Labels => _labels;

    public void Label(GuiRect rect, string text, GuiStyle style) =>
        _labels.Add(new GuiLabel { Rect = rect, Text = text, Style = style });

    internal void Begin(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        _labels.Clear();
    }
}
