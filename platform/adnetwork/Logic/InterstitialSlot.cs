using Ridgeline.Engine;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The full-screen ad between rounds: loaded on request, consumed by showing it, closable once its
/// countdown has run out. A load that does not fill is not retried; the game loads again.
/// </summary>
sealed class InterstitialSlot
{
    readonly AdFetch _fetch = new();
    readonly AdEventQueue _events;
    RealCountdown _closeLock;

    public InterstitialSlot(AdEventQueue events) => _events = events;

    public bool IsReady => _fetch.IsFilled;
    public bool IsLoading => _fetch.State == FetchState.Loading;
    public bool IsShowing { get; private set; }
    public bool CanClose => IsShowing && !_closeLock.IsRunning;
    public int CloseSecondsLeft => _closeLock.WholeSecondsLeft;

    public void Load(float loadSeconds)
    {
        if (_fetch.State != FetchState.Idle) return;
        _fetch.Begin(loadSeconds);
    }

    public bool Show(float closeAfterSeconds)
    {
        if (!IsReady || IsShowing) return false;
        _fetch.Consume();
        IsShowing = true;
        _closeLock.Start(closeAfterSeconds);
        if (closeAfterSeconds <= 0f) _closeLock.Stop();
        return true;
    }

    /// <summary>The user's close; refused while the countdown still runs.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsShowing = false;
        _events.Enqueue(new PendingAdEvent(AdEventKind.InterstitialClosed));
        return true;
    }

    public void Tick(float seconds, FillDecider fill, float fillRate)
    {
        _closeLock.Tick(seconds);
        if (_fetch.Tick(seconds, fill, fillRate) == FetchOutcome.NoFill)
            Log.Write("Ad network: no interstitial available right now.");
    }
}
