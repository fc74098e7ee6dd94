using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// Keeps a menu canvas out from under the ad banner. The banner stays where the screens put it
/// (the results screen and the pause panel leave it up for the menus after them), and while it
/// shows the canvas lays out its whole screen, shrunk to fit, in the rest of the window, so no
/// button lies beneath the strip at any window shape.
/// </summary>
public sealed class BannerClearance : ScriptComponent
{
    AdsService? _ads;
    Canvas? _canvas;

    protected override void Wake()
    {
        _canvas = Object.Get<Canvas>();
        _ads = AdsService.Of(Runtime);
    }

    protected override void Update()
    {
        if (_canvas == null || _ads == null) return;
        var banner = _ads.Sdk is { IsBannerShowing: true } sdk ? sdk.BannerScreenRect : default;
        var top = banner.Height > 0f && banner.Y <= 0f ? banner.Bottom : 0f;
        var bottom = banner.Height > 0f && banner.Y > 0f ? Runtime.ScreenHeight - banner.Y : 0f;
        _canvas.ReservedTop = top;
        _canvas.ReservedBottom = bottom;
    }
}
