namespace Ridgeline.AdNetwork;

/// <summary>Which full-screen ad, if any, is on screen.</summary>
public enum AdOverlayKind { None, Interstitial, RewardedVideo }
