namespace Ridgeline.AdNetwork;

/// <summary>
/// The publisher's limits on interstitials: none in the first seconds of a run, a least gap
/// between two, and no more than so many in any window of time. Time is the network's own real
/// clock, which stands still while the window is away, so the limits count time actually played.
/// </summary>
sealed class InterstitialCap
{
    // Show times still inside the window, oldest first.
    readonly Queue<double> _recent = new();
    double _now;
    double _lastShown = double.NegativeInfinity;

    public void Tick(float seconds) => _now += seconds;

    /// <summary>True when one more interstitial now would break none of the limits.</summary>
    public bool Allows(AdNetworkSettings s)
    {
        if (_now < s.InterstitialFirstAfterSeconds) return false;
        if (_now - _lastShown < s.InterstitialMinGapSeconds) return false;
        if (s.InterstitialCapCount <= 0 || s.InterstitialCapSeconds <= 0f) return true;
        ForgetOutside(s.InterstitialCapSeconds);
        return _recent.Count < s.InterstitialCapCount;
    }

    public void Record(AdNetworkSettings s)
    {
        _lastShown = _now;
        _recent.Enqueue(_now);
        ForgetOutside(s.InterstitialCapSeconds);
    }

    void ForgetOutside(float window)
    {
        while (_recent.Count > 0 && _now - _recent.Peek() >= window) _recent.Dequeue();
    }
}
