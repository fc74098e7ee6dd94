using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine;

namespace Ridgeline.Bots;

/// <summary>What a road of play saw of the full-screen ads: how many the game asked for, how many showed, and when.</summary>
public sealed record AdTally(int InterstitialsAsked, int InterstitialsShown, int VideosShown, float PlaySeconds, float? FirstInterstitialAt,
    float? ShortestGap);

/// <summary>
/// Notes the moment each full-screen ad comes up, on the clock of time played (the ad network's
/// own clock, which the window's absence stops), and how often the game asked for one. It lives
/// across scene loads, beside the road's bot.
/// </summary>
public sealed class AdWatch : ScriptComponent
{
    readonly List<float> _interstitials = new();
    int _videos;
    double _played;
    AdOverlayKind _was;

    /// <summary>Seconds of play at which each interstitial came up.</summary>
    public IReadOnlyList<float> Interstitials => _interstitials;

    public AdTally Tally
    {
        get
        {
            float? gap = null;
            for (var i = 1; i < _interstitials.Count; i++)
                gap = MathF.Min(gap ?? float.MaxValue, _interstitials[i] - _interstitials[i - 1]);
            return new AdTally(AdsService.Of(Runtime).InterstitialsAsked, _interstitials.Count, _videos, (float)_played,
                _interstitials.Count > 0 ? _interstitials[0] : null, gap);
        }
    }

    protected override void Update()
    {
        var sdk = AdsService.Of(Runtime).Sdk;
        if (sdk is not { IsPaused: false }) return;
        _played += Time.UnscaledDelta;
        var now = sdk.CurrentOverlay;
        if (now != _was && now == AdOverlayKind.Interstitial) _interstitials.Add((float)_played);
        if (now != _was && now == AdOverlayKind.RewardedVideo) _videos++;
        _was = now;
    }
}
