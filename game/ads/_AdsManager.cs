using Ridgeline.AdNetwork;
using Ridgeline.Engine;
using Ridgeline.Kit.Links;
using Ridgeline.Run;

namespace Ridgeline.Ads;

/// <summary>
/// The one place the game talks to the ad network. Everything the screens use is static: the
/// show and hide calls and the reward event that paying screens subscribe a one-shot handler to.
/// </summary>
public class _AdsManager : ScriptComponent
{
    /// <summary>A reward handler: no arguments, no result.</summary>
    public delegate void AdReward();

    // Kept in the product settings rather than in code; the default is the key we ship with.
    readonly string appKey = GameSettings.Current.AdAppKey;

    static AdNetworkClient? _sdk;

    // Delegates are immutable: add and remove swap the whole list, remove takes the last equal
    // handler, and a raise walks the list as it stood when the raise began.
    static AdReward? _rewardedVideoReward;

    public static event AdReward? RewardedVideoReward
    {
        add => _rewardedVideoReward += value;
        remove => _rewardedVideoReward -= value;
    }

    /// <summary>The network the last woken manager initialised (null before any woke).</summary>
    internal static AdNetworkClient? Sdk => _sdk;

    internal static int RewardHandlerCount => _rewardedVideoReward?.GetInvocationList().Length ?? 0;

    protected override void Wake()
    {
        InitSDK();
        LoadBanner();
        LoadInterstitial();
    }

    // Never withdrawn: each enable adds three more subscriptions, as the network expects of us.
    protected override void OnEnabled()
    {
        if (_sdk == null) return;
        _sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        _sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        _sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
    }

    protected override void OnApplicationPause(bool paused) => _sdk?.OnApplicationPause(paused);

    void InitSDK()
    {
        _sdk = AdNetworkClient.Of(Runtime);
        // House ads link to our other games: through the game's own opener and its address rules.
        _sdk.OpenLink = AGameUtils.house_ad_link;
        if (_sdk.IsInitialized) return;
        var network = GameSettings.Current.AdNetworkJson;
        if (network != null) _sdk.Settings = AdNetworkSettings.FromJson(network);
        _sdk.Init(appKey, AdUnit.Banner, AdUnit.Interstitial, AdUnit.RewardedVideo);
    }

    static void LoadBanner() => _sdk?.LoadBanner(BannerSize.Smart, BannerPosition.Top);

    static void LoadInterstitial()
    {
        if (_sdk == null) return;
        InterstitialLoadsRequested++;
        _sdk.LoadInterstitial();
    }

    /// <summary>How many interstitial loads this run has asked for.</summary>
    internal static int InterstitialLoadsRequested { get; private set; }

    void InterstitialAdClosedEvent() => LoadInterstitial();

    void RewardedVideoAvailabilityChangedEvent(bool available) { }

    void RewardedVideoAdRewardedEvent(AdPlacement placement) => RaiseReward();

    /// <summary>Runs the reward handlers as they stood when the reward arrived.</summary>
    internal static void RaiseReward()
    {
        var handlers = _rewardedVideoReward;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (AdReward)d;
            // A screen left before its video paid must never be run; drop its stale subscription.
            if (handler.Target is ScriptComponent { IsDestroyed: true })
            {
                _rewardedVideoReward -= handler;
                continue;
            }
            handler();
        }
    }

    public static void DisplayBanner() => _sdk?.DisplayBanner();
    public static void HideBanner() => _sdk?.HideBanner();
    public static void DestroyBanner() => _sdk?.DestroyBanner();

    public static void ShowInterstitial()
    {
        if (_sdk != null && _sdk.IsInterstitialReady()) _sdk.ShowInterstitial();
    }

    /// <param name="placement">Which offer the video pays for, as the network's settings name it; the default one when left out.</param>
    public static void ShowRewardedVideo(string? placement = null)
    {
        if (_sdk != null && _sdk.IsRewardedVideoAvailable()) _sdk.ShowRewardedVideo(placement ?? AdNetworkSettings.DefaultPlacementName);
    }

    /// <summary>Forgets the network and every reward handler: a fresh run (tests).</summary>
    internal static void ResetForNewRun()
    {
        _sdk = null;
        _rewardedVideoReward = null;
        InterstitialLoadsRequested = 0;
    }
}
