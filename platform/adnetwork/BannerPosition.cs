/*
 * Names the two places where a banner can be put.
 */
namespace Ridgeline.AdNetwork;

public enum BannerPosition { Top, Bottom }
