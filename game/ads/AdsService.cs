using Ridgeline.AdNetwork;
using Ridgeline.Engine;

namespace Ridgeline.Ads;

/// <summary>
/// What the screens use of the ads for the whole run: the show and hide calls and the reward event
/// that paying screens subscribe a one-shot handler to. One per runtime, made by the game's setup
/// and handed to the screens through their runtime (<see cref="Of"/>); it outlives every
/// <see cref="_AdsManager"/>, which initialises the network and passes its events on to it.
/// </summary>
public sealed class AdsService
{
    AdNetworkClient? _sdk;

    // Delegates are immutable: add and remove swap the whole list, remove takes the last equal
    // handler, and a raise walks the list as it stood when the raise began.
    _AdsManager.AdReward? _rewardedVideoReward;

    /// <summary>The runtime's ads; a runtime set up without the game's setup gets them on first use.</summary>
    public static AdsService Of(Runtime runtime)
    {
        var ads = runtime.GetService<AdsService>();
        if (ads != null) return ads;
        ads = new AdsService();
        runtime.SetService(ads);
        return ads;
    }

    public event _AdsManager.AdReward? RewardedVideoReward
    {
        add => _rewardedVideoReward += value;
        remove => _rewardedVideoReward -= value;
    }

    /// <summary>The network the last woken manager initialised (null before any woke).</summary>
    internal AdNetworkClient? Sdk => _sdk;

    /// <summary>True while a full-screen ad or its close button owns the keys and the pad.</summary>
    internal bool AdShowing => _sdk is { CurrentOverlay: not AdOverlayKind.None };

    internal int RewardHandlerCount => _rewardedVideoReward?.GetInvocationList().Length ?? 0;

    /// <summary>How many interstitial loads this run has asked for.</summary>
    internal int InterstitialLoadsRequested { get; private set; }

    internal void Initialised(AdNetworkClient sdk) => _sdk = sdk;

    internal void LoadBanner() => _sdk?.LoadBanner(BannerSize.Smart, BannerPosition.Top);

    internal void LoadInterstitial()
    {
        if (_sdk == null) return;
        InterstitialLoadsRequested++;
        _sdk.LoadInterstitial();
    }

    /// <summary>Runs the reward handlers as they stood when the reward arrived.</summary>
    internal void RaiseReward()
    {
        var handlers = _rewardedVideoReward;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (_AdsManager.AdReward)d;
            // A screen left before its video paid must never be run; drop its stale subscription.
            if (handler.Target is ScriptComponent { IsDestroyed: true })
            {
                _rewardedVideoReward -= handler;
                continue;
            }
            handler();
        }
    }

    /// <summary>
    /// Set while a recorded mission plays back: it repeats what the player did, not what the
    /// network showed, so no banner, interstitial or video is shown over it (and none is counted).
    /// </summary>
    public bool Quiet
    {
        get => _quiet;
        set
        {
            _quiet = value;
            if (value) HideBanner();
        }
    }

    bool _quiet;

    public void DisplayBanner()
    {
        if (!_quiet) _sdk?.DisplayBanner();
    }

    public void HideBanner() => _sdk?.HideBanner();
    public void DestroyBanner() => _sdk?.DestroyBanner();

    public void ShowInterstitial()
    {
        InterstitialsAsked++;
        if (!_quiet && _sdk != null && _sdk.IsInterstitialReady()) _sdk.ShowInterstitial();
    }

    /// <summary>How many times this run has asked for an interstitial, whether one showed or not.</summary>
    internal int InterstitialsAsked { get; private set; }

    /// <param name="placement">Which offer the video pays for, as the network's settings name it; the default one when left out.</param>
    public void ShowRewardedVideo(string? placement = null)
    {
        if (!_quiet && _sdk != null && _sdk.IsRewardedVideoAvailable()) _sdk.ShowRewardedVideo(placement ?? AdNetworkSettings.DefaultPlacementName);
    }
}
