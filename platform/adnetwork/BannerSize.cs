namespace Ridgeline.AdNetwork;

/// <summary>Banner sizes; the smart size spans the full width and is about 90 reference pixels tall.</summary>
public enum BannerSize { Smart }
