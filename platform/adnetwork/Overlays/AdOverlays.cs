using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The network's scene objects: the banner strip and the full-screen ad canvas, each made the
/// first time it is needed, kept alive across scene loads and switched on and off to match the
/// network's state.
/// </summary>
sealed class AdOverlays
{
    public const string BannerRootName = "AdNetworkBanner";
    public const string OverlayRootName = "AdNetworkOverlay";

    // Above every game canvas: the banner over the HUD, a full-screen ad over everything.
    public const int BannerSortOrder = 30000;
    public const int OverlaySortOrder = 32000;

    readonly AdNetworkClient _client;
    SceneObject? _banner;
    RectLayout? _bannerStrip;
    SceneObject? _overlay;
    SceneObject? _interstitial;
    SceneObject? _rewarded;

    public AdOverlays(AdNetworkClient client) => _client = client;

    /// <summary>Where the banner strip is in window pixels; empty while it is not showing.</summary>
    public UiRect BannerRect
    {
        get
        {
            if (!SceneObject.Exists(_banner) || !_banner!.ActiveInHierarchy) return default;
            _bannerStrip ??= _banner.Transform.Find("Strip")?.Object.Get<RectLayout>();
            return _bannerStrip?.ScreenRect ?? default;
        }
    }

    public void Sync()
    {
        var showBanner = _client.IsBannerShowing;
        if (showBanner && !SceneObject.Exists(_banner))
        {
            _banner = BuildBanner();
            _bannerStrip = null;
        }
        if (SceneObject.Exists(_banner)) _banner!.SetActive(showBanner);

        var kind = _client.CurrentOverlay;
        HoldWorld(kind != AdOverlayKind.None);
        if (kind != AdOverlayKind.None && !SceneObject.Exists(_overlay)) BuildOverlay();
        if (!SceneObject.Exists(_overlay)) return;
        if (kind == AdOverlayKind.None)
        {
            _overlay!.SetActive(false);
            return;
        }
        _interstitial!.SetActive(kind == AdOverlayKind.Interstitial);
        _rewarded!.SetActive(kind == AdOverlayKind.RewardedVideo);
        _overlay!.SetActive(true);
    }

    // A full-screen ad stops the game's scaled time behind it and gives it back untouched: the
    // clock, the fight and a cutscene wait for the player, while the ad's own countdowns run on
    // real time. The game's time scale is left alone, so a pause or a slow motion under the ad
    // is still there when it closes. The game's sounds go quiet under it the same way.
    void HoldWorld(bool held)
    {
        var clock = _client.Runtime.Time;
        var audio = AudioSystem.Of(_client.Runtime);
        if (held)
        {
            clock.Hold(this);
            audio.Hush(this);
        }
        else
        {
            clock.Release(this);
            audio.Unhush(this);
        }
    }

    SceneObject BuildBanner()
    {
        var root = CreateRoot(BannerRootName, BannerSortOrder);
        var strip = root.CreateChild("Strip");
        strip.Add<BannerView>(v => v.Client = _client);
        return root;
    }

    void BuildOverlay()
    {
        _overlay = CreateRoot(OverlayRootName, OverlaySortOrder);
        // Panels are made switched off so that they wake, and pick their content, when first shown.
        _interstitial = _overlay.CreateChild("Interstitial");
        _interstitial.SetActive(false);
        _interstitial.Add<InterstitialView>(v => v.Client = _client);
        _rewarded = _overlay.CreateChild("RewardedVideo");
        _rewarded.SetActive(false);
        _rewarded.Add<RewardedVideoView>(v => v.Client = _client);
    }

    SceneObject CreateRoot(string name, int sortOrder)
    {
        var runtime = _client.Runtime;
        var root = (runtime.ActiveScene ?? runtime.Persistent).Create(name);
        root.MarkKeepAlive();
        root.Add<Canvas>(c => c.SortOrder = sortOrder);
        return root;
    }
}
