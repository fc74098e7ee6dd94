namespace Ridgeline.AdNetwork;

/// <summary>One of our own promotions: the line the banner shows and where its button leads.</summary>
public sealed class HouseAd
{
    public string Text { get; set; } = "";
    public string Link { get; set; } = "";
}
