namespace Ridgeline.AdNetwork;

enum FetchState { Idle, Loading, Filled }

enum FetchOutcome { None, Filled, NoFill }

/// <summary>One ad on its way from the network: a load that takes real time and then fills or not.</summary>
sealed class AdFetch
{
    RealCountdown _load;

    public FetchState State { get; private set; }
    public bool IsFilled => State == FetchState.Filled;

    public void Begin(float loadSeconds)
    {
        _load.Start(loadSeconds);
        State = FetchState.Loading;
    }

    /// <summary>Hands the filled ad over to be shown; the slot is empty again.</summary>
    public void Consume() => Reset();

    public void Reset()
    {
        _load.Stop();
        State = FetchState.Idle;
    }

    public FetchOutcome Tick(float seconds, FillDecider fill, float fillRate)
    {
        if (State != FetchState.Loading || !_load.Tick(seconds)) return FetchOutcome.None;
        if (fill.Fills(fillRate))
        {
            State = FetchState.Filled;
            return FetchOutcome.Filled;
        }
        State = FetchState.Idle;
        return FetchOutcome.NoFill;
    }
}
