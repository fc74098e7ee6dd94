namespace Ridgeline.Kit.Links;

/// <summary>
/// The names of the two games the cross-promotion links open, so that every button bound to
/// one of them says which game it opens.
/// </summary>
public static class PromotedApps
{
    /// <summary>Opened by <see cref="AGameUtils.app_1"/>.</summary>
    public const string First = "DESERT SIEGE";

    /// <summary>Opened by <see cref="AGameUtils.app_2"/>.</summary>
    public const string Second = "HARBOR STRIKE";
}
