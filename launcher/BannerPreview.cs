using Ridgeline.Ads;
using Ridgeline.Engine;

namespace Ridgeline.Launcher;

/// <summary>
/// Puts the ad banner up over whatever screen the run opened, for a screenshot of that screen
/// with the banner showing. A run started past the splash has no ads manager yet, so it brings one.
/// </summary>
sealed class BannerPreview : ScriptComponent
{
    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    protected override void Start()
    {
        if (Runtime.FindComponent<_AdsManager>() == null) Object.Add<_AdsManager>();
    }

    // Asked every frame: the network keeps a request made while the banner loads, and a screen
    // that hides it (the mission starting) gets it back for the picture.
    protected override void Update() => ads.DisplayBanner();
}
