namespace Ridgeline.AdNetwork;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdUnit { Banner, Interstitial, RewardedVideo }
