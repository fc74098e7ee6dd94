using Ridgeline.Ads;
using Ridgeline.Engine;

namespace Ridgeline.Launcher;

/// <summary>
/// Shows an interstitial over whatever screen the run opened as soon as one is ready, and closes
/// it once its countdown allows, as a player would: for pictures of a screen under and after an ad.
/// </summary>
sealed class InterstitialPreview : ScriptComponent
{
    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    bool _shown;

    protected override void Start()
    {
        if (Runtime.FindComponent<_AdsManager>() == null) Object.Add<_AdsManager>();
    }

    protected override void Update()
    {
        var sdk = ads.Sdk;
        if (sdk == null) return;
        if (!_shown && sdk.IsInterstitialReady())
        {
            ads.ShowInterstitial();
            _shown = true;
        }
        else if (_shown && sdk.IsCurrentAdFinished) sdk.CloseCurrent();
    }
}
