using Ridgeline.Engine;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The video watched for a reward. The network keeps one fetched by itself: whenever none is ready,
/// being shown or on its way, it starts the next load. Watching to the end rewards once; closing
/// earlier forfeits.
/// </summary>
sealed class RewardedVideoSlot
{
    readonly AdFetch _fetch = new();
    readonly AdEventQueue _events;
    RealCountdown _video;
    float _length;
    bool _announcedAvailable;
    bool _reportedNoFill;

    public RewardedVideoSlot(AdEventQueue events) => _events = events;

    public bool IsAvailable => _fetch.IsFilled && !IsShowing;
    public bool IsShowing { get; private set; }
    public bool IsRewarded { get; private set; }
    public AdPlacement? Placement { get; private set; }
    public int SecondsLeft => _video.WholeSecondsLeft;

    /// <summary>Real seconds of the video played so far.</summary>
    public float Elapsed => !IsShowing ? 0f : IsRewarded ? _length : _length - _video.Remaining;

    /// <summary>0 … 1 of the video played.</summary>
    public float Progress => !IsShowing ? 0f : IsRewarded || _length <= 0f ? 1f : 1f - _video.Remaining / _length;

    public bool Show(AdPlacement placement, float videoSeconds)
    {
        if (!IsAvailable) return false;
        _fetch.Consume();
        IsShowing = true;
        IsRewarded = false;
        Placement = placement;
        _length = MathF.Max(0f, videoSeconds);
        _video.Start(_length);
        Announce(false);
        return true;
    }

    /// <summary>Ends the video; before the reward this forfeits it.</summary>
    public bool Close()
    {
        if (!IsShowing) return false;
        if (!IsRewarded) Log.Write($"Ad network: rewarded video at {Placement?.Name} closed early; no reward.");
        IsShowing = false;
        _video.Stop();
        Placement = null;
        return true;
    }

    public void Tick(float seconds, FillDecider fill, AdNetworkSettings settings)
    {
        if (IsShowing && !IsRewarded && _video.Tick(seconds))
        {
            IsRewarded = true;
            _events.Enqueue(new PendingAdEvent(AdEventKind.Rewarded, Placement: Placement));
        }
        if (!settings.Enabled) return;
        if (!IsShowing && _fetch.State == FetchState.Idle) _fetch.Begin(settings.LoadSeconds);
        switch (_fetch.Tick(seconds, fill, settings.FillRate))
        {
            case FetchOutcome.Filled:
                _reportedNoFill = false;
                Announce(true);
                break;
            case FetchOutcome.NoFill when !_reportedNoFill:
                // The next load starts on its own; one line per dry spell is enough.
                _reportedNoFill = true;
                Log.Write("Ad network: no rewarded video available right now; trying again.");
                break;
        }
    }

    void Announce(bool available)
    {
        if (_announcedAvailable == available) return;
        _announcedAvailable = available;
        _events.Enqueue(new PendingAdEvent(AdEventKind.RewardedAvailabilityChanged, Available: available));
    }
}
