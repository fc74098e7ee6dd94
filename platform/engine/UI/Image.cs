namespace Ridgeline.Engine.UI;

/// <summary>
/// A filled, optionally rounded rectangle, possibly partly filled (bars, cooldown sweeps) and
/// possibly showing a procedural icon the desktop draws by name. A disabled image is neither
/// drawn nor pressed.
/// </summary>
public sealed class Image : Widget
{
    float _fill = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Share of the shape drawn, 0 … 1; ignored with <see cref="FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial sweep.</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// A line drawn just inside the edge, in reference units; 0 for none. A light outline on a dark
    /// fill keeps a control readable over any scene: one of the two always stands out.
    /// </summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>
    /// A second line of the same width along the outside of the outline, usually dark: with both,
    /// a light line and a dark one, the edge stands out from every scene, mid-greys included.
    /// </summary>
    public Color OutlineShade { get; set; } = Color.Clear;

    /// <summary>Name of a procedural icon drawn inside the rect; empty for none.</summary>
    public string Icon { get; set; } = "";

    public bool RaycastTarget { get; set; } = true;

    public override bool IsRaycastTarget => RaycastTarget;
}
