namespace Ridgeline.AdNetwork;

/// <summary>One of our own promotions: its title (the line the banner shows), its text, its picture and where its button leads.</summary>
public sealed class HouseAd
{
    public string Text { get; set; } = "";
    /// <summary>A sentence or two under the title of a full-screen ad.</summary>
    public string Body { get; set; } = "";
    /// <summary>What picture the game shows with it (see <see cref="IHouseAdArt"/>); empty for none.</summary>
    public string Art { get; set; } = "";
    public string Link { get; set; } = "";
}
