namespace Ridgeline.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Left/Right for horizontal, Top/Bottom for vertical, the edge a radial sweep starts from.</summary>
public enum FillOrigin { Left, Right, Top, Bottom }
