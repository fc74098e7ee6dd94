namespace Ridgeline.Engine.UI;

/// <summary>
/// Where a button's key name is drawn: a small framed badge at the button's right, level with its
/// middle, as wide as the name needs. Drawing, fitting a caption beside it and the layout checks
/// all place it here, so what is measured is what is drawn.
/// </summary>
public static class KeyBadge
{
    /// <summary>The key name's size in reference units, never under <see cref="SmallestPixels"/> on screen.</summary>
    public const float FontSize = 24f;
    public const float SmallestPixels = 8f;
    /// <summary>Room on each side of the name, and between the badge and the button's right edge.</summary>
    public const float Pad = 8f;
    /// <summary>What a caption beside the badge keeps clear of it, reference units.</summary>
    public const float Gap = 10f;

    /// <summary>The key name's font size in pixels for a button drawn at <paramref name="unit"/> pixels per reference unit.</summary>
    public static float TextSize(float unit) => MathF.Max(SmallestPixels, FontSize * unit);

    /// <summary>The badge's rect for a button drawn in <paramref name="button"/>; empty when there is no key to show.</summary>
    public static UiRect Place(UiRect button, float unit, ReadOnlySpan<char> key, ITextMeasurer measurer)
    {
        if (key.Length == 0) return default;
        var size = TextSize(unit);
        var textWidth = measurer.Measure(key, size, bold: true).X;
        var pad = Pad * unit;
        var w = MathF.Max(size * 1.3f, textWidth + pad * 2f);
        var h = size * 1.3f;
        return new UiRect(button.Right - w - pad, button.Y + (button.Height - h) * 0.5f, w, h);
    }
}
