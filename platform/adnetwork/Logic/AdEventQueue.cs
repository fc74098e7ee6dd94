namespace Ridgeline.AdNetwork;

enum AdEventKind { InterstitialClosed, RewardedAvailabilityChanged, Rewarded }

readonly record struct PendingAdEvent(AdEventKind Kind, bool Available = false, AdPlacement? Placement = null);

/// <summary>
/// Events wait here until the start of a frame, so a handler never runs inside the call that caused
/// it. Events queued while a batch is delivered wait for the next frame.
/// </summary>
sealed class AdEventQueue
{
    List<PendingAdEvent> _pending = new();
    List<PendingAdEvent> _delivering = new();

    public int Count => _pending.Count;

    public void Enqueue(in PendingAdEvent e) => _pending.Add(e);

    /// <summary>Everything queued so far; the list stays valid until the next call.</summary>
    public List<PendingAdEvent> TakeBatch()
    {
        (_pending, _delivering) = (_delivering, _pending);
        _pending.Clear();
        return _delivering;
    }

    public void Clear()
    {
        _pending.Clear();
        _delivering.Clear();
    }
}
