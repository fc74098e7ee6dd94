using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The house ad network of one runtime: banner, interstitial and rewarded video. Everything runs on
/// the main thread and counts real time, so ads keep working while the game sits at time scale 0.
/// Events are queued and raised at the start of a frame, never inside the call that caused them.
/// </summary>
public sealed class AdNetworkClient
{
    readonly Runtime _runtime;
    readonly AdEventQueue _events = new();
    readonly FillDecider _fill = new();
    readonly BannerSlot _banner = new();
    readonly InterstitialSlot _interstitial;
    readonly RewardedVideoSlot _rewarded;
    readonly InterstitialCap _cap = new();
    readonly bool[] _units = new bool[3];
    readonly AdOverlays _overlays;
    AdNetworkSettings _settings = new();

    AdNetworkClient(Runtime runtime)
    {
        _runtime = runtime;
        _interstitial = new InterstitialSlot(_events);
        _rewarded = new RewardedVideoSlot(_events);
        _overlays = new AdOverlays(this);
        runtime.FrameStarting += OnFrameStarting;
    }

    /// <summary>The network of this runtime, made on first use.</summary>
    public static AdNetworkClient Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var client = runtime.GetService<AdNetworkClient>();
        if (client != null) return client;
        client = new AdNetworkClient(runtime);
        runtime.SetService(client);
        return client;
    }

    public event Action? InterstitialAdClosedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;

    /// <summary>Read at each load and show; the seed is taken once, at <see cref="Init"/>.</summary>
    public AdNetworkSettings Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The pictures of the house ads; without it the full-screen ads show text only.</summary>
    public IHouseAdArt? Art { get; set; }

    /// <summary>Opens a house ad's link; the game binds it to its link opener.</summary>
    public Action<string>? OpenLink { get; set; }

    public bool IsInitialized { get; private set; }
    public bool IsPaused { get; private set; }
    internal Runtime Runtime => _runtime;

    public AdOverlayKind CurrentOverlay =>
        _interstitial.IsShowing ? AdOverlayKind.Interstitial
        : _rewarded.IsShowing ? AdOverlayKind.RewardedVideo
        : AdOverlayKind.None;

    /// <summary>The ad on screen has nothing left to give: an interstitial past its countdown, a video that has paid.</summary>
    public bool IsCurrentAdFinished =>
        CurrentOverlay switch
        {
            AdOverlayKind.Interstitial => _interstitial.CanClose,
            AdOverlayKind.RewardedVideo => _rewarded.IsRewarded,
            _ => false,
        };

    public bool IsBannerShowing => IsInitialized && _settings.Enabled && _banner.IsShowing;
    public BannerPosition BannerPosition => _banner.Position;

    /// <summary>The banner strip in window pixels while it shows (empty otherwise), so a screen can keep clear of it.</summary>
    public UiRect BannerScreenRect => IsBannerShowing ? _overlays.BannerRect : default;

    internal BannerSlot Banner => _banner;
    internal InterstitialSlot Interstitial => _interstitial;
    internal RewardedVideoSlot RewardedVideo => _rewarded;

    /// <summary>Starts the network for the given units (all of them when none are named).</summary>
    public void Init(string appKey, params AdUnit[] units)
    {
        if (IsInitialized)
        {
            Log.Write("Ad network: already initialised; Init ignored.");
            return;
        }
        if (!AppKey.IsUsable(appKey))
        {
            Log.Write("Ad network: Init needs an application key; not initialised.");
            return;
        }
        if (!AppKey.IsWellFormed(appKey))
            Log.Write($"Ad network: the application key is not {AppKey.Length} lowercase hex digits; initialising anyway.");
        var all = units == null || units.Length == 0;
        for (var i = 0; i < _units.Length; i++) _units[i] = all;
        if (!all)
            foreach (var unit in units!)
                if ((int)unit >= 0 && (int)unit < _units.Length) _units[(int)unit] = true;
        _fill.Reseed(_settings.Seed);
        IsInitialized = true;
        Log.Write(_settings.Enabled
            ? "Ad network: initialised."
            : "Ad network: initialised, but ads are switched off in the settings.");
    }

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (!Accepts(AdUnit.Banner, nameof(LoadBanner)) || !_settings.Enabled) return;
        _banner.Load(size, position, _settings.LoadSeconds);
    }

    public void DisplayBanner()
    {
        if (!Accepts(AdUnit.Banner, nameof(DisplayBanner))) return;
        _banner.Display();
        _overlays.Sync();
    }

    public void HideBanner()
    {
        if (!Accepts(AdUnit.Banner, nameof(HideBanner))) return;
        _banner.Hide();
        _overlays.Sync();
    }

    public void DestroyBanner()
    {
        if (!Accepts(AdUnit.Banner, nameof(DestroyBanner))) return;
        _banner.Destroy();
        _overlays.Sync();
    }

    public void LoadInterstitial()
    {
        if (!Accepts(AdUnit.Interstitial, nameof(LoadInterstitial)) || !_settings.Enabled) return;
        _interstitial.Load(_settings.LoadSeconds);
    }

    public bool IsInterstitialReady() =>
        IsInitialized && _units[(int)AdUnit.Interstitial] && _settings.Enabled && _interstitial.IsReady;

    public void ShowInterstitial()
    {
        if (!Accepts(AdUnit.Interstitial, nameof(ShowInterstitial)) || !IsInterstitialReady()) return;
        if (CurrentOverlay != AdOverlayKind.None)
        {
            Log.Write("Ad network: another ad is on screen; interstitial not shown.");
            return;
        }
        if (!_cap.Allows(_settings))
        {
            Log.Write("Ad network: interstitial held back by the frequency cap.");
            return;
        }
        if (!_interstitial.Show(_settings.InterstitialCloseAfterSeconds)) return;
        _cap.Record(_settings);
        _overlays.Sync();
    }

    /// <summary>True while the frequency settings would hold an interstitial back.</summary>
    public bool IsInterstitialCapped => !_cap.Allows(_settings);

    public bool IsRewardedVideoAvailable() =>
        IsInitialized && _units[(int)AdUnit.RewardedVideo] && _settings.Enabled && _rewarded.IsAvailable;

    public void ShowRewardedVideo(string placement = AdNetworkSettings.DefaultPlacementName)
    {
        if (!Accepts(AdUnit.RewardedVideo, nameof(ShowRewardedVideo)) || !IsRewardedVideoAvailable()) return;
        if (CurrentOverlay != AdOverlayKind.None)
        {
            Log.Write("Ad network: another ad is on screen; rewarded video not shown.");
            return;
        }
        if (_rewarded.Show(ResolvePlacement(placement), _settings.RewardedVideoSeconds)) _overlays.Sync();
    }

    /// <summary>The user's close: an interstitial only once its countdown is over, a video at any time (forfeiting early).</summary>
    public bool CloseCurrent()
    {
        var closed = CurrentOverlay switch
        {
            AdOverlayKind.Interstitial => _interstitial.Close(),
            AdOverlayKind.RewardedVideo => _rewarded.Close(),
            _ => false,
        };
        if (closed) _overlays.Sync();
        return closed;
    }

    /// <summary>Focus lost or regained: every countdown, loads included, holds while paused.</summary>
    public void OnApplicationPause(bool paused) => IsPaused = paused;

    /// <summary>A house ad's button: hands the link to the game's opener.</summary>
    internal void OpenHouseLink(string link)
    {
        if (string.IsNullOrWhiteSpace(link)) return;
        if (OpenLink == null)
        {
            Log.Write("Ad network: no link opener is bound; house ad link not opened.");
            return;
        }
        try { OpenLink(link); }
        catch (Exception e) { Log.Write($"Ad network: the link opener threw {e.GetType().Name}: {e.Message}"); }
    }

    AdPlacement ResolvePlacement(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = AdNetworkSettings.DefaultPlacementName;
        var known = _settings.FindPlacement(name);
        if (known != null) return known.CopyNamed(name);
        Log.Write($"Ad network: placement '{name}' is not in the settings; it gets the default reward.");
        return _settings.DefaultPlacement.CopyNamed(name);
    }

    bool Accepts(AdUnit unit, string call)
    {
        if (!IsInitialized)
        {
            Log.Write($"Ad network: {call} called before Init; ignored.");
            return false;
        }
        if (_units[(int)unit]) return true;
        Log.Write($"Ad network: {call} needs the {unit} unit, which was not initialised; ignored.");
        return false;
    }

    void OnFrameStarting(Runtime runtime)
    {
        if (IsInitialized) Tick(IsPaused ? 0f : runtime.Time.UnscaledDelta);
        if (_events.Count > 0) Deliver();
    }

    void Tick(float seconds)
    {
        var s = _settings;
        if (_units[(int)AdUnit.Banner]) _banner.Tick(seconds, _fill, s.FillRate);
        if (_units[(int)AdUnit.Interstitial])
        {
            _interstitial.Tick(seconds, _fill, s.FillRate);
            _cap.Tick(seconds);
        }
        if (_units[(int)AdUnit.RewardedVideo]) _rewarded.Tick(seconds, _fill, s);
        _overlays.Sync();
    }

    void Deliver()
    {
        foreach (var e in _events.TakeBatch())
        {
            try
            {
                switch (e.Kind)
                {
                    case AdEventKind.InterstitialClosed:
                        InterstitialAdClosedEvent?.Invoke();
                        break;
                    case AdEventKind.RewardedAvailabilityChanged:
                        RewardedVideoAvailabilityChangedEvent?.Invoke(e.Available);
                        break;
                    case AdEventKind.Rewarded when e.Placement != null:
                        RewardedVideoAdRewardedEvent?.Invoke(e.Placement);
                        break;
                }
            }
            catch (Exception ex)
            {
                // The handlers are the game's code: its error, reported like any other script's.
                _runtime.Errors.Report($"an ad network {e.Kind} handler", ex);
            }
        }
    }
}
