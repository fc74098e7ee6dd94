using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Ads;

/// <summary>
/// The one-shot rewarded-video protocol every paying screen follows: subscribe at most once, ask
/// for the video, and have the reward method unsubscribe itself before it pays.
/// </summary>
public static class RewardedRequest
{
    /// <summary>Removing first clears any subscription an earlier request left behind.</summary>
    /// <param name="placement">The offer, so the video says what it pays; the cash offer when left out.</param>
    public static void Ask(AdsService ads, _AdsManager.AdReward handler, string? placement = null)
    {
        ads.RewardedVideoReward -= handler;
        ads.RewardedVideoReward += handler;
        ads.ShowRewardedVideo(placement);
    }

    /// <summary>The network's name for the mission's video, which pays time on the clock rather than cash.</summary>
    public const string TimePlacement = "MissionTime";

    /// <summary>Called first thing by the reward method.</summary>
    public static void Paid(AdsService ads, _AdsManager.AdReward handler) => ads.RewardedVideoReward -= handler;

    /// <summary>What a video pays on the screens that pay cash.</summary>
    public const int CashPerVideo = 100;

    /// <summary>The one caption of every button that plays a video for cash: what it is, then what it pays.</summary>
    public const string CashOffer = "WATCH AD · +100 CASH";

    /// <summary>The mission's button: the same words, paid in time.</summary>
    public const string TimeOffer = "WATCH AD · +2:00";

    /// <summary>The menus' payment: the stored cash plus one video's worth.</summary>
    public static void PayCash(IPreferenceStore prefs) => Purchases.PayCash(prefs, CashPerVideo);
}
