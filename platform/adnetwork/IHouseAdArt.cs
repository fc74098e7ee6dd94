using Ridgeline.Engine;

namespace Ridgeline.AdNetwork;

/// <summary>How an ad uses its picture: a still for an interstitial, a moving shot for a video.</summary>
public enum AdArtUse { Still, Video }

/// <summary>
/// The game's side of a house ad's picture: the network owns the panel on screen, the game points
/// it at a live view of something of its own (a level, a soldier) and moves that view on.
/// </summary>
public interface IHouseAdArt
{
    /// <summary>Points <paramref name="panel"/> at a picture for the ad; false when there is none, and the ad does without.</summary>
    bool Show(HouseAd ad, AdArtUse use, PanelView panel);

    /// <summary>Poses the picture <paramref name="seconds"/> into the ad, on the ad's own clock.</summary>
    void Pose(PanelView panel, float seconds);

    /// <summary>The ad has closed; whatever the picture needed can go.</summary>
    void Hide(PanelView panel);
}
