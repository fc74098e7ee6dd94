using Ridgeline.AdNetwork;
using Ridgeline.Engine;
using Ridgeline.Kit.Links;
using Ridgeline.Run;

namespace Ridgeline.Ads;

/// <summary>
/// The one place the game talks to the ad network: it initialises the network when it wakes and
/// turns the network's events into the run's (<see cref="AdsService"/>), where the screens find
/// the show and hide calls and the reward event they subscribe a one-shot handler to.
/// </summary>
public class _AdsManager : ScriptComponent
{
    /// <summary>A reward handler: no arguments, no result.</summary>
    public delegate void AdReward();

    // Kept in the product settings rather than in code; the default is the key we ship with.
    string appKey = GameSettings.DefaultAdAppKey;

    AdsService? _ads;
    AdNetworkClient? _sdk;

    protected override void Wake()
    {
        _ads = AdsService.Of(Runtime);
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
        var settings = GameSettings.Of(Runtime);
        appKey = settings.AdAppKey;
        _sdk = AdNetworkClient.Of(Runtime);
        _ads!.Initialised(_sdk);
        // House ads link to our other games: through the game's own opener and its address rules.
        _sdk.OpenLink = AGameUtils.Of(Runtime).house_ad_link;
        if (_sdk.IsInitialized) return;
        var network = settings.AdNetworkJson;
        if (network != null) _sdk.Settings = AdNetworkSettings.FromJson(network);
        _sdk.Init(appKey, AdUnit.Banner, AdUnit.Interstitial, AdUnit.RewardedVideo);
    }

    void LoadBanner() => _ads?.LoadBanner();

    void LoadInterstitial() => _ads?.LoadInterstitial();

    void InterstitialAdClosedEvent() => LoadInterstitial();

    void RewardedVideoAvailabilityChangedEvent(bool available) { }

    void RewardedVideoAdRewardedEvent(AdPlacement placement) => _ads?.RaiseReward();
}
